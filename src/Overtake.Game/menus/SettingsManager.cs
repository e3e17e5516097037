using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The drive's settings panel: the same steering, acceleration, on-screen controls, music and sound controls
/// as the main menu's, on the same stored settings; the music switch also mutes or unmutes the background music.
/// Its steps need no frame time, so they run while the drive is paused.
/// </summary>
[NeedsName(BackgroundSound.ObjectName, MayBeMissing = "the background music, which level drives and drives started straight in have not")]
public sealed class SettingsManager : PreferenceControls
{
    [Shared] public static float MusicVolume;

    [Shared] public static float SoundVolume;

    protected override void WriteFirstLaunch() => FirstLaunchSettings.WriteControls(World);

    protected override void ShareVolumes(float music, float sound)
    {
        MusicVolume = music;
        SoundVolume = sound;
    }

    // The background music is found by name each time: it belongs to no scene and may be gone.
    protected override void MusicSwitched(bool musicOn)
    {
        if (World.Find(BackgroundSound.ObjectName)?.GetComponent<AudioSource>() is { } music) music.Mute = !musicOn;
    }
}
