namespace Overtake.Platform;

/// <summary>Game services double: signs in as "local-player" unless told to fail, keeps scores in memory.</summary>
public sealed class FakeGameServices : IGameServices
{
    readonly Dictionary<string, List<KeyValuePair<string, long>>> boards = new();

    /// <summary>When true, sign-in fails.</summary>
    public bool FailSignIn { get; set; }

    /// <summary>The id given at sign-in.</summary>
    public string PlayerId { get; set; } = "local-player";

    /// <inheritdoc/>
    public string LocalPlayerId { get; private set; } = "";

    /// <inheritdoc/>
    public bool IsAuthenticated { get; private set; }

    /// <inheritdoc/>
    public bool IsLeaderboardShown { get; private set; }

    /// <summary>True once activated.</summary>
    public bool Activated { get; private set; }

    /// <inheritdoc/>
    public void Activate() => Activated = true;

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = !FailSignIn;
        LocalPlayerId = IsAuthenticated ? PlayerId : "";
        done(IsAuthenticated);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsAuthenticated) { done(false); return; }
        if (!boards.TryGetValue(leaderboardId, out var list)) boards[leaderboardId] = list = new();
        int at = list.FindIndex(e => e.Key == LocalPlayerId);
        if (at < 0) list.Add(new(LocalPlayerId, score));
        else if (list[at].Value < score) list[at] = new(LocalPlayerId, score);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        done(true);
    }

    /// <inheritdoc/>
    public void ShowLeaderboard() => IsLeaderboardShown = true;

    /// <inheritdoc/>
    public void HideLeaderboard() => IsLeaderboardShown = false;

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, long>> Leaderboard(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<KeyValuePair<string, long>>();
}
