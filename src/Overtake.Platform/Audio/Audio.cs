namespace Overtake.Platform;

/// <summary>A sound: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip; the samples are kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>A sound source: plays a clip (looped or once) and one-shot clips, at a volume and pitch.</summary>
public sealed class AudioSource : SwitchableComponent
{
    internal readonly List<(AudioClip Clip, float Volume)> PendingOneShots = new();
    internal bool WasActive;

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

/// <summary>The world's audio: the global pause and the per-frame upkeep of sources.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new();

    /// <summary>Pauses every source at once (the pause menu).</summary>
    public bool Paused { get; set; }

    internal void Update(World world)
    {
        sources.Clear();
        world.GetAll(sources);
        foreach (var s in sources)
        {
            bool active = s.IsActiveAndEnabled;
            if (active && !s.WasActive && s.PlayOnAwake) s.Play();
            if (!active && s.WasActive) s.Stop();
            s.WasActive = active;
            if (!active) s.PendingOneShots.Clear();
            if (!Paused) s.Advance(world.Time.UnscaledDeltaTime);
        }
    }
}
