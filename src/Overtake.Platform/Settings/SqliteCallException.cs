using SQLitePCL;

namespace Overtake.Platform;

/// <summary>A call into SQLite that failed: its result code and SQLite's own message, worded as the log has always shown them.</summary>
internal sealed class SqliteCallException(int code, string message) : Exception($"SQLite Error {code}: '{message}'.")
{
    /// <summary>SQLite's primary result code (SQLITE_BUSY is 5, SQLITE_CORRUPT 11, ...).</summary>
    public int Code { get; } = code;

    /// <summary>The failure of <paramref name="result"/> on <paramref name="database"/>, with the message SQLite left on it.</summary>
    public static SqliteCallException Of(int result, sqlite3? database)
    {
        string message = database is null || database.IsInvalid
            ? raw.sqlite3_errstr(result).utf8_to_string()
            : raw.sqlite3_errmsg(database).utf8_to_string();
        return new SqliteCallException(result & 0xFF, message);
    }
}
