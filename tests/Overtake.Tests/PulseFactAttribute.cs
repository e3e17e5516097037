namespace Overtake.Tests;

/// <summary>
/// A test of the window's sound through a real audio server: it needs a display and PulseAudio's tools, and is
/// skipped, saying why, without them, except in CI, where .ci/run installs them and their absence fails the test.
/// </summary>
sealed class PulseFactAttribute : FactAttribute
{
    public PulseFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (Window.WindowHost.MissingDisplay() is { } display)
            Skip = display + ": the sound test runs the window under a virtual screen (xvfb-run, as .ci/run does)";
        else if (PulseSink.Missing() is { } missing)
            Skip = missing;
    }
}
