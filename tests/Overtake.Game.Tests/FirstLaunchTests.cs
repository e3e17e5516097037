/*
 * Starts worlds on an empty or partly filled settings store and checks which preferences are
 * written. There are two ways in: loading the main menu and stepping a frame, or
 * OvertakeGame.LoadStartScene, which fills gaps itself when it starts in a drive.
 */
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
        // The desktop has no tilt sensor: a new player steers with the on-screen buttons, the arrows or the pad.
        Assert.Equal(("Touch", "Manual", "OFF", "English"), (s.GetString(SettingKeys.Steering), s.GetString(SettingKeys.Acceleration), s.GetString(SettingKeys.LeftHand), s.GetString(SettingKeys.Language)));
        Assert.Equal((0.5f, 1f, 1f), (s.GetFloat(SettingKeys.TrafficDensity), s.GetFloat(SettingKeys.MusicVolume), s.GetFloat(SettingKeys.SoundVolume)));
        Assert.Equal((1, 1), (s.GetInt(SettingKeys.MusicActive), s.GetInt(SettingKeys.SoundActive)));
    }

    [Fact]
    public void ChosenPreferencesAreKeptOnLaterLaunches()
    {
        // The test keeps its own reference to the store, so it can read back exactly what the
        // world wrote.
        var store = new MemorySettingsStore();
        store.SetInt(SettingKeys.MusicActive, 2);
        store.SetString(SettingKeys.Steering, "Touch");
        var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
        world.LoadSceneNow("MainMenu");
        world.Step(1f / 60);

        Assert.Equal("Touch", store.GetString(SettingKeys.Steering));
        Assert.Equal(2, store.GetInt(SettingKeys.MusicActive));
        // With choices already stored, the main menu adds nothing, so a key that was not set stays
        // absent.
        Assert.False(store.HasKey(SettingKeys.Acceleration));
    }

    [Fact]
    public void ARunStartedStraightInADriveGetsTheMissingPreferencesAndKeepsTheGivenOnes()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingKeys.Steering, "Touch");
        var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
        OvertakeGame.LoadStartScene(world, "GamePlay");

        // No frame is run, so the preferences must be written within LoadStartScene. Here the gaps
        // are filled and the given steering is kept.
        Assert.Equal(("Touch", "Manual", 1), (store.GetString(SettingKeys.Steering), store.GetString(SettingKeys.Acceleration), store.GetInt(SettingKeys.MusicActive)));
    }

    [Fact]
    public void TheSplashLeavesTheFirstLaunchToTheMainMenu()
    {
        var world = OvertakeGame.CreateWorld();
        OvertakeGame.LoadStartScene(world, SceneCatalog.Splash);

        // The splash must write nothing, or the main menu would no longer see a first launch.
        Assert.False(world.Settings.HasKey(SettingKeys.Steering));
    }
}
