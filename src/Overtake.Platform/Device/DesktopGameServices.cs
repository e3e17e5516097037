using System.Text;
using Microsoft.Data.Sqlite;

namespace Overtake.Platform;

/// <summary>
/// Game services on the desktop: the local player is named after the system user and signs in at once;
/// best scores are kept per leaderboard in leaderboard.db in the data folder. The leaderboard screen is a
/// flag that a host or the game draws.
/// </summary>
public sealed class DesktopGameServices : IGameServices, IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "leaderboard.db";

    const string Schema =
        "CREATE TABLE IF NOT EXISTS scores (" +
        "board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, PRIMARY KEY (board, player));";

    readonly SqliteConnection connection;
    readonly Dictionary<string, List<KeyValuePair<string, long>>> boards;
    readonly string playerId;
    readonly ILog log;

    DesktopGameServices(SqliteConnection connection, Dictionary<string, List<KeyValuePair<string, long>>> boards, string playerId, ILog log)
    {
        this.connection = connection;
        this.boards = boards;
        this.playerId = playerId;
        this.log = log;
    }

    /// <summary>
    /// Opens the leaderboard in <paramref name="dataDirectory"/> for the system user, or for
    /// <paramref name="userName"/> when given. Throws <see cref="SettingsStoreException"/> when the folder
    /// cannot be created or written.
    /// </summary>
    public static DesktopGameServices Open(string dataDirectory, ILog log, string? userName = null)
    {
        string playerId = PlayerIdOf(userName ?? Environment.UserName);
        return SqliteFile.Open(dataDirectory, FileName, Schema, connection => new DesktopGameServices(connection, Load(connection), playerId, log), log);
    }

    /// <summary>The player id for a system user name: "desktop-" and the name's letters, digits, '-' and '_'.</summary>
    public static string PlayerIdOf(string userName)
    {
        var id = new StringBuilder("desktop-");
        foreach (char c in userName)
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') id.Append(c);
        return id.Length > "desktop-".Length ? id.ToString() : "desktop-player";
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
        if (!Save(leaderboardId, score))
        {
            done(false);
            return;
        }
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

    /// <summary>Closes the database file.</summary>
    public void Dispose() => connection.Dispose();

    static Dictionary<string, List<KeyValuePair<string, long>>> Load(SqliteConnection connection)
    {
        var boards = new Dictionary<string, List<KeyValuePair<string, long>>>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT board, player, score FROM scores";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string board = reader.GetString(0);
            if (!boards.TryGetValue(board, out var entries)) boards[board] = entries = new();
            entries.Add(new(reader.GetString(1), reader.GetInt64(2)));
        }
        foreach (var entries in boards.Values) entries.Sort(BestFirst);
        return boards;
    }

    static int BestFirst(KeyValuePair<string, long> a, KeyValuePair<string, long> b)
    {
        int byScore = b.Value.CompareTo(a.Value);
        return byScore != 0 ? byScore : string.CompareOrdinal(a.Key, b.Key);
    }

    bool Save(string leaderboardId, long score)
    {
        try
        {
            using var upsert = connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO scores (board, player, score) VALUES ($board, $player, $score) " +
                "ON CONFLICT (board, player) DO UPDATE SET score = max(score, excluded.score)";
            upsert.Parameters.AddWithValue("$board", leaderboardId);
            upsert.Parameters.AddWithValue("$player", LocalPlayerId);
            upsert.Parameters.AddWithValue("$score", score);
            upsert.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log.Write($"game services: cannot save the score: {e.Message}");
            return false;
        }
    }
}
