using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Overtake.Window;

/// <summary>
/// When each part of a window run's start ended (the display, the session, and the first frame's world step,
/// scene, interface and showing), for the line that <c>--frame-stats</c> logs once the first frame is drawn.
/// Parts are marked from any thread.
/// </summary>
sealed class StartUpTrace
{
    readonly List<(string Part, long At)> parts = new(8);

    /// <summary>Notes that <paramref name="part"/> has just ended.</summary>
    public void Mark(string part)
    {
        long now = Stopwatch.GetTimestamp();
        lock (parts) parts.Add((part, now));
    }

    /// <summary>"Start-up, seconds after the process started: display 0.431, session 0.420, ..." in the order the parts ended.</summary>
    public string Line()
    {
        long now = Stopwatch.GetTimestamp();
        double nowSinceStart = StartUp.SecondsSinceProcessStart();
        var line = new StringBuilder("Start-up, seconds after the process started:");
        lock (parts)
        {
            string separator = " ";
            foreach (var (part, at) in StableOrder.By(parts, static p => p.At))
            {
                double seconds = nowSinceStart - Stopwatch.GetElapsedTime(at, now).TotalSeconds;
                line.Append(CultureInfo.InvariantCulture, $"{separator}{part} {seconds:0.000}");
                separator = ", ";
            }
        }
        return line.ToString();
    }
}
