using System.Globalization;
using BenchmarkDotNet.Running;

namespace Overtake.Bench;

/// <summary>
/// Headless drive benchmarks. With no arguments: per mode, a drive as played and a steady shielded drive,
/// with their figures as tables. --seconds S sets the length of the drives (default 120 s); --long-drive runs
/// the hour-long drives instead (LongDriveTable); --allocations
/// also samples what the steady stretches allocate; --bdn runs the BenchmarkDotNet class instead
/// (further arguments go to it).
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bdn")
        {
            BenchmarkSwitcher.FromTypes([typeof(DriveSecond)]).Run(args[1..]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--long-drive") return LongDriveTable.Print(args[1..]);
        double seconds = 120;
        bool allocations = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--allocations") allocations = true;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0) { }
            else
            {
                Console.Error.WriteLine("usage: Overtake.Bench [--seconds S] [--allocations] | --long-drive [--minutes M] | --bdn [BenchmarkDotNet arguments]");
                return 2;
            }
        }
        int steadyFrames = (int)Math.Round(seconds * 60);

        // A first drive untimed, so that the figures are of jitted code.
        WholeDrive.Steady(DriveMode.OneWay, 60);
        using var sampler = allocations ? new AllocationSampler() : null;

        Console.WriteLine($"As played: accelerator held, no steering, from the load until the drive is lost (at most {seconds:0.#} s)");
        Console.WriteLine();
        Console.WriteLine("| mode | drive (s) | wall (s) | × real time | frames/s | bytes/frame | gen0 GCs | lost | distance |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---|---:|");
        foreach (var mode in Enum.GetValues<DriveMode>()) Row(WholeDrive.AsPlayed(mode, steadyFrames));

        Console.WriteLine();
        Console.WriteLine($"Steady: shield held so that the drive goes on; {WholeDrive.WarmUpFrames / 60} s start, then {seconds:0.#} s measured");
        Console.WriteLine();
        Console.WriteLine("| mode | drive (s) | wall (s) | × real time | steady frames/s | steady bytes/frame | gen0 GCs | lost | distance |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---|---:|");
        foreach (var mode in Enum.GetValues<DriveMode>()) Row(WholeDrive.Steady(mode, steadyFrames, sampler));

        if (sampler is not null)
        {
            Console.WriteLine();
            Console.WriteLine("Allocations of the steady stretches, sampled (about one sample per 100 KB), by type:");
            foreach (var (type, bytes) in sampler.Top(15)) Console.WriteLine($"  {bytes,12:N0}  {type}");
        }
        return 0;
    }

    static void Row(DriveFigures f)
    {
        if (!f.AcceleratorHeld) Console.Error.WriteLine($"{f.Mode}: the accelerator button was never found");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {f.Mode} | {f.DriveSeconds:0.0} | {f.WallSeconds:0.000} | {f.TimesRealTime:0} | {f.FramesPerSecond:0} | {f.BytesPerFrame:0.0} | {f.MeasuredCollections} | {(f.Lost ? "yes" : "no")} | {f.Distance:0} |"));
    }
}
