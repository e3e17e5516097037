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

    /// <summary>The options of each activation, in order.</summary>
    public List<GameServicesOptions> Activations { get; } = new();

    /// <summary>True once activated.</summary>
    public bool Activated => Activations.Count > 0;

    /// <summary>Sign-ins asked for so far.</summary>
    public int SignIns { get; private set; }

    /// <summary>Scores reported so far, in order, with the leaderboard and whether the report succeeded.</summary>
    public List<(long Score, string LeaderboardId, bool Success)> Reports { get; } = new();

    /// <inheritdoc/>
    public void Activate(GameServicesOptions options) => Activations.Add(options);

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        SignIns++;
        IsAuthenticated = !FailSignIn;
        LocalPlayerId = IsAuthenticated ? PlayerId : "";
        done(IsAuthenticated);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Reports.Add((score, leaderboardId, IsAuthenticated));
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
