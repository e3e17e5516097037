using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The background music object of the garage, the mode screen and the free-play drive: named "BackgroundSound",
/// tagged as the one object that survives scene loads (a second copy removes itself), playing the drive music.
/// </summary>
public static class BackgroundMusic
{
    /// <summary>The template the main menu copies as it is left for the garage or a drive, and the mode screen when it opens.</summary>
    public static readonly Template Template = new(BackgroundSound.ObjectName, DontDestroyObjectManager.SurvivorTag, Build);

    static void Build(GameObject obj)
    {
        obj.AddComponent<DontDestroyObjectManager>();
        var source = obj.AddComponent<AudioSource>();
        source.Clip = SoundBank.DriveMusic;
        source.Loop = true;
        source.PlayOnAwake = true;
        obj.AddComponent<BackgroundSound>();
    }
}
