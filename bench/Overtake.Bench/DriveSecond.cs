using BenchmarkDotNet.Attributes;

namespace Overtake.Bench;

/// <summary>
/// One second of a drive in steady state (60 headless frames), per mode. Every iteration starts from the same
/// fresh drive, driven two minutes on, so that no iteration inherits the road and traffic of the one before.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DriveSecond
{
    DriveRun drive = null!;

    /// <summary>The mode driven.</summary>
    [Params(DriveMode.OneWay, DriveMode.TwoWay, DriveMode.TimeTrial, DriveMode.FreeRide)]
    public DriveMode Mode { get; set; }

    /// <summary>
    /// Drives every mode untimed for a few wall-clock seconds before the first iteration, so that what is timed is
    /// code the JIT has finished with (BenchmarkDotNet's own warm-up iterations are only a few drive seconds).
    /// </summary>
    [GlobalSetup]
    public void WarmUp()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
            foreach (var mode in Enum.GetValues<DriveMode>()) WholeDrive.Steady(mode, 600);
    }

    /// <summary>Frames a fresh drive runs before it is timed: two minutes, by which every kind of road, traffic and pickup has appeared.</summary>
    public const int DriveWarmUpFrames = 2 * 60 * 60;

    /// <summary>Starts a shielded drive and runs it two minutes on with the accelerator held.</summary>
    [IterationSetup]
    public void FreshDrive()
    {
        drive = DriveRun.Start(Mode);
        drive.Shielded = true;
        drive.RunHoldingAccelerator(DriveWarmUpFrames);
    }

    /// <summary>Objects alive at the end of the last iteration, printed as a column.</summary>
    [IterationCleanup]
    public void CountObjects() => LiveObjectsColumn.Last[Mode] = drive.LiveObjects;

    /// <summary>Sixty frames.</summary>
    [Benchmark]
    public void OneSecond() => drive.Step(60);
}
