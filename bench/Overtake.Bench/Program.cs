using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Overtake.Bench;

/// <summary>
/// Headless drive benchmarks. With no arguments: per mode, a drive as played, a steady shielded drive and a
/// flat-frames drive (minute 1 against minute 10), as tables. --seconds S sets the length of the drives
/// (default 120 s); --minutes M the flat drive's (default 10); --allocations also samples what the steady
/// stretches allocate; --flat prints only the flat-frames table (--game-over only its game-over rows); --window runs the window benchmark instead (--window --start-up only its start-up pairs,
/// --locations A,B the drives of those locations only and --rounds N, to iterate on them); --long-drive the hour-long drives of
/// LongDriveTable; --bdn the BenchmarkDotNet class (further arguments go to it).
/// </summary>
static class Program
{
    const int Rounds = 3;
    const int WindowRounds = 3;
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);

    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bdn")
        {
            // In this process, so that the live-object column sees the iterations' worlds; --short for BenchmarkDotNet's
            // short run (its own --job option would add a job of the default, out-of-process tool chain).
            bool quick = args.Contains("--short");
            var job = (quick ? Job.ShortRun : Job.Default).WithToolchain(InProcessEmitToolchain.Instance);
            var config = DefaultConfig.Instance.AddJob(job).AddColumn(new LiveObjectsColumn());
            BenchmarkSwitcher.FromTypes([typeof(DriveSecond)]).Run([.. args[1..].Where(a => a != "--short")], config);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--long-drive") return LongDriveTable.Print(args[1..]);
        double seconds = 120;
        int minutes = 10;
        bool allocations = false, window = false, startUps = false, flatOnly = false, gameOverOnly = false;
        int windowRounds = WindowRounds;
        string[]? windowLocations = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--allocations") allocations = true;
            else if (args[i] == "--window") window = true;
            else if (args[i] == "--flat") flatOnly = true;
            else if (args[i] == "--game-over" && flatOnly) gameOverOnly = true;
            else if (args[i] == "--start-up" && window) startUps = true;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0) { }
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out windowRounds) && windowRounds > 0) { }
            else if (args[i] == "--locations" && i + 1 < args.Length) windowLocations = args[++i].Split(',');
            else if (args[i] == "--minutes" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out minutes) && minutes > 1) { }
            else
            {
                Console.Error.WriteLine("usage: Overtake.Bench [--seconds S] [--minutes M] [--allocations] [--flat [--game-over]] | --window [--seconds S] [--rounds N] [--locations A,B | --start-up] | --long-drive [--minutes M] | --bdn [BenchmarkDotNet arguments]");
                return 2;
            }
        }
        if (startUps) return WindowBench.RunStartUps();
        if (window) return WindowBench.Run(args.Contains("--seconds") ? seconds : 15, windowRounds, windowLocations);
        int steadyFrames = (int)Math.Round(seconds * 60);

        // Drives untimed for a few seconds first, so that every figure is of code the JIT has finished with.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp)
            foreach (var mode in Enum.GetValues<DriveMode>()) WholeDrive.Steady(mode, 600);
        using var sampler = allocations ? new AllocationSampler() : null;
        if (!flatOnly) DriveTables(steadyFrames, seconds, sampler);
        FlatTable(minutes, gameOverOnly);

        if (sampler is not null)
        {
            Console.WriteLine();
            Console.WriteLine("Allocations of the steady stretches, sampled (about one sample per 100 KB), by type:");
            foreach (var (type, bytes) in sampler.Top(15)) Console.WriteLine($"  {bytes,12:N0}  {type}");
        }
        return 0;
    }

    static void DriveTables(int steadyFrames, double seconds, AllocationSampler? sampler)
    {
        Console.WriteLine($"As played: accelerator held, no steering, from the load until the drive is lost (at most {seconds:0.#} s); median of {Rounds} rounds, the order of the modes rotated each round");
        Console.WriteLine();
        Console.WriteLine("| mode | drive (s) | wall (s) | × real time | frames/s | bytes/frame | gen0 GCs | live objects | lost | distance |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---|---:|");
        foreach (var f in Rotated(mode => WholeDrive.AsPlayed(mode, steadyFrames))) Row(f);

        Console.WriteLine();
        Console.WriteLine($"Steady: shield held so that the drive goes on; {WholeDrive.WarmUpFrames / 60} s start, then {seconds:0.#} s measured; median of {Rounds} rotated rounds");
        Console.WriteLine();
        Console.WriteLine("| mode | drive (s) | wall (s) | × real time | steady frames/s | steady bytes/frame | gen0 GCs | live objects | lost | distance |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---|---:|");
        foreach (var f in Rotated(mode => WholeDrive.Steady(mode, steadyFrames, sampler))) Row(f);
        Console.WriteLine();
    }

    static void FlatTable(int minutes, bool gameOverOnly)
    {
        Console.WriteLine($"Flat frames: a shielded drive of {minutes} minutes after the start (or {minutes} minutes of the game-over screen once a drive is lost); frame cost of minute 1 and minute {minutes}");
        Console.WriteLine();
        Console.WriteLine($"| mode | minute 1 (µs/frame) | minute {minutes} (µs/frame) | ratio | live objects (1 / {minutes}) | bytes/frame in minute {minutes} |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        var flat = Enum.GetValues<DriveMode>().Where(_ => !gameOverOnly).Select(m => (Name: m.ToString(), Mode: m, GameOver: false))
            .Append(("OneWay, game-over screen", DriveMode.OneWay, true)).Append(("TwoWay, game-over screen", DriveMode.TwoWay, true));
        foreach (var (name, mode, gameOver) in flat)
        {
            var (first, last, firstObjects, lastObjects, bytes) = WholeDrive.Flat(mode, minutes, gameOver);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {first * 1000:0.0} | {last * 1000:0.0} | {last / first:0.00} | {firstObjects} / {lastObjects} | {bytes / 3600.0:0.0} |"));
        }
    }

    // Each round starts at the next mode, so that no mode always runs first (cold caches) or last.
    static IEnumerable<DriveFigures> Rotated(Func<DriveMode, DriveFigures> run)
    {
        var modes = Enum.GetValues<DriveMode>();
        var rounds = modes.ToDictionary(m => m, _ => new List<DriveFigures>());
        for (int round = 0; round < Rounds; round++)
            for (int k = 0; k < modes.Length; k++)
            {
                var mode = modes[(k + round) % modes.Length];
                rounds[mode].Add(run(mode));
            }
        return modes.Select(m => rounds[m].OrderBy(f => f.FramesPerSecond).ElementAt(Rounds / 2));
    }

    static void Row(DriveFigures f)
    {
        if (!f.AcceleratorHeld) Console.Error.WriteLine($"{f.Mode}: the accelerator button was never found");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {f.Mode} | {f.DriveSeconds:0.0} | {f.WallSeconds:0.000} | {f.TimesRealTime:0} | {f.FramesPerSecond:0} | {f.BytesPerFrame:0.0} | {f.MeasuredCollections} | {f.LiveObjects} | {(f.Lost ? "yes" : "no")} | {f.Distance:0} |"));
    }
}
