/*
 * Feeds FrameStats made-up frame times and draw counts, so one second of frames passes without
 * waiting or drawing. Record answers true on the frame that closes the second, and only then are
 * the figures and the log line expected.
 */
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

public class FrameStatsTests
{
    [Fact]
    public void A_second_of_frames_is_published_logged_and_shown_only_while_switched_on()
    {
        var log = new MemoryLog();
        var stats = new FrameStats(log);
        var draws = new DrawCounts(40, 38, 81170);
        for (int i = 0; i < 39; i++) Assert.False(stats.Record(0.02, draws));
        Assert.Empty(log.Lines);
        Assert.Equal([0], stats.Text);

        // The 49th frame closes the second (1.01 s); one of them took 50 ms.
        Assert.False(stats.Record(0.05, draws));
        // 39 × 0.02 + 0.05 + 8 × 0.02 = 0.99 s, still short of a second; the next frame makes it
        // 1.01 s over 49 frames, a mean of 20.61 ms.
        for (int i = 0; i < 8; i++) stats.Record(0.02, draws);
        Assert.True(stats.Record(0.02, draws));
        Assert.Equal(49 / 1.01, stats.FramesPerSecond, 6);
        Assert.Equal(50, stats.WorstMilliseconds, 6);
        Assert.Single(log.Lines);
        Assert.StartsWith("Frame stats: 48.5 fps, 20.61 ms mean, 50.00 ms worst, ", log.Lines[0]);
        Assert.Contains("40 draw calls, 38 renderers, 81170 triangles, ", log.Lines[0]);
        Assert.EndsWith(" bytes allocated per frame", log.Lines[0]);
        Assert.Equal([0], stats.Text);

        stats.Toggle();
        // The text is UTF-8 bytes with a closing zero; while hidden it is that zero alone.
        Assert.Equal("20.6 ms  49 fps  38 renderers\0", System.Text.Encoding.UTF8.GetString(stats.Text));
        stats.Toggle();
        Assert.False(stats.Visible);
    }

    [Fact]
    public void Without_a_log_nothing_is_written()
    {
        var stats = new FrameStats(null);
        Assert.True(stats.Record(1.5, default));
        Assert.Equal(1500, stats.MeanMilliseconds, 6);
    }
}
