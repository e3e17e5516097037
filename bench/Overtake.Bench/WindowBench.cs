using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Overtake.Bench;

/// <summary>
/// The window benchmark: per location, the game's window drive and the bare raylib program drawing the same
/// drive's meshes, one after the other in one run, each logging its frame figures once a second; then the
/// start-up time to the first drawn frame and the peak memory against a bare raylib window. Needs a display
/// (xvfb-run) and both programs built in Release.
/// </summary>
static partial class WindowBench
{
    static readonly string[] Locations = ["Suburb", "Desert", "Autumn", "Snowy", "Rainy", "Citynight"];

    /// <summary>Seconds of each run's start that are not counted (start-up, countdown, first road).</summary>
    const int SkippedSeconds = 4;

    public static int Run(double seconds)
    {
        string root = RepositoryRoot();
        string game = Path.Combine(root, "src/Overtake/bin/Release/net10.0/Overtake.dll");
        string bare = Path.Combine(root, "bench/Overtake.BareWindow/bin/Release/net10.0/Overtake.BareWindow.dll");
        foreach (var dll in new[] { game, bare })
            if (!File.Exists(dll)) { Console.Error.WriteLine($"{dll} is missing: run 'dotnet build -c Release' first"); return 2; }
        string work = Directory.CreateTempSubdirectory("overtake-window-bench").FullName;
        string script = Path.Combine(work, "accelerate.txt");
        File.WriteAllText(script, "2.5 key Up down\n");

        Console.WriteLine($"Window drives: one-way, seed 3, accelerator held from 2.5 s, {seconds:0} s each, first {SkippedSeconds} s not counted; medians of the seconds");
        Console.WriteLine();
        Console.WriteLine("| location | game fps | bare fps | game / bare | game ms | bare ms | draw calls (game / bare) | triangles (game / bare) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        var fps = new Dictionary<string, double>();
        foreach (var location in Locations)
        {
            string data = Path.Combine(work, location);
            var g = Figures(Start(game, "--data-dir", data, "--seed", "3", "--scene", "GamePlay", "--shared", "GameModeManager.OneWay=true",
                "--shared", $"GameModeManager.{location}=true", "--shared", "DetectCollision.ShieldPower=true", "--script", script,
                "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--frame-stats"), Path.Combine(data, "overtake.log"));
            var b = Figures(Start(bare, "--location", location, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)), null);
            fps[location] = g.Fps;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {location} | {g.Fps:0.0} | {b.Fps:0.0} | {g.Fps / b.Fps:0.00} | {g.Ms:0.0} | {b.Ms:0.0} | {g.Calls} / {b.Calls} | {g.Triangles} / {b.Triangles} |"));
        }
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"City night / suburb frame rate: {fps["Citynight"] / fps["Suburb"]:0.00}"));

        string splash = Path.Combine(work, "splash");
        var gameStart = Figures(Start(game, "--data-dir", splash, "--seconds", "3", "--frame-stats"), Path.Combine(splash, "overtake.log"));
        var bareStart = Figures(Start(bare, "--empty", "--seconds", "3"), null);
        var drive = Figures(Start(game, "--data-dir", Path.Combine(work, "memory"), "--scene", "GamePlay", "--seconds", "12", "--frame-stats"), Path.Combine(work, "memory", "overtake.log"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First drawn frame: game {gameStart.FirstFrame:0.000} s (splash), bare window {bareStart.FirstFrame:0.000} s: {gameStart.FirstFrame / bareStart.FirstFrame:0.00}×"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Peak memory: window drive {drive.PeakMb:0} MB, bare window {bareStart.PeakMb:0} MB: {drive.PeakMb / bareStart.PeakMb:0.00}×"));
        Directory.Delete(work, recursive: true);
        return 0;
    }

    sealed record RunFigures(double Fps, double Ms, int Calls, int Triangles, double FirstFrame, double PeakMb);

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

    static RunFigures Figures(string output, string? logFile)
    {
        var lines = (logFile is null ? output : File.ReadAllText(logFile)).Split('\n');
        var seconds = lines.Where(l => l.Contains("Frame stats:", StringComparison.Ordinal)).Skip(SkippedSeconds).Select(l => StatsLine().Match(l)).Where(m => m.Success).ToList();
        double Median(Func<Match, double> pick)
        {
            var values = seconds.Select(pick).Order().ToList();
            return values.Count == 0 ? double.NaN : values[values.Count / 2];
        }
        double Number(string pattern)
        {
            var m = lines.Select(l => Regex.Match(l, pattern)).LastOrDefault(m => m.Success);
            return m is null ? double.NaN : double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return new RunFigures(
            Median(m => double.Parse(m.Groups["fps"].Value, CultureInfo.InvariantCulture)),
            Median(m => double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture)),
            (int)Median(m => int.Parse(m.Groups["calls"].Value, CultureInfo.InvariantCulture)),
            (int)Median(m => int.Parse(m.Groups["tris"].Value, CultureInfo.InvariantCulture)),
            Number(@"First frame drawn ([\d.]+) s"),
            Number(@"Peak memory: ([\d.]+) MB"));
    }

    [GeneratedRegex(@"Frame stats: (?<fps>[\d.]+) fps, (?<ms>[\d.]+) ms mean.*?(?<calls>\d+) draw calls, \d+ renderers, (?<tris>\d+) triangles")]
    private static partial Regex StatsLine();

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.sln"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from within the repository");
    }
}
