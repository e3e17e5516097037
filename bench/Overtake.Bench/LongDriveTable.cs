using System.Globalization;

namespace Overtake.Bench;

/// <summary>The long-drive table: per mode (and free ride at full traffic), an hour's shielded drive with seed 1.</summary>
static class LongDriveTable
{
    /// <summary>Runs the drives (--minutes M, default 60) and prints their row each; returns the exit code.</summary>
    public static int Print(string[] args)
    {
        int minutes = 60;
        if (args.Length == 2 && args[0] == "--minutes" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out minutes) && minutes >= 3) { }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Overtake.Bench --long-drive [--minutes M (at least 3)]");
            return 2;
        }

        // A short drive of each mode first, so that the figures are of jitted code, then a collection.
        foreach (var mode in Enum.GetValues<DriveMode>()) LongDrive.Run("warm-up", mode, 0.5f, 3);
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
        foreach (var (name, mode, density) in drives)
        {
            var f = LongDrive.Run(name, mode, density, minutes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Drive} | {f.Coverage * 100:0.00} % | {f.Spawns} | {f.OverlappingSpawns} ({(f.Spawns == 0 ? 0 : 100.0 * f.OverlappingSpawns / f.Spawns):0.0} %) | {f.PairsOverOneSecond} / {f.PairsOverFiveSeconds} | {f.Restarts} | {f.Early.Objects:0} | {f.Late.Objects:0} | {f.Early.Traffic:0} | {f.Late.Traffic:0} | {f.Early.MicrosPerFrame:0.0} | {f.Late.MicrosPerFrame:0.0} |"));
        }
        return 0;
    }
}
