using System.Diagnostics;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>The start-up figures' "seconds after the process started" read on Linux from the kernel's record of the process.</summary>
public class StartUpTests
{
    [Theory]
    // The name may hold spaces and parentheses: the fields are counted after its last closing parenthesis.
    [InlineData("4242 (Overtake) S 1 4242 4242 0 -1 4194560 3000 0 0 0 90 12 0 0 20 0 24 0 1234567 3000000000 60000", 1234567L)]
    [InlineData("4242 (a b) (c)) R 1 4242 4242 0 -1 4194560 3000 0 0 0 90 12 0 0 20 0 24 0 98 3000000000 60000", 98L)]
    [InlineData("4242 (Overtake) S 1 4242 4242 0 -1 4194560 3000 0 0 0 90 12 0 0 20 0 24 0", null)]
    [InlineData("4242 (Overtake) S 1 4242 4242 0 -1 4194560 3000 0 0 0 90 12 0 0 20 0 24 0 -5 1", null)]
    [InlineData("no name here", null)]
    public void The_start_is_the_22nd_field_of_the_process_line(string stat, long? startTicks) => Assert.Equal(startTicks, StartUp.StartTicks(stat));

    [Fact]
    public void Seconds_since_the_start_count_from_the_ticks_after_boot() => Assert.Equal(2.5, StartUp.SecondsSince(1000, 100, 12.5), 9);

    [Fact]
    public void The_figure_agrees_with_the_process_start_time_the_runtime_reports()
    {
        double fromKernel = StartUp.SecondsSinceProcessStart();
        var now = DateTime.Now;
        using var self = Process.GetCurrentProcess();
        double fromRuntime = (now - self.StartTime).TotalSeconds;
        Assert.True(fromKernel > 0);
        // Both stand on the same clock tick of the start; the two readings of "now" are a moment apart.
        Assert.InRange(fromKernel - fromRuntime, -0.05, 0.05);
    }
}
