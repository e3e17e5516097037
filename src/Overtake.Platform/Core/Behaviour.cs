using System.Collections;
using System.Reflection;

namespace Overtake.Platform;

/// <summary>A game script: a component with lifecycle calls, timed routines and delayed calls.</summary>
public abstract class Behaviour : SwitchableComponent
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;

    /// <summary>The per-frame calls this script's class has a body for; the world does not call the others.</summary>
    internal readonly FrameCalls Overrides;

    /// <summary>The per-frame calls a script class may have a body for.</summary>
    [Flags]
    internal enum FrameCalls { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4, OnGui = 8 }

    static readonly TypeTable<FrameCalls> callsByType = new();

    protected Behaviour() => Overrides = callsByType.Get(GetType(), CallsOf);

    // A frame calls every script in each of its steps; most scripts have a body for one or none of them (a
    // pickup's only looks once a second), so the empty calls are left out rather than made for every script.
    static FrameCalls CallsOf(Type type)
    {
        var calls = FrameCalls.None;
        if (Overridden(type, nameof(Update), Type.EmptyTypes)) calls |= FrameCalls.Update;
        if (Overridden(type, nameof(FixedUpdate), Type.EmptyTypes)) calls |= FrameCalls.FixedUpdate;
        if (Overridden(type, nameof(LateUpdate), Type.EmptyTypes)) calls |= FrameCalls.LateUpdate;
        if (Overridden(type, nameof(OnGui), [typeof(ImmediateGui)])) calls |= FrameCalls.OnGui;
        return calls;
    }

    static bool Overridden(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// Once, when the object is first active, even if the script is disabled: for objects made by a scene
    /// builder, a template or <see cref="World.Build"/> after the whole build; for scripts added otherwise,
    /// at the start of the next frame.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the script becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the script stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Before the script's first per-frame step.</summary>
    protected internal virtual void Start() { }

    /// <summary>The per-frame step.</summary>
    protected internal virtual void Update() { }

    /// <summary>The fixed step (every 0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>After every per-frame step of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Another trigger volume started overlapping one on this object.</summary>
    protected internal virtual void OnTriggerEnter(TriggerVolume other) { }

    /// <summary>Another trigger volume stopped overlapping one on this object.</summary>
    protected internal virtual void OnTriggerExit(TriggerVolume other) { }

    /// <summary>A renderer of this object came into a camera's view.</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>The immediate-mode interface pass, after the late steps.</summary>
    protected internal virtual void OnGui(ImmediateGui gui) { }

    /// <summary>The object is being destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The world's game time.</summary>
    protected GameTime Time => World.Time;

    /// <summary>The world's stored settings.</summary>
    protected ISettingsStore Settings => World.Settings;

    /// <summary>Starts a timed routine; it runs to its first wait at once and ends when its object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine that waits <paramref name="seconds"/> of game time and then calls
    /// <paramref name="then"/>; like every routine it ends when its object is deactivated or destroyed. It costs
    /// no allocation when <paramref name="then"/> is a delegate the script keeps (made once, in its constructor).
    /// </summary>
    public void After(float seconds, Action then) => World.Routines.After(this, seconds, then);

    /// <summary>Stops one routine of this script.</summary>
    public void StopRoutine(Routine routine) => RoutineRunner.Stop(routine);

    /// <summary>Stops every routine of this script.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls an operation once after a delay in game seconds.</summary>
    public void Invoke(Action operation, float delay) => World.Routines.Invoke(this, operation, delay, -1);

    /// <summary>Calls an operation first after a delay and then at a fixed interval, in game seconds.</summary>
    public void InvokeRepeating(Action operation, float delay, float interval) =>
        World.Routines.Invoke(this, operation, delay, interval <= 0 ? GameTime.FixedStep : interval);

    /// <summary>Cancels every delayed and repeating call of this script.</summary>
    public void CancelInvoke() => World.Routines.CancelInvokes(this);

    /// <summary>Cancels the delayed and repeating calls of one operation of this script.</summary>
    public void CancelInvoke(Action operation) => World.Routines.CancelInvokes(this, operation);

    /// <summary>True while a delayed or repeating call of this script is pending.</summary>
    public bool IsInvoking() => World.Routines.IsInvoking(this);

    /// <summary>True while a delayed or repeating call of one operation of this script is pending.</summary>
    public bool IsInvoking(Action operation) => World.Routines.IsInvoking(this, operation);

    private protected override void OnEnabledChanged() => World.OnBehaviourEnabledChanged(this);
}
