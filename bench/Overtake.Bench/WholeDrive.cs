using System.Diagnostics;

namespace Overtake.Bench;

/// <summary>What one headless drive measured.</summary>
public sealed record DriveFigures(
    DriveMode Mode,
    double DriveSeconds,
    double WallSeconds,
    long MeasuredFrames,
    double MeasuredSeconds,
    long MeasuredBytes,
    int MeasuredCollections,
    int LiveObjects,
    bool AcceleratorHeld,
    bool Lost,
    float Distance)
{
    /// <summary>Simulated seconds per wall-clock second over the whole drive, loading included.</summary>
    public double TimesRealTime => DriveSeconds / WallSeconds;

    /// <summary>Frames per wall-clock second over the measured stretch.</summary>
    public double FramesPerSecond => MeasuredFrames / MeasuredSeconds;

    /// <summary>Bytes allocated per frame over the measured stretch.</summary>
    public double BytesPerFrame => (double)MeasuredBytes / MeasuredFrames;
}

/// <summary>Headless drives: load, countdown and start with the accelerator held, then a stretch measured.</summary>
public static class WholeDrive
{
    /// <summary>Frames before the steady stretch: the countdown, the start and the first road and traffic.</summary>
    public const int WarmUpFrames = 5 * 60;

    /// <summary>
    /// A drive as a player holding the accelerator and never steering would have it, measured from the
    /// load until the drive is lost or <paramref name="maxFrames"/> frames have run.
    /// </summary>
    public static DriveFigures AsPlayed(DriveMode mode, int maxFrames)
    {
        var wall = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var drive = DriveRun.Start(mode);
        // The loss is looked for once a simulated second; the search is part of what is measured, and small.
        while (drive.Frames < maxFrames && !drive.IsLost) drive.RunHoldingAccelerator(60);
        wall.Stop();
        return Figures(drive, mode, wall, drive.Frames, wall.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections);
    }

    /// <summary>
    /// A shielded drive (traffic cannot end it): the warm-up, then <paramref name="steadyFrames"/> frames
    /// of steady driving measured (and sampled when a sampler is given).
    /// </summary>
    public static DriveFigures Steady(DriveMode mode, int steadyFrames, AllocationSampler? sampler = null)
    {
        var wall = Stopwatch.StartNew();
        var drive = DriveRun.Start(mode);
        drive.Shielded = true;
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
        return Figures(drive, mode, wall, steadyFrames, steady.Elapsed.TotalSeconds, allocated, collections);
    }

    /// <summary>
    /// A shielded drive of <paramref name="minutes"/> minutes after the warm-up: the cost of a frame in the first
    /// and in the last minute, and how many objects were alive at the end of each, to show that frames stay flat.
    /// With <paramref name="gameOver"/> the drive is not shielded and the minutes are those of its game-over screen,
    /// from the loss on (the panel stands open with the road, traffic and spawners behind it).
    public static (double FirstMs, double LastMs, int FirstObjects, int LastObjects, long LastMinuteBytes) Flat(DriveMode mode, int minutes, bool gameOver = false)
    {
        var drive = DriveRun.Start(mode);
        drive.Shielded = !gameOver;
        drive.RunHoldingAccelerator(WarmUpFrames);
        while (gameOver && !drive.IsLost) drive.RunHoldingAccelerator(60);
        const int second = 60, minute = 60 * second;
        double first = 0, last = 0;
        int firstObjects = 0, lastObjects = 0;
        long bytes = 0;
        var seconds = new List<double>(60);
        for (int m = 1; m <= minutes; m++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A minute's cost is the median of its seconds', so that a pause of the shared machine in one second
            // does not stand for the whole minute.
            seconds.Clear();
            for (int s = 0; s < minute / second; s++)
            {
                long start = Stopwatch.GetTimestamp();
                drive.Step(second);
                seconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / second);
            }
            seconds.Sort();
            double cost = seconds[seconds.Count / 2];
            if (m == 1) (first, firstObjects) = (cost, drive.LiveObjects);
            if (m == minutes) (last, lastObjects, bytes) = (cost, drive.LiveObjects, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (first, last, firstObjects, lastObjects, bytes);
    }

    static DriveFigures Figures(DriveRun drive, DriveMode mode, Stopwatch wall, long frames, double seconds, long bytes, int collections) =>
        new(mode, drive.World.Time.UnscaledTime, wall.Elapsed.TotalSeconds, frames, seconds, bytes, collections, drive.LiveObjects, drive.AcceleratorHeld, drive.IsLost, drive.Distance);
}
