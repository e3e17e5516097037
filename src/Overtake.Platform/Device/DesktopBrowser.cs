namespace Overtake.Platform;

/// <summary>
/// The in-app browser on the desktop: keeps the overlay's state for the host to draw and opens the page
/// in the desktop's default browser.
/// </summary>
public sealed class DesktopBrowser : IInAppBrowser
{
    readonly IUrlOpener opener;

    /// <summary>Creates the browser; pages are handed to <paramref name="opener"/>.</summary>
    public DesktopBrowser(IUrlOpener opener) => this.opener = opener;

    bool backPressed;

    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <inheritdoc/>
    public string CurrentUrl { get; private set; } = "";

    /// <summary>Times the cache was cleared.</summary>
    public int CacheClears { get; private set; }

    /// <inheritdoc/>
    public void Open(string url)
    {
        IsOpen = true;
        CurrentUrl = url ?? "";
        opener.Open(CurrentUrl);
    }

    /// <inheritdoc/>
    public void PressBack() => backPressed = IsOpen;

    /// <inheritdoc/>
    public bool TakeBack()
    {
        bool pressed = backPressed;
        backPressed = false;
        return pressed;
    }

    /// <inheritdoc/>
    public void Close()
    {
        IsOpen = false;
        CurrentUrl = "";
        backPressed = false;
    }

    /// <inheritdoc/>
    /// <remarks>The pages live in the desktop's own browser, whose cache is the player's; only the count is kept.</remarks>
    public void ClearCache() => CacheClears++;
}
