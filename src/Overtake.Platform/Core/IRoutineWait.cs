namespace Overtake.Platform;

/// <summary>Something a timed routine can wait for; the routine resumes in the first frame in which it is done.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(World world);

    /// <summary>Called once when the routine starts waiting on it.</summary>
    void Begin(World world) { }
}
