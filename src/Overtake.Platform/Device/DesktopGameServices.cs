namespace Overtake.Platform;

/// <summary>
/// Game services on the desktop: the local player (its id kept in the data folder, <see cref="LocalPlayerId"/>) signs in at once;
/// best scores are kept per leaderboard in leaderboard.db in the data folder, saved by a writer thread so
/// that a report never waits on the disk (a damaged file is moved aside, as the settings' is). The
/// leaderboard screen is a flag that a host or the game draws.
/// </summary>
public sealed class DesktopGameServices : IGameServices, IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "leaderboard.db";

    static readonly TableLayout Layout = new("scores", ["board", "player", "score"], ["board", "player"],
        "CREATE TABLE IF NOT EXISTS scores (" +
        "board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, PRIMARY KEY (board, player));");

    readonly StoreWriter<(string Board, string Player), long>? writer;
    readonly Dictionary<string, List<KeyValuePair<string, long>>> boards;
    readonly string playerId;
    readonly ILog log;

    DesktopGameServices(StoreWriter<(string, string), long>? writer, Dictionary<string, List<KeyValuePair<string, long>>> boards, string playerId, ILog log)
    {
        this.writer = writer;
        this.boards = boards;
        this.playerId = playerId;
        this.log = log;
    }

    /// <summary>
    /// Opens the leaderboard in <paramref name="dataDirectory"/> for the player <paramref name="playerId"/>.
    /// Throws <see cref="SettingsStoreException"/> only when the folder cannot be created.
    /// </summary>
    public static DesktopGameServices Open(string dataDirectory, ILog log, string playerId)
    {
        var opened = SqliteFile.Open(dataDirectory, FileName, Layout, ReadRow, log);
        var writer = opened.Connection is null ? null
            : new StoreWriter<(string, string), long>("leaderboard", dataDirectory, FileName, Layout, opened.Connection, opened.Rows, opened.Rewrite, Upsert, Bind, log);
        return new DesktopGameServices(writer, Boards(opened.Rows), playerId, log);
    }

    /// <inheritdoc/>
    public string LocalPlayerId { get; private set; } = "";

    /// <inheritdoc/>
    public bool IsAuthenticated { get; private set; }

    /// <inheritdoc/>
    public bool IsLeaderboardShown { get; private set; }

    /// <summary>The options of the activation, or null before it.</summary>
    public GameServicesOptions? Activated { get; private set; }

    /// <inheritdoc/>
    /// <remarks>The desktop has no tokens, codes, saved games or e-mail to hand out; only the debug log is honoured.</remarks>
    public void Activate(GameServicesOptions options)
    {
        Activated = options;
        if (options.DebugLog) log.Write("game services: activated (desktop stand-in)");
    }

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = true;
        LocalPlayerId = playerId;
        log.Write($"game services: signed in as {LocalPlayerId}");
        done(true);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsAuthenticated)
        {
            done(false);
            return;
        }
        if (!boards.TryGetValue(leaderboardId, out var board)) boards[leaderboardId] = board = new();
        int at = board.FindIndex(e => e.Key == LocalPlayerId);
        if (at >= 0 && board[at].Value >= score)
        {
            done(true);
            return;
        }
        writer?.Put((leaderboardId, LocalPlayerId), score);
        if (at >= 0) board[at] = new(LocalPlayerId, score);
        else board.Add(new(LocalPlayerId, score));
        board.Sort(BestFirst);
        done(true);
    }

    /// <inheritdoc/>
    public void ShowLeaderboard() => IsLeaderboardShown = true;

    /// <inheritdoc/>
    public void HideLeaderboard() => IsLeaderboardShown = false;

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, long>> Leaderboard(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var board) ? board : Array.Empty<KeyValuePair<string, long>>();

    /// <summary>Saves what is left and closes the database file.</summary>
    public void Dispose() => writer?.Dispose();

    /// <summary>Waits while the scores reported so far are being saved; true when every one is in the file.</summary>
    public bool Flush() => writer?.Flush() ?? false;

    static Dictionary<string, List<KeyValuePair<string, long>>> Boards(List<KeyValuePair<(string Board, string Player), long>> rows)
    {
        var boards = new Dictionary<string, List<KeyValuePair<string, long>>>();
        foreach (var ((board, player), score) in rows)
        {
            if (!boards.TryGetValue(board, out var entries)) boards[board] = entries = new();
            entries.Add(new(player, score));
        }
        foreach (var entries in boards.Values) entries.Sort(BestFirst);
        return boards;
    }

    static RowRead<(string, string), long> ReadRow(SqliteStatement row)
    {
        if (row.Storage(0) != SqliteStorage.Text || row.Storage(1) != SqliteStorage.Text)
            return RowRead<(string, string), long>.Skipped($"a score whose board or player is {SqliteFile.Shown(row, row.Storage(0) != SqliteStorage.Text ? 0 : 1)} is skipped");
        var key = (row.Text(0), row.Text(1));
        var storage = row.Storage(2);
        if (storage == SqliteStorage.Integer) return RowRead<(string, string), long>.Kept(key, row.Integer(2));
        string shown = $"the score of {PrintableText.Of(key.Item2, 40)} on {PrintableText.Of(key.Item1, 40)}";
        if (storage == SqliteStorage.Real && double.IsFinite(row.Real(2)))
        {
            long score = (long)Math.Clamp(Math.Truncate(row.Real(2)), long.MinValue, long.MaxValue);
            return RowRead<(string, string), long>.Changed(key, score, $"{shown} is {SqliteFile.Shown(row, 2)}; read as {score}");
        }
        return RowRead<(string, string), long>.Skipped($"{shown} is {SqliteFile.Shown(row, 2)}; skipped");
    }

    static int BestFirst(KeyValuePair<string, long> a, KeyValuePair<string, long> b)
    {
        int byScore = b.Value.CompareTo(a.Value);
        return byScore != 0 ? byScore : string.CompareOrdinal(a.Key, b.Key);
    }

    static SqliteStatement Upsert(SqliteDatabase connection) => connection.Prepare(
        "INSERT INTO scores (board, player, score) VALUES ($board, $player, $score) " +
        "ON CONFLICT (board, player) DO UPDATE SET score = max(score, excluded.score)");

    static void Bind(SqliteStatement upsert, (string Board, string Player) key, long score)
    {
        upsert.Bind(1, key.Board);
        upsert.Bind(2, key.Player);
        upsert.Bind(3, score);
    }
}
