namespace Overtake.Platform;

/// <summary>Something a timed routine can wait for; the routine resumes in the first frame in which it is done.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(World world);

    /// <summary>Called once when the routine starts waiting on it.</summary>
    void Begin(World world) { }
}

/// <summary>Wait a number of seconds of game time (stands still while the time scale is 0).</summary>
public sealed class Wait : IRoutineWait
{
    double until;

    /// <summary>Creates a wait of <paramref name="seconds"/> game seconds.</summary>
    public Wait(float seconds) => Seconds = seconds;

    /// <summary>Length of the wait.</summary>
    public float Seconds { get; }

    /// <inheritdoc/>
    public void Begin(World world) => until = world.Time.Time + Seconds;

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => world.Time.Time < until - 1e-9;
}

/// <summary>Wait until a condition holds (tested once per frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    readonly Func<bool> condition;

    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => !condition();
}
