using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The device features only a window has: the clipboard and pictures of the screen. The game's services
/// are made before the host, so they reach these through here; the window host attaches its own, and a
/// run without them logs what it could not do.
/// </summary>
public sealed class HostFeatures(ILog log) : IScreenCapture
{
    /// <summary>Puts a text on the desktop's clipboard (attached by the window host).</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>Saves pictures of the window (attached by the window host).</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>Copies a text to the clipboard, or logs that there is none.</summary>
    public void CopyToClipboard(string text)
    {
        if (Clipboard is null) log.Write("Clipboard: nothing copied, this run has no window");
        else Clipboard(text);
    }

    /// <inheritdoc/>
    public void Capture(string fileName)
    {
        if (ScreenCapture is null) log.Write($"Screenshot '{fileName}' not saved: this run has no window");
        else ScreenCapture.Capture(fileName);
    }
}
