namespace Overtake.Platform;

/// <summary>Game services: the local player's id, sign-in, one leaderboard and its screen.</summary>
public interface IGameServices
{
    /// <summary>The signed-in player's id ("" before sign-in).</summary>
    string LocalPlayerId { get; }

    /// <summary>True once the player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>True while the leaderboard screen is shown.</summary>
    bool IsLeaderboardShown { get; }

    /// <summary>Configures the client with <paramref name="options"/> and makes it the active one.</summary>
    void Activate(GameServicesOptions options);

    /// <summary>Signs the local player in; the callback runs on the main thread with the outcome.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to a leaderboard; the callback runs with the outcome.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Shows the leaderboard screen.</summary>
    void ShowLeaderboard();

    /// <summary>Hides the leaderboard screen.</summary>
    void HideLeaderboard();

    /// <summary>The leaderboard's entries (player, score), best first.</summary>
    IReadOnlyList<KeyValuePair<string, long>> Leaderboard(string leaderboardId);
}
