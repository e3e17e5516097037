using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The rule every script with sound sources follows: its sources are muted while the stored sound switch
/// is off (2) and otherwise play at the stored sound volume; music follows the music switch and volume the
/// same way.
/// </summary>
public static class SoundRule
{
    /// <summary>Applies the sound switch and volume to the sources (missing ones are skipped).</summary>
    public static void ApplySound(ISettingsStore settings, AudioSource?[] sources)
    {
        bool off = settings.GetInt(SettingKeys.SoundActive) == 2;
        float volume = settings.GetFloat(SettingKeys.SoundVolume);
        foreach (var source in sources)
            if (source is not null) Apply(source, off, volume);
    }

    /// <summary>Applies the music switch and volume to a music source.</summary>
    public static void ApplyMusic(ISettingsStore settings, AudioSource music)
    {
        bool off = settings.GetInt(SettingKeys.MusicActive) == 2;
        Apply(music, off, settings.GetFloat(SettingKeys.MusicVolume));
    }

    static void Apply(AudioSource source, bool off, float volume)
    {
        source.Mute = off;
        if (!off) source.Volume = volume;
    }
}
