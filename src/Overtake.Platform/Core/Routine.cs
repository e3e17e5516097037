using System.Collections;

namespace Overtake.Platform;

/// <summary>A running timed routine of a script; another routine can yield it to wait for its end.</summary>
public sealed class Routine : IRoutineWait
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal IRoutineWait? WaitingOn;
    internal long ResumeFrame;

    internal Routine(Behaviour owner) => Owner = owner;

    /// <summary>The script that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => !IsFinished;
}
