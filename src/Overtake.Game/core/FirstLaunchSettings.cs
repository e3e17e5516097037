using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The main menu's first-launch defaults: when the music switch was never set, the controls, traffic side,
/// density, volumes, switches and language get their starting values, so a new player's first drive has
/// working controls and sound.
/// </summary>
public sealed class FirstLaunchSettings : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Settings.GetInt(SettingKeys.MusicActive) == 0) Write(Settings, overwrite: true);
    }

    /// <summary>
    /// For a run that starts straight in a drive or screen without passing the main menu: writes the
    /// starting values of the keys that were never written, leaving every choice already stored.
    /// </summary>
    public static void FillMissing(ISettingsStore settings) => Write(settings, overwrite: false);

    static void Write(ISettingsStore s, bool overwrite)
    {
        void Text(string key, string value) { if (overwrite || !s.HasKey(key)) s.SetString(key, value); }
        void Number(string key, float value) { if (overwrite || !s.HasKey(key)) s.SetFloat(key, value); }
        void Switch(string key) { if (overwrite || !s.HasKey(key)) s.SetInt(key, 1); }

        Text(SettingKeys.Steering, "Tilt");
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
