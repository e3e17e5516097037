using System.Globalization;
using BenchmarkDotNet.Running;

namespace Overtake.Bench;

/// <summary>
/// Headless drive benchmarks. With no arguments: a whole drive per mode with its figures as a table.
/// --seconds S sets the measured stretch (default 120 s of driving); --allocations also samples what
/// the steady stretch allocates; --bdn runs the BenchmarkDotNet class instead (further arguments go to it).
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
        double seconds = 120;
        bool allocations = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--allocations") allocations = true;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0) { }
            else
            {
                Console.Error.WriteLine("usage: Overtake.Bench [--seconds S] [--allocations] | --bdn [BenchmarkDotNet arguments]");
                return 2;
            }
        }
        int steadyFrames = (int)Math.Round(seconds * 60);

        // A first drive untimed, so that the figures are of jitted code.
        WholeDrive.Measure(DriveMode.OneWay, 60);
        using var sampler = allocations ? new AllocationSampler() : null;

        Console.WriteLine($"Headless drives of \"GamePlay\" in the suburb: {WholeDrive.WarmUpFrames / 60} s start, then {seconds:0.#} s measured, accelerator held");
        Console.WriteLine();
        Console.WriteLine("| mode | drive (s) | wall (s) | × real time | steady frames/s | steady bytes/frame | gen0 GCs | accelerator | scene at end |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var mode in Enum.GetValues<DriveMode>())
        {
            var f = WholeDrive.Measure(mode, steadyFrames, sampler);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Mode} | {f.DriveSeconds:0.0} | {f.WallSeconds:0.000} | {f.TimesRealTime:0} | {f.SteadyFramesPerSecond:0} | {f.SteadyBytesPerFrame:0.0} | {f.SteadyCollections} | {(f.AcceleratorHeld ? "held" : "not found")} | {f.SceneAtEnd} |"));
        }
        if (sampler is not null)
        {
            Console.WriteLine();
            Console.WriteLine("Allocations of the steady stretches, sampled (about one sample per 100 KB), by type:");
            foreach (var (type, bytes) in sampler.Top(15)) Console.WriteLine($"  {bytes,12:N0}  {type}");
        }
        return 0;
    }
}
