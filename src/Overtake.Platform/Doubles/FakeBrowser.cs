namespace Overtake.Platform;

/// <summary>In-app browser double: remembers what was opened.</summary>
public sealed class FakeBrowser : IInAppBrowser
{
    /// <summary>Every address opened, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Times the cache was cleared.</summary>
    public int CacheClears { get; private set; }

    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <inheritdoc/>
    public string CurrentUrl { get; private set; } = "";

    /// <inheritdoc/>
    public void Open(string url)
    {
        Opened.Add(url);
        CurrentUrl = url;
        IsOpen = true;
    }

    /// <inheritdoc/>
    public void Close()
    {
        IsOpen = false;
        CurrentUrl = "";
    }

    /// <inheritdoc/>
    public void ClearCache() => CacheClears++;
}
