using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Overtake.Bench;

/// <summary>
/// The window benchmark, under one display with Mesa's software renderer. Per location and round: the game's
/// window drive, writing every raylib call it makes (--draw-log), and at once after it the bare raylib program
/// making the same calls again from that log; the two frame rates over the same frames give the round's ratio
/// (what the game adds to raw drawing). The locations' order is rotated each round and the medians of the rounds
/// are printed. Then the time from process start to the first drawn frame (the game's splash against an empty
/// bare window) and the peak memory (a drive against an empty window and against the bare replay of that drive),
/// the two programs taking turns. Needs a display (xvfb-run) and both programs built in Release.
/// </summary>
static partial class WindowBench
{
    static readonly string[] Locations = ["Suburb", "Desert", "Autumn", "Snowy", "Rainy", "Citynight"];

    /// <summary>Seconds of each drive's start that are not counted (start-up, countdown, first road).</summary>
    const double SkippedSeconds = 4;

    const int StartRounds = 5;

    /// <summary>
    /// Runs the benchmark; with <paramref name="only"/> (to iterate faster), the drives of those locations alone, without
    /// the start-ups (the city night / suburb figure when both are among them, and the drives' peak memory).
    /// </summary>
    public static int Run(double seconds, int rounds, string[]? only = null)
    {
        string[] locations = only is null ? Locations : [.. Locations.Where(l => only.Contains(l, StringComparer.OrdinalIgnoreCase))];
        if (locations.Length == 0) { Console.Error.WriteLine($"no location '{string.Join(",", only!)}': one of {string.Join(", ", Locations)}"); return 2; }
        if (Programs() is not var (game, bare)) return 2;
        string work = Directory.CreateTempSubdirectory("overtake-window-bench").FullName;
        string script = Path.Combine(work, "accelerate.txt");
        // The shield is raised once the drive has started: the collision script lowers it as it starts, so a value set
        // before the first frame would not hold, and traffic would end some drives early on their game-over screen.
        File.WriteAllText(script, "0.5 shared DetectCollision.ShieldPower=true\n2.5 key Up down\n");
        string secondsText = seconds.ToString(CultureInfo.InvariantCulture);

        var pairs = locations.ToDictionary(l => l, _ => new List<Pair>());
        for (int round = 0; round < rounds; round++)
            for (int k = 0; k < locations.Length; k++)
            {
                string location = locations[(k + round) % locations.Length];
                string data = Path.Combine(work, $"{location}-{round}");
                string log = Path.Combine(work, "draws.log");
                Start(game, "--data-dir", data, "--seed", "3", "--scene", "GamePlay", "--shared", "GameModeManager.OneWay=true",
                    "--shared", $"GameModeManager.{location}=true", "--script", script,
                    "--seconds", secondsText, "--frame-stats", "--draw-log", log);
                var replay = Start(bare, "--replay", log, "--skip-seconds", SkippedSeconds.ToString(CultureInfo.InvariantCulture));
                var match = ReplayLine().Match(replay);
                if (!match.Success) { Console.Error.WriteLine($"{location}: the bare replay printed no figures:\n{replay}"); return 1; }
                pairs[location].Add(new Pair(
                    Number(match, "game"), Number(match, "bare"), (int)Number(match, "calls"), (int)Number(match, "tris"), (int)Number(match, "frames"),
                    Peak(File.ReadAllText(Path.Combine(data, "overtake.log"))), Peak(replay), AllocatedPerFrame(File.ReadAllText(Path.Combine(data, "overtake.log")))));
                File.Delete(log);
            }

        Console.WriteLine($"Window drives: one-way, seed 3, shield raised at 0.5 s, accelerator from 2.5 s, {seconds:0} s each; the bare program draws each drive's logged frames again; frames after the first {SkippedSeconds:0} s; median of {rounds} rounds, locations rotated");
        Console.WriteLine();
        Console.WriteLine("| location | game fps | bare fps | game / bare | game ms | bare ms | draw calls | triangles | frames | window bytes/frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        var medians = new Dictionary<string, Pair>();
        foreach (var location in locations)
        {
            var list = pairs[location];
            var m = list.OrderBy(p => p.Ratio).ElementAt(list.Count / 2);
            medians[location] = m;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {location} | {1000 / m.GameMs:0.0} | {1000 / m.BareMs:0.0} | {m.Ratio:0.00} | {m.GameMs:0.0} | {m.BareMs:0.0} | {m.Calls} | {m.Triangles} | {m.Frames} | {Median(list.Select(p => p.BytesPerFrame)):0} |"));
        }
        Console.WriteLine();
        if (pairs.TryGetValue("Suburb", out var suburb) && pairs.TryGetValue("Citynight", out var night))
        {
            double nightOverSuburb = Median(Enumerable.Range(0, rounds).Select(r => suburb[r].GameMs / night[r].GameMs));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"City night / suburb frame rate (game, round by round): {nightOverSuburb:0.00}"));
        }
        var driveMemory = locations.Select(l => Median(pairs[l].Select(p => p.GamePeakMb))).ToList();
        var replayMemory = locations.Select(l => Median(pairs[l].Select(p => p.BarePeakMb))).ToList();
        string memory = string.Create(CultureInfo.InvariantCulture,
            $"Peak memory of a drive: game {driveMemory.Min():0}–{driveMemory.Max():0} MB; bare replay of the same drive {replayMemory.Min():0}–{replayMemory.Max():0} MB: {Enumerable.Range(0, locations.Length).Max(i => driveMemory[i] / replayMemory[i]):0.00}× at most");
        if (only is not null)
        {
            Console.WriteLine(memory);
            Directory.Delete(work, recursive: true);
            return 0;
        }

