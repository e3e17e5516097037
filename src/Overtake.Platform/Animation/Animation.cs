using System.Numerics;

namespace Overtake.Platform;

/// <summary>What an animation track changes.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ, Scale,
    Color, Alpha, Active, LightIntensity,
}

/// <summary>One key of a track: a time and a value (scalars use X).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    /// <summary>A scalar key.</summary>
    public static Keyframe At(float time, float value) => new(time, new Vector4(value, 0, 0, 0));

    /// <summary>A colour key.</summary>
    public static Keyframe At(float time, Color c) => new(time, new Vector4(c.R, c.G, c.B, c.A));
}

/// <summary>A track: one property of the object or of a descendant found by a path of names.</summary>
public sealed class AnimationTrack
{
    /// <summary>Creates a track.</summary>
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys;
    }

    /// <summary>Names from the animated object down to the target, separated by '/'; "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>The property changed.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>Keys in time order.</summary>
    public Keyframe[] Keys { get; }

    /// <summary>The value at a time (linear between keys, held outside them; active tracks step).</summary>
    public Vector4 Evaluate(float time)
    {
        if (Keys.Length == 0) return Vector4.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            if (Property == AnimatedProperty.Active) return a.Value;
            float span = b.Time - a.Time;
            float t = span <= 0 ? 1 : (time - a.Time) / span;
            return Vector4.Lerp(a.Value, b.Value, t);
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named clip of tracks.</summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip.</summary>
    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether it repeats.</summary>
    public bool Loop { get; }

    /// <summary>Its tracks.</summary>
    public AnimationTrack[] Tracks { get; }

    internal void Apply(GameObject root, float time)
    {
        foreach (var track in Tracks)
        {
            var target = Resolve(root, track.Path);
            if (target is not null) AnimationSystem.ApplyValue(target, track.Property, track.Evaluate(time));
        }
    }

    static GameObject? Resolve(GameObject root, string path)
    {
        if (path.Length == 0) return root;
        var t = root.Transform;
        var rest = path.AsSpan();
        while (t is not null)
        {
            int slash = rest.IndexOf('/');
            if (slash < 0) return t.FindChild(rest)?.GameObject;
            t = t.FindChild(rest[..slash]);
            rest = rest[(slash + 1)..];
        }
        return null;
    }
}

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
        if (!clips.TryGetValue(name, out var clip))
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

/// <summary>A small state machine of clips: named states, triggers that move between them, an exit to a next state.</summary>
public sealed class Animator : SwitchableComponent
{
    sealed record State(string Name, AnimationClip? Clip, string? Next);

    readonly Dictionary<string, State> states = new();
    readonly List<(string From, string Trigger, string To)> transitions = new();
    readonly HashSet<string> triggers = new();
    State? current;
    float time;

    /// <summary>The current state's name, or "".</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>Triggers fired so far, in order (for tests and the automation log).</summary>
    public List<string> FiredTriggers { get; } = new();

    /// <summary>Adds a state; <paramref name="next"/> is entered when a non-looping clip ends.</summary>
    public Animator AddState(string name, AnimationClip? clip, string? next = null)
    {
        states[name] = new State(name, clip, next);
        current ??= states[name];
        return this;
    }

    /// <summary>True when a state with the name was added.</summary>
    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>True when some transition is taken on the trigger.</summary>
    public bool HasTrigger(string trigger) => transitions.Exists(t => t.Trigger == trigger);

    /// <summary>The clips of every state (for content checks).</summary>
    public IEnumerable<AnimationClip> Clips
    {
        get
        {
            foreach (var state in states.Values)
                if (state.Clip is not null) yield return state.Clip;
        }
    }

    /// <summary>Adds a transition on a trigger; "*" as <paramref name="from"/> means any state.</summary>
    public Animator AddTransition(string from, string trigger, string to)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    /// <summary>Enters a state at once.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var s))
        {
            World.Log.Write($"Animator state '{state}' not found on '{GameObject.Name}'");
            return;
        }
        if (current == s && s.Clip is { Loop: true }) return;
        Enter(s);
    }

    /// <summary>Fires a trigger; it is taken by the first transition that matches the current state.</summary>
    public void SetTrigger(string trigger)
    {
        FiredTriggers.Add(trigger);
        triggers.Add(trigger);
        TakeTriggers();
    }

    /// <summary>Clears a trigger that was not taken.</summary>
    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    void TakeTriggers()
    {
        if (!Enabled) return;
        foreach (var (from, trigger, to) in transitions)
        {
            if (!triggers.Contains(trigger)) continue;
            if (from != "*" && from != CurrentState) continue;
            triggers.Remove(trigger);
            if (states.TryGetValue(to, out var s)) Enter(s);
            return;
        }
    }

    void Enter(State s)
    {
        current = s;
        time = 0;
        s.Clip?.Apply(GameObject, 0);
    }

    internal void Advance(float dt)
    {
        TakeTriggers();
        if (current?.Clip is not { } clip) return;
        time += dt;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) time %= clip.Length;
            else
            {
                clip.Apply(GameObject, clip.Length);
                if (current.Next is { } next && states.TryGetValue(next, out var s)) Enter(s);
                return;
            }
        }
        clip.Apply(GameObject, time);
    }
}

/// <summary>The world's animation: advances every playing clip and state machine once per frame and writes animated values.</summary>
public sealed class AnimationSystem
{
    readonly World world;
    // Filled afresh each frame and kept, so the walk allocates nothing in steady state.
    readonly List<Animation> animations = new();
    readonly List<Animator> animators = new();

    internal AnimationSystem(World world) => this.world = world;

    internal void Advance(float dt)
    {
        animations.Clear();
        animators.Clear();
        world.GetAll(animations);
        world.GetAll(animators);
        foreach (var a in animations)
            if (a.IsActiveAndEnabled) a.Advance(dt);
        foreach (var a in animators)
            if (a.IsActiveAndEnabled) a.Advance(dt);
    }

    internal static void ApplyValue(GameObject target, AnimatedProperty property, Vector4 v)
    {
        var t = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v.X }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v.X }; break;
            case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v.X }; break;
            case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v.X }; break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v.X }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v.X }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v.X }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v.X }; break;
            case AnimatedProperty.Scale: t.LocalScale = new Vector3(v.X); break;
            case AnimatedProperty.Active: target.SetActive(v.X > 0.5f); break;
            case AnimatedProperty.LightIntensity:
                if (target.GetComponent<Light>() is { } light) light.Intensity = v.X;
                break;
            case AnimatedProperty.Color:
                SetColor(target, new Color(v.X, v.Y, v.Z, v.W), alphaOnly: false);
                break;
            case AnimatedProperty.Alpha:
                SetColor(target, new Color(0, 0, 0, v.X), alphaOnly: true);
                break;
        }
    }

    static void SetColor(GameObject target, Color c, bool alphaOnly)
    {
        Color Mix(Color old) => alphaOnly ? old.WithAlpha(c.A) : c;
        if (target.GetComponent<UiImage>() is { } image) image.Color = Mix(image.Color);
        else if (target.GetComponent<UiText>() is { } text) text.Color = Mix(text.Color);
        else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Mix(sprite.Color);
        else if (target.GetComponent<MeshRenderer>() is { } renderer) renderer.Tint = Mix(renderer.Tint);
        else if (target.GetComponent<Light>() is { } light) light.Color = Mix(light.Color);
    }
}
