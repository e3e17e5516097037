namespace Overtake.Platform;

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
