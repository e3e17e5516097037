using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The no-network panel: its REFRESH hides it once the network is back and lets game time run again; a
/// panel keyed "Question" then shows its screen again, which asks anew. Its other button opens an address.
/// </summary>
public sealed class NoInterNetController : Behaviour
{
    /// <summary>"Question" when the panel belongs to a screen that asks again on REFRESH.</summary>
    public string key = "";

    /// <summary>The screen shown again on REFRESH when <see cref="key"/> is "Question".</summary>
    [MayBeEmpty("a panel not keyed \"Question\" shows nothing again")] public GameObject? showMe;

    /// <summary>Tries again: hides the panel when the network is back (it stays shown otherwise).</summary>
    public void refresh()
    {
        if (!World.Services.Network.IsReachable)
        {
            GameObject.SetActive(true);
            return;
        }
        Time.TimeScale = 1;
        GameObject.SetActive(false);
        if (key != "Question" || showMe is null) return;
        // Shown afresh even when it never went away, so that a check or screen that failed sends its request again.
        showMe.SetActive(false);
        showMe.SetActive(true);
    }

    /// <summary>Opens an address with the system's handler (http and https only).</summary>
    public void download(string url) => World.Services.UrlOpener.Open(url);
}
