using System.Collections;

namespace Overtake.Platform;

/// <summary>A running timed routine of a script; another routine can yield it to wait for its end.</summary>
public sealed class Routine : IRoutineWait
{
    // The innermost running iterator; the ones it is nested in wait below it (a stack made only when nesting).
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal IRoutineWait? WaitingOn;
    internal long ResumeFrame;
    // A routine that only waits and then calls an operation (Behaviour.After) has no iterator; it is the
    // runtime's own and used again once finished.
    internal Action? Then;
    internal double Until;

    internal Routine(Behaviour owner) => Owner = owner;

    /// <summary>The script that started it.</summary>
    public Behaviour Owner { get; internal set; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => !IsFinished;
}
