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
        if (Settings.GetInt("MusicActive") == 0) Write(Settings, overwrite: true);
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

        Text("Steering", "Tilt");
        Text("Acceleration", "Manual");
        Text("LeftHand", "OFF");
        Number("TrafficDensity", 0.5f);
        Number("MusicVolume", 1f);
        Number("SoundVolume", 1f);
        Switch("MusicActive");
        Switch("SoundActive");
        if (s.GetString("Language").Length == 0) s.SetString("Language", "English");
    }
}
