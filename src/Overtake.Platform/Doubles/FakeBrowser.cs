namespace Overtake.Platform;

/// <summary>In-app browser double: the desktop browser, with the pages it opens remembered instead of handed to the desktop.</summary>
public sealed class FakeBrowser : IInAppBrowser
{
    readonly FakeUrlOpener pages = new();
    readonly DesktopBrowser browser;

    /// <summary>Creates the double, closed.</summary>
    public FakeBrowser() => browser = new DesktopBrowser(pages);

    /// <summary>Every address opened, in order.</summary>
    public List<string> Opened => pages.Opened;

    /// <summary>Times the cache was cleared.</summary>
    public int CacheClears => browser.CacheClears;

    /// <inheritdoc/>
    public bool IsOpen => browser.IsOpen;

    /// <inheritdoc/>
    public string CurrentUrl => browser.CurrentUrl;

    /// <inheritdoc/>
    public void Open(string url) => browser.Open(url);

    /// <inheritdoc/>
    public void Close() => browser.Close();

    /// <inheritdoc/>
    public void ClearCache() => browser.ClearCache();

    /// <inheritdoc/>
    public void PressBack() => browser.PressBack();

    /// <inheritdoc/>
    public bool TakeBack() => browser.TakeBack();
}
