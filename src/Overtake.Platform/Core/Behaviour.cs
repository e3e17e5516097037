using System.Collections;

namespace Overtake.Platform;

/// <summary>A game script: a component with lifecycle calls, timed routines and delayed calls.</summary>
public abstract class Behaviour : SwitchableComponent
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;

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
