using SQLitePCL;

namespace Overtake.Platform;

/// <summary>
/// An open SQLite file, on SQLite's own calls rather than a data-access layer (whose assemblies would
/// otherwise load in every run): statements are prepared with their parameters bound, never built from
/// values, and any failure is thrown as a <see cref="SqliteCallException"/>.
/// </summary>
internal sealed class SqliteDatabase : IDisposable
{
    static SqliteDatabase() => Batteries_V2.Init();

    readonly sqlite3 handle;

    SqliteDatabase(sqlite3 handle, string path)
    {
        this.handle = handle;
        FileName = System.IO.Path.GetFileName(path);
    }

    /// <summary>The file's name, as the log shows it.</summary>
    public string FileName { get; }

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/> for reading and writing; a statement waits up to
    /// <paramref name="busySeconds"/> for a lock held by another program.
    /// </summary>
    public static SqliteDatabase Open(string path, int busySeconds)
    {
        int result = raw.sqlite3_open_v2(path, out var handle, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (result != raw.SQLITE_OK)
        {
            var failure = SqliteCallException.Of(result, handle);
            handle?.Dispose();
            throw failure;
        }
        raw.sqlite3_busy_timeout(handle, busySeconds * 1000);
        return new SqliteDatabase(handle, path);
    }

    /// <summary>Runs every statement of <paramref name="sql"/>, which takes no values; rows they return are dropped.</summary>
    public void Execute(string sql) => Check(raw.sqlite3_exec(handle, sql));

    /// <summary>Prepares one statement, its values given as parameters ($name or ?N) bound by their position.</summary>
    public SqliteStatement Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(handle, sql, out var statement));
        return new SqliteStatement(statement, this);
    }

    /// <summary>Ends a transaction left open by a failure, undoing what it wrote; nothing when none is open.</summary>
    public void RollBack()
    {
        // A failed rollback leaves the transaction open: the next BEGIN then fails and is reported as the save's error.
        if (raw.sqlite3_get_autocommit(handle) == 0) raw.sqlite3_exec(handle, "ROLLBACK;");
    }

    /// <summary>Throws the failure of <paramref name="result"/> with the message SQLite left on this file.</summary>
    public void Check(int result)
    {
        if (result != raw.SQLITE_OK) throw SqliteCallException.Of(result, handle);
    }

    /// <summary>The failure of <paramref name="result"/> with the message SQLite left on this file.</summary>
    public SqliteCallException Failure(int result) => SqliteCallException.Of(result, handle);

    /// <summary>Closes the file (its statements must be disposed first, or it stays open until they are).</summary>
    public void Dispose() => handle.Dispose();
}
