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
        if (Settings.GetInt("MusicActive") != 0) return;
        Settings.SetString("Steering", "Tilt");
        Settings.SetString("Acceleration", "Manual");
        Settings.SetString("LeftHand", "OFF");
        Settings.SetFloat("TrafficDensity", 0.5f);
        Settings.SetFloat("MusicVolume", 1f);
        Settings.SetFloat("SoundVolume", 1f);
        Settings.SetInt("MusicActive", 1);
        Settings.SetInt("SoundActive", 1);
        if (Settings.GetString("Language").Length == 0) Settings.SetString("Language", "English");
    }
}
