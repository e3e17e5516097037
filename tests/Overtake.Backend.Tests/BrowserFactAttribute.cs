namespace Overtake.Backend.Tests;

/// <summary>
/// A test in headless Chromium through its driver: skipped, saying why, when Debian's chromium or
/// chromium-driver is missing, except in CI (.ci/run installs both), where a missing browser fails.
/// </summary>
sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && StoryBrowser.Missing() is { } missing)
            Skip = missing + ": the story page tests need Debian's chromium and chromium-driver (.ci/run installs them)";
    }
}
