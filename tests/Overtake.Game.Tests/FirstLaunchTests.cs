using Overtake.Platform;

namespace Overtake.Game.Tests;

public class FirstLaunchTests
{
    [Fact]
    public void AFreshInstallReachesTheFirstDriveWithTheStartingPreferences()
    {
        var world = OvertakeGame.CreateWorld();
        world.LoadSceneNow("MainMenu");
        world.Step(1f / 60);

        var s = world.Settings;
        Assert.Equal(("Tilt", "Manual", "OFF", "English"), (s.GetString("Steering"), s.GetString("Acceleration"), s.GetString("LeftHand"), s.GetString("Language")));
        Assert.Equal((0.5f, 1f, 1f), (s.GetFloat("TrafficDensity"), s.GetFloat("MusicVolume"), s.GetFloat("SoundVolume")));
        Assert.Equal((1, 1), (s.GetInt("MusicActive"), s.GetInt("SoundActive")));
    }

    [Fact]
    public void ChosenPreferencesAreKeptOnLaterLaunches()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MusicActive", 2);
        store.SetString("Steering", "Touch");
        var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
        world.LoadSceneNow("MainMenu");
        world.Step(1f / 60);

        Assert.Equal("Touch", store.GetString("Steering"));
        Assert.Equal(2, store.GetInt("MusicActive"));
        Assert.False(store.HasKey("Acceleration"));
    }

    [Fact]
    public void ARunStartedStraightInADriveGetsTheMissingPreferencesAndKeepsTheGivenOnes()
    {
        var store = new MemorySettingsStore();
        store.SetString("Steering", "Touch");
        var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
        OvertakeGame.LoadStartScene(world, "GamePlay");

        Assert.Equal(("Touch", "Manual", 1), (store.GetString("Steering"), store.GetString("Acceleration"), store.GetInt("MusicActive")));
    }

    [Fact]
    public void TheSplashLeavesTheFirstLaunchToTheMainMenu()
    {
        var world = OvertakeGame.CreateWorld();
        OvertakeGame.LoadStartScene(world, SceneCatalog.Splash);

        Assert.False(world.Settings.HasKey("Steering"));
    }
}
