/*
 * Drives small scene scripts through a complete game world and checks what they leave behind:
 * texts, surviving objects, the active scene, settings, log lines and captured file names. Each
 * test makes its own world with FlowTestWorld.Create, opens a scene, adds the script with Add or
 * Build, then advances time with Step or Run before asserting. The order matters, because Add runs
 * only the creation calls and the checks on later behaviour need at least one stepped frame.
 * LoadSceneNow switches scene at once, whereas LevelLoader.LoadLevel is given a step before the
 * scene is read.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class FlowScriptTests
{
    [Theory]
    [InlineData(3, "Level 3")]
    [InlineData(10, "Level 10")]
    public void Level_counter_shows_the_scene_position_and_hides_after_two_seconds(int scene, string expected)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        // The text component goes on through the before callback, so it already exists when
        // levelCounter is attached and its creation calls run.
        var counter = world.Add<levelCounter>("LevelCounter", before: obj => obj.AddComponent<UiText>().Text = "Level");

        world.Step(FlowTestWorld.Frame);
        Assert.Equal(expected, counter.GameObject.GetComponent<UiText>()!.Text);

        // One frame plus 114 makes about 1.92 s, still visible; the nine frames of the next Run
        // bring it to about 2.07 s, just past the limit.
        world.Run(1.9f);
        Assert.True(counter.GameObject.ActiveSelf);
        world.Run(0.15f);
        Assert.False(counter.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_device_overlay_speaks_the_games_words()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Services.Browser.Open("https://story.example/?playerid=1");
        world.Services.Share.Share("GAME NAME", "https://overtake.example/");
        world.Step(FlowTestWorld.Frame);

        string Text(string name) => world.Find(name)!.GetComponent<UiText>()!.Text;
        Assert.Equal("STORY PAGE", Text("BrowserTitle"));
        Assert.Equal("CLOSE", Text("BrowserCloseText"));
        Assert.Equal("Copied to clipboard", Text("NoticeText"));
    }

    [Fact]
    public void Only_the_first_survivor_is_kept_and_it_outlives_scene_loads()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        var first = world.Add<DontDestroyObjectManager>("Survivor", DontDestroyObjectManager.SurvivorTag).GameObject;
        world.Step(FlowTestWorld.Frame);

        // The second marker arrives a frame after the first has settled, so it is the newcomer
        // that must be destroyed.
        var second = world.Add<DontDestroyObjectManager>("Survivor", DontDestroyObjectManager.SurvivorTag).GameObject;
        world.Step(FlowTestWorld.Frame);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);

        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, world.FindWithTag(DontDestroyObjectManager.SurvivorTag));
    }

    [Fact]
    public void Two_survivor_markers_made_in_one_frame_leave_exactly_one()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        // Both markers are created inside one Build call with no frame between them, so neither
        // has had a step in which to establish itself as the first.
        world.Build(() =>
        {
            world.CreateObject("SurvivorA", tag: DontDestroyObjectManager.SurvivorTag).AddComponent<DontDestroyObjectManager>();
            world.CreateObject("SurvivorB", tag: DontDestroyObjectManager.SurvivorTag).AddComponent<DontDestroyObjectManager>();
        });
        world.LoadSceneNow("Hospital");
        // Single fails on zero as well as on two, so markers that destroy each other would be
        // caught too.
        Assert.Single(world.FindAllWithTag(DontDestroyObjectManager.SurvivorTag));
    }

    [Theory]
    [InlineData("Level99", "Level99")]
    [InlineData("", "")]
    public void Loading_a_scene_name_that_does_not_exist_opens_the_main_menu_and_logs_it(string name, string logged)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("Hospital");
        world.Add<LevelLoader>("LevelLoader").LoadLevel(name);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("MainMenu", world.ActiveSceneName);
        // The quotes belong to the searched text, which keeps the empty name checkable: it looks
        // for '' followed by the message.
        Assert.Contains(world.LogLines(), line => line.Contains($"'{logged}' does not exist"));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void Loading_a_scene_position_that_does_not_exist_opens_the_main_menu_and_logs_it(int position)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(position);

        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Contains(world.LogLines(), line => line.Contains($"'{position}' does not exist"));
    }

    [Fact]
    public void Level_test_starter_stores_its_level_number()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(4);
        // A string is stored under the key first, so reading the number 4 back shows that the
        // script replaced it.
        world.Settings.SetString(SettingKeys.VOKLevelNumber, "Level2");
        // The number is assigned after Add has returned, so the script has to read it during the
        // following step.
        world.Add<fortesting>("ForTesting").sceneNumber = 4;
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(4, world.Settings.GetInt(SettingKeys.VOKLevelNumber));
    }

    [Fact]
    public void Releasing_C_saves_a_numbered_screenshot_each_time()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        var capturer = world.Add<ScreenCapturer>("Capturer");
        capturer.namePrefix = "Shot";
        capturer.counter = 3;
        var saved = ((FakeScreenCapture)world.Services.ScreenCapture).Captured;

        // Each press is held for six frames and released for six. Two names in total therefore
        // mean one capture per release, not one per frame held.
        for (int press = 0; press < 2; press++)
        {
            world.Input.SetKey(Key.C, true);
            world.Run(0.1f);
            world.Input.SetKey(Key.C, false);
            world.Run(0.1f);
        }

        // The counter names the file before it goes up: 3 gives Shot_3, 4 gives Shot_4, and 5 is
        // left for the next.
        Assert.Equal(["Shot_3.png", "Shot_4.png"], saved.Where(name => name.StartsWith("Shot_", StringComparison.Ordinal)));
        Assert.Equal(5, capturer.counter);
    }
}
