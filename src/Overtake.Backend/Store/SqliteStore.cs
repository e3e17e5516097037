using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Overtake.Backend.Store;

/// <summary>
/// The progress store in one SQLite file of the data folder, for a backend of one machine (the game's
/// own, or a small server). Write-ahead logging lets pages be read while a report is written.
/// </summary>
static partial class SqliteStore
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "backend.db";

    // SQLite's codes for a file that is not a database or whose pages are damaged.
    const int NotADatabase = 26;
    const int Corrupt = 11;

    public static async Task<IProgressStore> OpenAsync(string dataFolder, ILogger log, CancellationToken cancel)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        try
        {
            return await OpenFileAsync(path, cancel);
        }
        catch (SqliteException damaged) when (damaged.SqliteErrorCode is NotADatabase or Corrupt)
        {
            var aside = MoveAside(path);
            LogMovedAside(log, path, damaged.Message, aside);
            return await OpenFileAsync(path, cancel);
        }
    }

    static async Task<IProgressStore> OpenFileAsync(string path, CancellationToken cancel)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var pool = new PoolRelease(connectionString);
        try
        {
            await using (var connection = new SqliteConnection(connectionString))
            {
                await connection.OpenAsync(cancel);
                await using var wal = connection.CreateCommand();
                wal.CommandText = "PRAGMA journal_mode = WAL";
                await wal.ExecuteNonQueryAsync(cancel);
            }
            return await SqlProgressStore.OpenAsync(SqlDialect.Sqlite, () => new SqliteConnection(connectionString), pool, cancel);
        }
        catch
        {
            await pool.DisposeAsync();
            throw;
        }
    }

    static string MoveAside(string path)
    {
        var number = 1;
        while (File.Exists($"{path}.damaged-{number}"))
            number++;
        var aside = $"{path}.damaged-{number}";
        File.Move(path, aside);
        foreach (var companion in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + companion))
                File.Move(path + companion, aside + companion);
        }
        return aside;
    }

    [LoggerMessage(LogLevel.Warning, "The backend database {Path} is damaged ({Reason}); it was moved to {Aside} and a fresh one started")]
    static partial void LogMovedAside(ILogger log, string path, string reason, string aside);

    /// <summary>Closes the pooled connections of the file when the store ends, so that nothing holds it open.</summary>
    sealed class PoolRelease(string connectionString) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            using var connection = new SqliteConnection(connectionString);
            SqliteConnection.ClearPool(connection);
            return ValueTask.CompletedTask;
        }
    }
}
