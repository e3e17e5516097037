using System.Diagnostics;

namespace Overtake.Bench;

/// <summary>What one whole headless drive measured.</summary>
public sealed record DriveFigures(
    DriveMode Mode,
    double DriveSeconds,
    double WallSeconds,
    double SteadyFramesPerSecond,
    double SteadyBytesPerFrame,
    int SteadyCollections,
    bool AcceleratorHeld,
    string SceneAtEnd)
{
    /// <summary>Simulated seconds per wall-clock second over the whole drive, loading included.</summary>
    public double TimesRealTime => DriveSeconds / WallSeconds;
}

/// <summary>Whole headless drives: load, countdown and start with the accelerator held, then a steady stretch measured.</summary>
public static class WholeDrive
{
    /// <summary>Frames before the steady stretch: the countdown, the start and the first road and traffic.</summary>
    public const int WarmUpFrames = 5 * 60;

    /// <summary>Drives one mode: <paramref name="steadyFrames"/> frames are measured after the warm-up (and sampled when a sampler is given).</summary>
    public static DriveFigures Measure(DriveMode mode, int steadyFrames, AllocationSampler? sampler = null)
    {
        var wall = Stopwatch.StartNew();
        var drive = DriveRun.Start(mode);
        drive.RunHoldingAccelerator(WarmUpFrames);

        int collections = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sampler?.Listen(true);
        var steady = Stopwatch.StartNew();
        drive.Step(steadyFrames);
        steady.Stop();
        sampler?.Listen(false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        collections = GC.CollectionCount(0) - collections;
        wall.Stop();

        return new DriveFigures(
            mode,
            drive.World.Time.UnscaledTime,
            wall.Elapsed.TotalSeconds,
            steadyFrames / steady.Elapsed.TotalSeconds,
            (double)allocated / steadyFrames,
            collections,
            drive.AcceleratorHeld,
            drive.World.ActiveSceneName);
    }
}
