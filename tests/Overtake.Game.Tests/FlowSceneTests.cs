/*
 * Loads the scenes around the drive and checks that they run without script errors, that the menu
 * road follows the show car, and that buttons and the Escape key do what they should. Tests step a
 * FlowTestWorld by frames, as a click or key takes effect when scripts next run.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class FlowSceneTests
{
    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("Hospital")]
    [InlineData("SelectCar")]
    [InlineData("GameMode")]
    [InlineData("carSelection")]
    public void Scene_builds_and_runs_without_script_errors(string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        world.Run(1);

        // The scene must also still be the same after 1 s, so the splash may not move on sooner.
        Assert.Equal(scene, world.ActiveSceneName);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    public void Show_car_drives_on_and_the_menu_road_keeps_up_with_it(string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        var car = world.FindWithTag("Player")!;
        var track = world.FindObjectOfType<MenuTrackManager>()!;
        world.Step(FlowTestWorld.Frame);
        float startZ = car.Transform.Position.Z;
        // Moves the car 600 units ahead at once instead of waiting for it to drive there, which
        // forces the road to catch up.
        car.Transform.Position = car.Transform.Position with { Z = startZ + 600 };
        world.Run(1.5f);

        Assert.True(car.Transform.Position.Z > startZ + 600);
        // The next segment must be due more than a full track length ahead, or the car could run
        // off the end of the road. Two active segments show that old ones are dropped.
        Assert.True(track.SpawnZ > car.Transform.Position.Z + track.TrackLength);
        Assert.Equal(2, track.ActiveTrack.Count);
    }

    [Theory]
    [InlineData("FreePlay", 0f, "SelectCar")]
    public void Main_menu_buttons_lead_to_their_scenes(string button, float wait, string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        world.Click(button);
        world.Run(wait);
        // The click alone must not change the scene; that happens in the frames that follow.
        Assert.Equal("MainMenu", world.ActiveSceneName);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(scene, world.ActiveSceneName);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_whether_to_quit_and_escape_again_takes_the_question_back()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        world.Input.SetKey(Key.Escape, true);
        // Holding the key for several frames must count as one press, or the question would
        // flicker on and off.
        world.Run(0.2f);
        Assert.True(world.Find("QuitPopUp") is not null);
        world.Input.SetKey(Key.Escape, false);
        // A frame with the key up is needed for the next press to count as a new one.
        world.Step(FlowTestWorld.Frame);
        world.Input.SetKey(Key.Escape, true);
        world.Step(FlowTestWorld.Frame);

        Assert.Null(world.Find("QuitPopUp"));
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.False(world.QuitRequested);
    }
}
