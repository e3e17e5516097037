/*
 * Runs a fixed series of long simulated drives and prints two Markdown tables to standard output.
 * Arguments are checked first, then short unrecorded drives warm the code up. Each timed drive
 * then prints its row as soon as it ends, and its figures are kept in a list. The second table is
 * built from that list, so no drive runs twice.
 */
using System.Globalization;

namespace Overtake.Bench;

/// <summary>The long-drive tables: per mode (and free ride at full traffic), a two-hour shielded drive with seed 1.</summary>
static class LongDriveTable
{
    /// <summary>Runs the drives (--minutes M, default 120) and prints their rows; returns the exit code.</summary>
    public static int Print(string[] args)
    {
        int minutes = 120;
        // The empty body accepts the parsed value. A failed parse sets minutes to 0, but args is
        // then not empty, so the next branch returns before that 0 is used; "--minutes 2" ends
        // there too.
        if (args.Length == 2 && args[0] == "--minutes" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out minutes) && minutes >= 3) { }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Overtake.Bench --long-drive [--minutes M (at least 3)]");
            return 2;
        }

        // A short drive of each mode first, so that the figures are of jitted code, then a collection.
        foreach (var mode in Enum.GetValues<DriveMode>()) LongDrive.Run("warm-up", mode, 0.5f, 3);
        // Garbage from the warm-up is cleared here, and its finalizers waited for, so that neither
        // falls into the first timed drive.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Console.WriteLine($"Long drives: shield held, Up key held, seed 1, suburb; {minutes} minutes each; \"min 2\" is the second minute, \"last\" minute {minutes}");
        Console.WriteLine();
        Console.WriteLine("| drive | road under car and ahead | spawns | overlapping spawns | pairs overlapping > 1 s / > 5 s | restarts | objects min 2 | objects last | traffic min 2 | traffic last | µs/frame min 2 | µs/frame last |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        (string Name, DriveMode Mode, float Density)[] drives =
        [
            ("OneWay", DriveMode.OneWay, 0.5f),
            ("TwoWay", DriveMode.TwoWay, 0.5f),
            ("TimeTrial", DriveMode.TimeTrial, 0.5f),
            ("FreeRide", DriveMode.FreeRide, 0.5f),
            ("FreeRide, full traffic", DriveMode.FreeRide, 1f),
        ];
        var results = new List<LongDriveFigures>();
        foreach (var (name, mode, density) in drives)
        {
            var f = LongDrive.Run(name, mode, density, minutes);
            results.Add(f);
            // Coverage is a fraction: 0.985 prints as 98.50 %. The test for zero spawns avoids 0 /
            // 0, which would print NaN; 3 overlaps in 200 spawns give 1.5 %.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Drive} | {f.Coverage * 100:0.00} % | {f.Spawns} | {f.OverlappingSpawns} ({(f.Spawns == 0 ? 0 : 100.0 * f.OverlappingSpawns / f.Spawns):0.0} %) | {f.PairsOverOneSecond} / {f.PairsOverFiveSeconds} | {f.Restarts} | {f.Early.Objects:0} | {f.Late.Objects:0} | {f.Early.Traffic:0} | {f.Late.Traffic:0} | {f.Early.MicrosPerFrame:0.0} | {f.Late.MicrosPerFrame:0.0} |"));
        }

        // The same drives at their checkpoint minutes: whether frame cost, objects and memory stay flat.
        var at = LongDrive.CheckpointMinutes.Where(m => m <= minutes).ToArray();
        Console.WriteLine();
        Console.WriteLine($"Checkpoints: objects alive, managed heap after a full collection (MB) and frame cost (µs, median of the minute's seconds) at minutes {string.Join(", ", at)}; last / first frame cost");
        Console.WriteLine();
        // Columns come from the filtered minutes but cells from each drive's own checkpoints, so
        // both must agree in number and order.
        Console.WriteLine("| drive | " + string.Join(" | ", at.Select(m => $"min {m}: objects / heap / µs")) + " | ratio |");
        Console.WriteLine("|---|" + string.Concat(at.Select(_ => "---:|")) + "---:|");
        foreach (var f in results)
        {
            var cells = f.Checkpoints.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Figures.Objects:0} / {c.HeapMegabytes:0.0} / {c.Figures.MicrosPerFrame:0.0}"));
            // Last over first: 100 µs rising to 125 µs gives 1.25, and a single checkpoint gives
            // 1.00. An empty checkpoint list would throw here.
            double ratio = f.Checkpoints[^1].Figures.MicrosPerFrame / f.Checkpoints[0].Figures.MicrosPerFrame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {f.Drive} | {string.Join(" | ", cells)} | {ratio:0.00} |"));
        }
        return 0;
    }
}
