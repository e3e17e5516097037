using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The starting values of the preferences, written when the music switch was never set (a new player), so a
/// first drive has working controls and sound. Steering starts on the on-screen buttons unless the device can
/// be tilted: the desktop has no tilt sensor, and the buttons work with the arrow keys, the d-pad and the mouse.
/// </summary>
public static class FirstLaunchSettings
{
    /// <summary>True while the music switch was never set: nothing has written the preferences yet.</summary>
    public static bool IsFirstLaunch(ISettingsStore settings) => settings.GetInt(SettingKeys.MusicActive) == 0;

    /// <summary>The steering a new player starts with on this device.</summary>
    public static string Steering(World world) => world.Services.HasTiltSensor ? "Tilt" : "Touch";

    /// <summary>The controls a settings screen writes for a new player: steering and acceleration.</summary>
    public static void WriteControls(World world)
    {
        world.Settings.SetString(SettingKeys.Steering, Steering(world));
        world.Settings.SetString(SettingKeys.Acceleration, "Manual");
    }

    /// <summary>What the main menu writes for a new player: the controls, the traffic side and the free-ride density.</summary>
    public static void WriteMenuDefaults(World world)
    {
        WriteControls(world);
        world.Settings.SetString(SettingKeys.LeftHand, "OFF");
        world.Settings.SetFloat(SettingKeys.TrafficDensity, 0.5f);
    }

    /// <summary>
    /// For a run that starts straight in a drive or screen without passing the main menu: writes the starting
    /// values of the keys that were never written, leaving every choice already stored.
    /// </summary>
    public static void FillMissing(World world)
    {
        var s = world.Settings;
        void Text(string key, string value) { if (!s.HasKey(key)) s.SetString(key, value); }
        void Number(string key, float value) { if (!s.HasKey(key)) s.SetFloat(key, value); }
        void Switch(string key) { if (!s.HasKey(key)) s.SetInt(key, 1); }

        Text(SettingKeys.Steering, Steering(world));
        Text(SettingKeys.Acceleration, "Manual");
        Text(SettingKeys.LeftHand, "OFF");
        Number(SettingKeys.TrafficDensity, 0.5f);
        Number(SettingKeys.MusicVolume, 1f);
        Number(SettingKeys.SoundVolume, 1f);
        Switch(SettingKeys.MusicActive);
        Switch(SettingKeys.SoundActive);
        if (s.GetString(SettingKeys.Language).Length == 0) s.SetString(SettingKeys.Language, "English");
    }
}
