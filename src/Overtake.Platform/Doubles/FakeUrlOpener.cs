namespace Overtake.Platform;

/// <summary>Address opener double: remembers addresses, refuses anything but http and https.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    /// <summary>Every address opened.</summary>
    public List<string> Opened { get; } = new();

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsHttp(url)) return false;
        Opened.Add(url);
        return true;
    }
}
