namespace Overtake.Platform;

/// <summary>A sound source: plays a clip (looped or once) and one-shot clips, at a volume and pitch.</summary>
public sealed class AudioSource : SwitchableComponent
{
    // Room for a few at once from the start, so that a source's first one-shot (a coin taken) allocates nothing.
    internal readonly List<(AudioClip Clip, float Volume)> PendingOneShots = new(4);
    internal bool WasActive;
    long pendingFrame = -1;

    /// <summary>The source's own clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch (1 normal).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Silenced without stopping.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts playing when the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the own clip plays (or is paused mid-way).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Counts every start of the own clip, so a host can tell a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds into the clip, advanced by the world while playing.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Starts the own clip from the beginning (no effect on a source that is not active and enabled).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        SeenActive();
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0;
        PlayCount++;
    }

    /// <summary>Plays a clip once over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        // The host takes a frame's one-shots after that frame; those still here were never taken (a headless
        // run has no host to take them) and would pile up for the whole run.
        long frame = World.Time.Frame;
        if (frame != pendingFrame)
        {
            PendingOneShots.Clear();
            pendingFrame = frame;
        }
        PendingOneShots.Add((clip, volumeScale));
    }

    /// <summary>Pauses the own clip.</summary>
    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause() => IsPaused = false;

    /// <summary>Stops the own clip.</summary>
    public void Stop()
    {
        SeenActive();
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0;
    }

    /// <summary>True when this source is heard now.</summary>
    public bool IsAudible(AudioSystem audio) => IsPlaying && !IsPaused && !Mute && IsActiveAndEnabled && !audio.Paused && Volume > 0;

    /// <summary>Host: takes the one-shots asked for since the last call.</summary>
    public void TakeOneShots(List<(AudioClip Clip, float Volume)> into)
    {
        into.AddRange(PendingOneShots);
        PendingOneShots.Clear();
    }

    // A script that plays or stops the source has taken control of it: the upkeep must not start it
    // again for play-on-awake (a Start that stops a muted music source keeps it stopped).
    void SeenActive() => WasActive = IsAttached && IsActiveAndEnabled;

    internal void Advance(float dt)
    {
        if (!IsPlaying || IsPaused || Clip is null) return;
        PlaybackTime += dt * Pitch;
        if (PlaybackTime >= Clip.Length)
        {
            if (Loop && Clip.Length > 0) PlaybackTime %= Clip.Length;
            else Stop();
        }
    }
}
