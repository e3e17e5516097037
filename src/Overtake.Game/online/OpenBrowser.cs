using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Opens an address in the desktop's browser (http and https only), for buttons that link out.</summary>
public sealed class OpenBrowser : Behaviour
{
    /// <summary>Opens the address.</summary>
    public void OpenHTML(string url) => World.Services.UrlOpener.Open(url);
}
