namespace Overtake.Platform;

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
