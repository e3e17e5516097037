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
        car.Transform.Position = car.Transform.Position with { Z = startZ + 600 };
        world.Run(1.5f);

        Assert.True(car.Transform.Position.Z > startZ + 600);
        Assert.True(track.SpawnZ > car.Transform.Position.Z + track.TrackLength);
        Assert.Equal(2, track.ActiveTrack.Count);
    }

    [Theory]
    [InlineData("FreePlay", "GameMode")]
    [InlineData("Garage", "SelectCar")]
    [InlineData("LevelButton1", "Level1")]
    [InlineData("LevelButton10", "Level10")]
    public void Main_menu_buttons_lead_to_their_scenes(string button, string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        world.Click(button);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(scene, world.ActiveSceneName);
    }

    [Fact]
    public void Quick_drive_sets_the_mode_and_the_chosen_location_and_starts_the_drive()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("LOCATION: SUBURB", world.Find("LocationText")!.GetComponent<UiText>()!.Text);

        world.Click("LOCATION");
        world.Click("LOCATION");
        Assert.Equal("LOCATION: AUTUMN", world.Find("LocationText")!.GetComponent<UiText>()!.Text);
        world.Click("TwoWay");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("GamePlay", world.ActiveSceneName);
        Assert.Equal((false, true, false, false), (GameModeManager.OneWay, GameModeManager.TwoWay, GameModeManager.TimeTrial, GameModeManager.FreeRide));
        Assert.Equal((false, false, true, false, false, false),
            (GameModeManager.Suburb, GameModeManager.Desert, GameModeManager.Autumn, GameModeManager.Snowy, GameModeManager.Rainy, GameModeManager.Citynight));
    }

    [Fact]
    public void Escape_on_the_main_menu_leaves_it_as_it_is()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Input.SetKey(Key.Escape, true);
        world.Run(0.2f);

        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.False(world.SceneLoadPending);
        Assert.Equal(1, world.Time.TimeScale);
    }

    [Theory]
    [InlineData("GameMode")]
    public void Placeholder_shows_its_name_and_goes_back_to_the_main_menu(string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(scene, world.Find("Title")!.GetComponent<UiText>()!.Text);

        world.Click("BACK");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("MainMenu", world.ActiveSceneName);
    }
}
