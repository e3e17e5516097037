using BenchmarkDotNet.Attributes;

namespace Overtake.Bench;

/// <summary>One second of a drive in steady state (60 headless frames), per mode.</summary>
[MemoryDiagnoser]
public class DriveSecond
{
    DriveRun drive = null!;

    /// <summary>The mode driven.</summary>
    [Params(DriveMode.OneWay, DriveMode.TwoWay, DriveMode.TimeTrial, DriveMode.FreeRide)]
    public DriveMode Mode { get; set; }

    /// <summary>Starts the drive and runs it past the countdown with the accelerator held.</summary>
    [GlobalSetup]
    public void Setup()
    {
        drive = DriveRun.Start(Mode);
        drive.RunHoldingAccelerator(WholeDrive.WarmUpFrames);
    }

    /// <summary>Sixty frames.</summary>
    [Benchmark]
    public void OneSecond() => drive.Step(60);
}
