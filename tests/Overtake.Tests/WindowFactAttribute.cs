namespace Overtake.Tests;

/// <summary>A test that opens the real window: skipped, saying why, when there is no display to open it on.</summary>
sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window tests run under a virtual screen (xvfb-run, as .ci/run does)";
    }
}
