using Microsoft.Data.Sqlite;

namespace Overtake.Platform;

/// <summary>
/// Opens a SQLite database file of the data folder in WAL mode with its schema, and replaces a damaged
/// file with a fresh one after moving it aside, so that a broken file never keeps the game from starting.
/// </summary>
internal static class SqliteFile
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens <paramref name="fileName"/> in <paramref name="folder"/>, creates the schema and hands the
    /// connection to <paramref name="load"/>, whose result is returned. Throws
    /// <see cref="SettingsStoreException"/> when the folder cannot be created or written.
    /// </summary>
    public static T Open<T>(string folder, string fileName, string schema, Func<SqliteConnection, T> load, ILog log)
    {
        CreateFolder(folder);
        string path = Path.Combine(folder, fileName);
        if (TryOpen(path, folder, schema, load, out var opened)) return opened;

        string aside = MoveAside(path, folder);
        log.Write($"{fileName} is damaged; moved to {Path.GetFileName(aside)} and started afresh");
        if (TryOpen(path, folder, schema, load, out opened)) return opened;
        throw new SettingsStoreException($"The data folder '{folder}' cannot hold {fileName}: a fresh file reads as damaged");
    }

    static void CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsStoreException($"The data folder '{folder}' cannot be created: {e.Message}", e);
        }
    }

    static bool TryOpen<T>(string path, string folder, string schema, Func<SqliteConnection, T> load, out T opened)
    {
        opened = default!;
        // Without pooling, disposing the connection really closes the file, so a damaged one can be moved.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            if (!IsIntact(connection))
            {
                connection.Dispose();
                return false;
            }
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
            // Taking the write lock once proves at start that the file can be written, not at the first save.
            Execute(connection, "BEGIN IMMEDIATE; " + schema + " COMMIT;");
            opened = load(connection);
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            return false;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SettingsStoreException($"The data folder '{folder}' cannot be written: {e.Message}", e);
        }
    }

    static bool IsIntact(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string == "ok";
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the file and its journal files to the first free "name.damaged-N"; returns the new path.</summary>
    static string MoveAside(string path, string folder)
    {
        int n = 1;
        while (File.Exists($"{path}.damaged-{n}") || File.Exists($"{path}.damaged-{n}-wal")) n++;
        string aside = $"{path}.damaged-{n}";
        try
        {
            File.Move(path, aside);
            // A journal left beside a fresh file would be replayed into it, so the journals go along.
            foreach (string suffix in JournalSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"The data folder '{folder}' cannot be written: {e.Message}", e);
        }
        return aside;
    }

    static readonly string[] JournalSuffixes = { "-wal", "-shm", "-journal" };
}
