namespace Overtake.Platform;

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
    public bool HasTrigger(string trigger)
    {
        foreach (var t in transitions)
            if (t.Trigger == trigger) return true;
        return false;
    }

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
        bool found = states.TryGetValue(state, out var s);
        World.LookedUp(FaultKind.State, state, GameObject, found);
        if (s is null)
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
        World.LookedUp(FaultKind.Trigger, trigger, GameObject, HasTrigger(trigger));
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
