using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Window;

/// <summary>Lines a window run logs about itself for the benchmarks: how soon the first frame was drawn and the most memory the process held.</summary>
static partial class StartUp
{
    /// <summary>"First frame drawn S s after the process started".</summary>
    public static string FirstFrameLine() =>
        string.Create(CultureInfo.InvariantCulture, $"First frame drawn {SecondsSinceProcessStart():0.000} s after the process started");

    /// <summary>
    /// Seconds from the process's start to now: on Linux the kernel's own record of the start (in clock ticks since
    /// the machine booted) against the boot clock now, which loads no process library; elsewhere the process's start time.
    /// </summary>
    public static double SecondsSinceProcessStart() =>
        OperatingSystem.IsLinux() && LinuxSecondsSinceStart() is { } seconds ? seconds : SecondsSinceStartTime();

    /// <summary>"Peak memory: N MB", the process's largest resident set (Linux), or its peak working set elsewhere.</summary>
    public static string PeakMemoryLine()
    {
        long bytes = PeakResidentBytes();
        return string.Create(CultureInfo.InvariantCulture, $"Peak memory: {bytes / (1024.0 * 1024.0):0.0} MB");
    }

    /// <summary>
    /// The process's start in clock ticks since boot: field 22 of a /proc/PID/stat line ("pid (name) state ppid ..."),
    /// counted after the name's closing parenthesis, as the name itself may hold spaces and parentheses; null when the line has none.
    /// </summary>
    internal static long? StartTicks(string stat)
    {
        int nameEnd = stat.LastIndexOf(')');
        if (nameEnd < 0) return null;
        // The fields after the name start with the third (the state), so the 22nd is the 20th of them.
        var fields = stat[(nameEnd + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length >= 20 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    /// <summary>Seconds from a start <paramref name="startTicks"/> clock ticks after boot to <paramref name="secondsSinceBoot"/>.</summary>
    internal static double SecondsSince(long startTicks, long ticksPerSecond, double secondsSinceBoot) => secondsSinceBoot - startTicks / (double)ticksPerSecond;

    // The boot clock is read before the start is looked up, as the process's start time is read after "now" elsewhere.
    static double? LinuxSecondsSinceStart()
    {
        if (ClockGetTime(ClockBootTime, out var now) != 0) return null;
        long ticksPerSecond = SysConf(ClockTicksName);
        if (ticksPerSecond <= 0) return null;
        string stat;
        try
        {
            stat = File.ReadAllText("/proc/self/stat");
        }
        catch (IOException)
        {
            return null;
        }
        return StartTicks(stat) is { } start ? SecondsSince(start, ticksPerSecond, now.Seconds + now.Nanoseconds / 1e9) : null;
    }

    // In methods of their own, so that a run on Linux never loads the process library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static double SecondsSinceStartTime()
    {
        var now = DateTime.Now;
        using var self = Process.GetCurrentProcess();
        return (now - self.StartTime).TotalSeconds;
    }

    static long PeakResidentBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) && long.TryParse(line[6..].Trim().Split(' ')[0], out long kb)) return kb * 1024;
        return PeakWorkingSet();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static long PeakWorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    const int ClockBootTime = 7;
    const int ClockTicksName = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial nint SysConf(int name);
}
