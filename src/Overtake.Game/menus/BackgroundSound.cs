using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The background music of the garage, the mode screen and the free-play drive, on the one object named
/// "BackgroundSound", which survives scene loads until the garage's back button or the drive's main-menu
/// button destroys it. Its volume follows the stored music volume; it is also muted while the music is
/// switched off, so a player who turned the music off in the main menu hears none here either.
/// </summary>
public sealed class BackgroundSound : Behaviour
{
    /// <summary>The name the scripts find the music object by.</summary>
    public const string ObjectName = "BackgroundSound";

    [Shared] public static float BgSoundVolume = 1;

    AudioSource? source;

    protected override void Awake() => source = GameObject.GetComponent<AudioSource>();

    protected override void Update() => BgSoundVolume = Settings.GetFloat(SettingKeys.MusicVolume);

    protected override void LateUpdate()
    {
        if (source is null) return;
        source.Volume = BgSoundVolume;
        source.Mute = Settings.GetInt(SettingKeys.MusicActive) == 2;
    }
}
