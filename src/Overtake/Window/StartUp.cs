using System.Diagnostics;
using System.Globalization;

namespace Overtake.Window;

/// <summary>Lines a window run logs about itself for the benchmarks: how soon the first frame was drawn and the most memory the process held.</summary>
static class StartUp
{
    /// <summary>"First frame drawn S s after the process started".</summary>
    public static string FirstFrameLine() =>
        string.Create(CultureInfo.InvariantCulture, $"First frame drawn {SecondsSinceProcessStart():0.000} s after the process started");

    /// <summary>Seconds from the process's start to now (the time is taken before the process's start is looked up).</summary>
    public static double SecondsSinceProcessStart()
    {
        var now = DateTime.Now;
        using var self = Process.GetCurrentProcess();
        return (now - self.StartTime).TotalSeconds;
    }

    /// <summary>"Peak memory: N MB", the process's largest resident set (Linux), or its peak working set elsewhere.</summary>
    public static string PeakMemoryLine()
    {
        long bytes = PeakResidentBytes();
        return string.Create(CultureInfo.InvariantCulture, $"Peak memory: {bytes / (1024.0 * 1024.0):0.0} MB");
    }

    static long PeakResidentBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) && long.TryParse(line[6..].Trim().Split(' ')[0], out long kb)) return kb * 1024;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
