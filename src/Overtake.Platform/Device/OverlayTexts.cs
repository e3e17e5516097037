namespace Overtake.Platform;

/// <summary>The words the device overlay shows. The game gives them; the runtime holds none of its own.</summary>
public sealed record OverlayTexts
{
    /// <summary>Title of the in-app browser's panel.</summary>
    public string BrowserTitle { get; init; } = "";

    /// <summary>The line under the browser's title: where the page went.</summary>
    public string BrowserHint { get; init; } = "";

    /// <summary>Title of the leaderboard screen.</summary>
    public string LeaderboardTitle { get; init; } = "";

    /// <summary>What the leaderboard screen says while it has no entries.</summary>
    public string LeaderboardEmpty { get; init; } = "";

    /// <summary>Label of the panels' close buttons.</summary>
    public string Close { get; init; } = "";

    /// <summary>The notice shown after a share that the share service announces.</summary>
    public string ShareNotice { get; init; } = "";
}
