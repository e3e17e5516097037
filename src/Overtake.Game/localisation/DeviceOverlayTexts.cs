using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The game's words on the device overlay: the story page's panel, the leaderboard screen and the share notice.</summary>
public static class DeviceOverlayTexts
{
    /// <summary>The English texts, the ones every run shows.</summary>
    public static readonly OverlayTexts English = new()
    {
        BrowserTitle = "STORY PAGE",
        BrowserHint = "The page is open in your web browser.",
        LeaderboardTitle = "LEADERBOARD",
        LeaderboardEmpty = "No scores yet.",
        Close = "CLOSE",
        ShareNotice = "Copied to clipboard",
    };
}
