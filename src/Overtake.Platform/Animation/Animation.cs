namespace Overtake.Platform;

/// <summary>Plays named clips on its object, one at a time.</summary>
public sealed class Animation : SwitchableComponent
{
    readonly Dictionary<string, AnimationClip> clips = new();

    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    /// <summary>Adds a clip.</summary>
    public Animation Add(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>True when a clip with the name was added.</summary>
    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Every clip added (for content checks).</summary>
    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    /// <summary>Plays a clip from its start; false (and logged) when it has no such clip.</summary>
    public bool Play(string name)
    {
        bool found = clips.TryGetValue(name, out var clip);
        World.LookedUp(FaultKind.Clip, name, GameObject, found);
        if (clip is null)
        {
            World.Log.Write($"Animation '{name}' not found on '{GameObject.Name}'");
            return false;
        }
        Current = clip;
        Time = 0;
        clip.Apply(GameObject, 0);
        return true;
    }

    /// <summary>Stops whatever plays.</summary>
    public void Stop() => Current = null;

    /// <summary>Stops a clip if it is the one playing.</summary>
    public void Stop(string name)
    {
        if (Current?.Name == name) Current = null;
    }

    /// <summary>True while a clip with the name plays.</summary>
    public bool IsPlaying(string name) => Current?.Name == name;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => Current is not null;

    internal void Advance(float dt)
    {
        if (Current is null) return;
        Time += dt;
        var clip = Current;
        if (Time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) Time %= clip.Length;
            else
            {
                clip.Apply(GameObject, clip.Length);
                Current = null;
                return;
            }
        }
        clip.Apply(GameObject, Time);
    }
}
