using System.Globalization;
using System.Text;
using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// The window's frame time and frame rate over each second: shown in a corner while F3 has switched it on,
/// and written to the log once a second when the run asked for it (--frame-stats). The text is made only
/// when a second has passed and someone reads it, so an unwatched frame costs nothing.
/// </summary>
sealed class FrameStats
{
    const double ReportSeconds = 1;

    readonly ILog? log;
    double windowSeconds;
    double worstSeconds;
    TimeSpan cpuAtStart = Environment.CpuUsage.TotalTime;
    long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    int frames;

    /// <summary>Counts frames; logs a line each second when <paramref name="log"/> is given.</summary>
    public FrameStats(ILog? log) => this.log = log;

    /// <summary>True while the corner display is on (F3 switches it).</summary>
    public bool Visible { get; private set; }

    /// <summary>Frames per second over the last whole second (0 before the first).</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Mean frame time over the last whole second, in milliseconds.</summary>
    public double MeanMilliseconds { get; private set; }

    /// <summary>Longest frame of the last whole second, in milliseconds.</summary>
    public double WorstMilliseconds { get; private set; }

    /// <summary>Processor time of the whole process per frame over the last whole second, in milliseconds (every thread, the renderer's too).</summary>
    public double CpuMilliseconds { get; private set; }

    /// <summary>Length of the frame counted last, in seconds.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Bytes allocated on the frame's thread per frame over the last whole second (the log line itself not counted).</summary>
    public double AllocatedBytesPerFrame { get; private set; }

    /// <summary>What the scene pass drew in the last frame of the last whole second.</summary>
    public DrawCounts Draws { get; private set; }

    /// <summary>The display's text as UTF-8 with a closing zero (for raylib), remade once a second while shown.</summary>
    public byte[] Text { get; private set; } = [0];

    /// <summary>Switches the corner display on or off.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        if (Visible) Text = Utf8(Display());
    }

    /// <summary>Counts one frame of <paramref name="seconds"/>; returns true when a second's figures were published.</summary>
    public bool Record(double seconds, DrawCounts draws)
    {
        LastFrameSeconds = seconds;
        frames++;
        windowSeconds += seconds;
        worstSeconds = Math.Max(worstSeconds, seconds);
        if (windowSeconds < ReportSeconds) return false;
        FramesPerSecond = frames / windowSeconds;
        MeanMilliseconds = windowSeconds * 1000 / frames;
        WorstMilliseconds = worstSeconds * 1000;
        var cpu = Environment.CpuUsage.TotalTime;
        CpuMilliseconds = (cpu - cpuAtStart).TotalMilliseconds / frames;
        cpuAtStart = cpu;
        AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)frames;
        Draws = draws;
        frames = 0;
        windowSeconds = 0;
        worstSeconds = 0;
        if (Visible) Text = Utf8(Display());
        log?.Write(LogLine());
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        return true;
    }

    /// <summary>The corner display: frame time and rate, and how many renderers the last frame drew.</summary>
    public string Display() => string.Create(CultureInfo.InvariantCulture, $"{MeanMilliseconds:0.0} ms  {FramesPerSecond:0} fps  {Draws.Renderers} renderers");

    /// <summary>The log line of the last second.</summary>
    public string LogLine() => string.Create(CultureInfo.InvariantCulture,
        $"Frame stats: {FramesPerSecond:0.0} fps, {MeanMilliseconds:0.00} ms mean, {WorstMilliseconds:0.00} ms worst, {CpuMilliseconds:0.00} ms processor, {Draws.Calls} draw calls, {Draws.Renderers} renderers, {Draws.Triangles} triangles, {AllocatedBytesPerFrame:0} bytes allocated per frame");

    static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