        var (firstFrames, emptyPeaks) = StartUps(game, bare, work, printPhases: false);
        double emptyMemory = Median(emptyPeaks);
        PrintFirstFrames(firstFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{memory}; empty bare window {emptyMemory:0} MB: {driveMemory.Max() / emptyMemory:0.00}× at most"));
        Directory.Delete(work, recursive: true);
        return 0;
    }

    /// <summary>Only the start-up pairs of <see cref="Run"/>, each pair's figures and the game's start-up parts printed as they come.</summary>
    public static int RunStartUps()
    {
        if (Programs() is not var (game, bare)) return 2;
        string work = Directory.CreateTempSubdirectory("overtake-window-bench").FullName;
        var (firstFrames, _) = StartUps(game, bare, work, printPhases: true);
        PrintFirstFrames(firstFrames);
        Directory.Delete(work, recursive: true);
        return 0;
    }

    static (string Game, string Bare)? Programs()
    {
        string root = RepositoryRoot();
        string game = Path.Combine(root, "src/Overtake/bin/Release/net10.0/Overtake.dll");
        string bare = Path.Combine(root, "bench/Overtake.BareWindow/bin/Release/net10.0/Overtake.BareWindow.dll");
        foreach (var dll in new[] { game, bare })
            if (!File.Exists(dll)) { Console.Error.WriteLine($"{dll} is missing: run 'dotnet build -c Release' first"); return null; }
        return (game, bare);
    }

    // The game's splash in a fresh data folder, then at once an empty bare window; pair by pair.
    static (List<(double Game, double Bare)> FirstFrames, List<double> EmptyPeaks) StartUps(string game, string bare, string work, bool printPhases)
    {
        var firstFrames = new List<(double Game, double Bare)>();
        var emptyPeaks = new List<double>();
        for (int round = 0; round < StartRounds; round++)
        {
            string splash = Path.Combine(work, $"splash-{round}");
            Start(game, "--data-dir", splash, "--seconds", "3", "--frame-stats");
            var b = Start(bare, "--empty", "--seconds", "3");
            string log = File.ReadAllText(Path.Combine(splash, "overtake.log"));
            firstFrames.Add((Number(FirstFrame().Match(log), "s"), Number(FirstFrame().Match(b), "s")));
            emptyPeaks.Add(Peak(b));
            if (printPhases)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"game {firstFrames[^1].Game:0.000} s, bare {firstFrames[^1].Bare:0.000} s: {firstFrames[^1].Game / firstFrames[^1].Bare:0.00}×; {StartUpParts().Match(log).Value}"));
        }
        return (firstFrames, emptyPeaks);
    }

    static void PrintFirstFrames(List<(double Game, double Bare)> firstFrames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First drawn frame: game {Median(firstFrames.Select(f => f.Game)):0.000} s (splash), bare window {Median(firstFrames.Select(f => f.Bare)):0.000} s: {Median(firstFrames.Select(f => f.Game / f.Bare)):0.00}× (median of {StartRounds} pairs)"));

    sealed record Pair(double GameMs, double BareMs, int Calls, int Triangles, int Frames, double GamePeakMb, double BarePeakMb, double BytesPerFrame)
    {
        public double Ratio => BareMs / GameMs;
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    static string Start(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
        return output;
    }

    static double Number(Match m, string group) => m.Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;

    static double Peak(string text) => Number(PeakLine().Match(text), "mb");

    // The window's frame lines give the bytes allocated per frame on the game thread, once a second; the median of the counted seconds.
    static double AllocatedPerFrame(string log) =>
        Median(AllocationLine().Matches(log).Skip((int)SkippedSeconds).Select(m => double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture)));

    [GeneratedRegex(@"Replayed (?<frames>\d+) frames; frames after .*?game (?<game>[\d.]+) ms mean.*?bare (?<bare>[\d.]+) ms mean.*?, (?<calls>\d+) draw calls, (?<tris>\d+) triangles")]
    private static partial Regex ReplayLine();

    [GeneratedRegex(@"First frame drawn (?<s>[\d.]+) s")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Start-up, seconds after the process started: .*")]
    private static partial Regex StartUpParts();

    [GeneratedRegex(@"Peak memory: (?<mb>[\d.]+) MB")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"Frame stats: .*?(?<bytes>[\d.]+) bytes allocated per frame")]
    private static partial Regex AllocationLine();

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.sln"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from within the repository");
    }
}
