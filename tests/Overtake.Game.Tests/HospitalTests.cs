/*
 * Runs the Hospital scene and its intro in a test world and checks how they react to the network,
 * to input and to stored settings. EnterHospital prepares the settings and the network before it
 * loads the scene; the tests then click or press keys, step some frames and look at the active
 * scene, the time scale and the objects that can be found. The last two tests skip the Hospital
 * scene and attach an introController to an object in SelectCar, so that they control its labels
 * and audio source directly.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class HospitalTests
{
    /// <summary>
    /// The network state has to be set before the scene loads, so that the scene's scripts meet it
    /// from their first frame.
    /// </summary>
    static World EnterHospital(bool online)
    {
        var world = FlowTestWorld.Create();
        // Starts from "no", so that a "yes" read later can only have been written on entering the
        // scene.
        world.Settings.SetString(SettingKeys.VOKIsInQuestion, "no");
        world.Network().IsReachable = online;
        world.LoadSceneNow("Hospital");
        world.Run(0.1f);
        return world;
    }

    [Fact]
    public void Entering_the_hospital_marks_the_player_as_in_the_questions()
    {
        var world = EnterHospital(online: true);

        Assert.Equal("yes", world.Settings.GetString(SettingKeys.VOKIsInQuestion));
        Assert.Null(world.Find("noInternet"));
        Assert.Equal(1, world.Time.TimeScale);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void Without_a_network_the_panel_shows_and_game_time_stops()
    {
        var world = EnterHospital(online: false);

        Assert.NotNull(world.Find("noInternet"));
        Assert.Equal(0, world.Time.TimeScale);
        // With the time scale at 0, a further second of running must leave the game clock exactly
        // where it was.
        double frozen = world.Time.Time;
        world.Run(1);
        Assert.Equal(frozen, world.Time.Time);
    }

    [Fact]
    public void Escape_goes_to_the_main_menu_with_game_time_running_again()
    {
        // Entering offline stops game time first; starting online, the time scale would be 1
        // already and the last check would prove nothing about leaving.
        var world = EnterHospital(online: false);

        world.Input.SetKey(Key.Escape, true);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Equal(1, world.Time.TimeScale);
    }

    [Fact]
    public void Without_a_network_the_panels_close_button_leaves_for_the_main_menu_with_game_time_running_again()
    {
        var world = EnterHospital(online: false);

        // The panel's own button has to restore the time scale just as Escape does, or the main
        // menu would open with its game time stopped.
        world.Click("noInternetClose");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Equal(1, world.Time.TimeScale);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void Back_button_goes_to_the_main_menu()
    {
        var world = EnterHospital(online: true);

        world.Click("BACK");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("MainMenu", world.ActiveSceneName);
    }

    [Fact]
    public void Intro_turns_its_page_then_hands_over_to_the_story_browser()
    {
        var world = EnterHospital(online: true);
        Assert.Null(world.Find("browser"));

        // Clicking part2 takes Page1 away and brings up START; Play then removes the whole intro.
        // The browser must be absent before that and present after it.
        world.Click("part2");
        world.Step(FlowTestWorld.Frame);
        Assert.Null(world.Find("Page1"));
        Assert.NotNull(world.Find("START"));

        world.Click("Play");
        world.Step(FlowTestWorld.Frame);
        Assert.Null(world.Find("IntroPanel"));
        Assert.NotNull(world.Find("StoryScreen"));
        Assert.NotNull(world.Find("browser"));
    }

    /// <summary>
    /// The stored name must match exactly: "Japnese" is the spelling that selects the Japanese
    /// texts, while "Japanese" matches nothing and leaves the labels at "Suivant" and "Commencer".
    /// </summary>
    [Theory]
    [InlineData("English", "NEXT", "START")]
    [InlineData("Arabic", "\uFEF2\uFEDF\uFE8E\uFE98\uFEDF\uFE8D", "\uFE83\uFEAA\uFE91\uFE87")]
    [InlineData("French", "SUIVANT", "COMMENCER")]
    [InlineData("Japnese", "次へ", "スタート")]
    [InlineData("Japanese", "Suivant", "Commencer")]
    [InlineData("", "Suivant", "Commencer")]
    public void Intro_labels_follow_the_stored_language_and_stay_as_authored_otherwise(string language, string next, string start)
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetString(SettingKeys.Language, language);
        world.LoadSceneNow("SelectCar");
        var nextLabel = LabelObject(world, "next", "Suivant");
        var startLabel = LabelObject(world, "start", "Commencer");
        var intro = world.Add<introController>("Intro");
        intro.next = nextLabel;
        intro.start = startLabel;

        world.Run(0.05f);

        Assert.Equal(next, nextLabel.Text);
        Assert.Equal(start, startLabel.Text);
    }

    /// <summary>
    /// A stored 2 mutes the music and leaves the volume at 1, ignoring the stored 0.4; with 1 or 0
    /// the source plays at the stored volume.
    /// </summary>
    [Theory]
    [InlineData(2, 0.4f, true, 1f)]
    [InlineData(1, 0.4f, false, 0.4f)]
    [InlineData(0, 0.7f, false, 0.7f)]
    public void Intro_music_follows_the_stored_music_switch_and_volume(int musicActive, float volume, bool muted, float heard)
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetInt(SettingKeys.MusicActive, musicActive);
        world.Settings.SetFloat(SettingKeys.MusicVolume, volume);
        world.LoadSceneNow("SelectCar");
        AudioSource? music = null;
        // The audio source is attached through the before callback, so that it is on the object
        // ahead of the script, and is kept for the checks below.
        world.Add<introController>("Intro", before: obj => music = obj.AddComponent<AudioSource>());

        world.Run(0.05f);

        Assert.Equal(muted, music!.Mute);
        Assert.Equal(heard, music.Volume);
    }

    static UiText LabelObject(World world, string name, string text)
    {
        var label = world.CreateObject(name).AddComponent<UiText>();
        label.Text = text;
        return label;
    }
}

