using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The background music of the garage, the mode screen and the free-play drive, on the one object named
/// "BackgroundSound", which survives scene loads until the garage's back button or the drive's main-menu
/// button destroys it. Its volume follows the stored music volume; it is also muted while the music is
/// switched off, so a player who turned the music off in the main menu hears none here either.
/// </summary>
[NeedsComponent(typeof(AudioSource))]
public sealed class BackgroundSound : Behaviour
{
    /// <summary>The name the scripts find the music object by.</summary>
    public const string ObjectName = "BackgroundSound";

    [Shared] public static float BgSoundVolume = 1;

    AudioSource? source;

    protected override void Awake() => source = GameObject.GetComponent<AudioSource>();

    // Read after every per-frame step, so a slider moved this frame is heard this frame whichever script ran first.
    protected override void LateUpdate()
    {
        BgSoundVolume = Settings.GetFloat(SettingKeys.MusicVolume);
        if (source is null) return;
        source.Volume = BgSoundVolume;
        source.Mute = Settings.GetInt(SettingKeys.MusicActive) == 2;
    }
}
