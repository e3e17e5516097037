using Overtake.Platform;

namespace Overtake;

/// <summary>
/// Opening addresses in a headless run, which has no desktop to open them on: each address is checked as the
/// desktop's opener checks it and logged (without its query), and nothing is launched.
/// </summary>
public sealed class HeadlessUrlOpener(ILog log) : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Write("open: refused an address that is not http or https");
            return false;
        }
        string shown = new Uri(url).GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        log.Write($"open: {shown} (a headless run opens no browser)");
        return true;
    }
}
