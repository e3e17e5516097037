/*
 * Checks the reason WindowHost.MissingDisplay gives for not opening a window, with environment and
 * socket lookups passed in as functions.
 */
using Overtake.Window;

namespace Overtake.Tests;

public class WindowDisplayTests
{
    /// <summary>
    /// A null reason lets the window open: remote:0 and Wayland get it without a local socket.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData(":99", null, false, "no X server answers on DISPLAY :99")]
    [InlineData(":99.0", null, true, null)]
    [InlineData("remote:0", null, false, null)]
    [InlineData(null, "wayland-0", false, null)]
    public void AWindowIsOnlyOpenedWhereADisplayAnswers(string? display, string? wayland, bool socketExists, string? reason)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(reason, WindowHost.MissingDisplay(name => env[name], path => socketExists && path == "/tmp/.X11-unix/X99"));
    }
}
