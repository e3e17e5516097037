namespace Overtake.Platform;

/// <summary>Wait until a condition holds (tested once per frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    readonly Func<bool> condition;

    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => !condition();
}
