using BenchmarkDotNet.Attributes;

namespace Overtake.Bench;

/// <summary>
/// One second of a drive in steady state (60 headless frames), per mode. Every iteration starts from the same
/// fresh drive, warmed up past its start, so that no iteration inherits the road and traffic of the one before.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DriveSecond
{
    DriveRun drive = null!;

    /// <summary>The mode driven.</summary>
    [Params(DriveMode.OneWay, DriveMode.TwoWay, DriveMode.TimeTrial, DriveMode.FreeRide)]
    public DriveMode Mode { get; set; }

    /// <summary>Starts a shielded drive and runs it past the countdown with the accelerator held.</summary>
    [IterationSetup]
    public void FreshDrive()
    {
        drive = DriveRun.Start(Mode);
        drive.Shielded = true;
        drive.RunHoldingAccelerator(WholeDrive.WarmUpFrames);
    }

    /// <summary>Objects alive at the end of the last iteration, printed as a column.</summary>
    [IterationCleanup]
    public void CountObjects() => LiveObjectsColumn.Last[Mode] = drive.LiveObjects;

    /// <summary>Sixty frames.</summary>
    [Benchmark]
    public void OneSecond() => drive.Step(60);
}
