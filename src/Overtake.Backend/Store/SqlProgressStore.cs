/*
 * Keeps players and their level results in two tables, players and level_results, and runs each
 * operation on a connection of its own that it opens and disposes. The static OpenAsync must come
 * first, since it alone builds a store and creates the tables before handing it out. The store
 * holds no mutable state in memory: concurrent requests meet only in the database, where unique
 * keys, row locks and conditions inside the statements decide the outcome. Values travel from the
 * methods to the SQL through the Command helper.
 */
using System.Data.Common;

namespace Overtake.Backend.Store;

/// <summary>
/// The progress store on a SQL database through ADO.NET: one statement set for SQLite and PostgreSQL,
/// every value passed as a parameter. A login is one insert-or-nothing on the device's unique key, so
/// two logins of one device at once create one player; a report updates the player's row and its level
/// row in one transaction, so reports recorded at once keep the best score and never count a reload twice.
/// </summary>
sealed class SqlProgressStore : IProgressStore
{
    /// <summary>
    /// Called once per operation and expected to return a new, unopened connection, because the
    /// instance OpenAsync opens it and the operation disposes it. Sharing one connection here would
    /// mix the transactions of concurrent requests.
    /// </summary>
    readonly Func<DbConnection> createConnection;
    /// <summary>
    /// What must be released after the last operation: the data source on PostgreSQL, the pool
    /// release on SQLite. With null, disposing the store does nothing.
    /// </summary>
    readonly IAsyncDisposable? owned;

    SqlProgressStore(Func<DbConnection> createConnection, IAsyncDisposable? owned)
    {
        this.createConnection = createConnection;
        this.owned = owned;
    }

    /// <summary>Opens the store and creates its tables when they are missing.</summary>
    public static async Task<SqlProgressStore> OpenAsync(
        SqlDialect dialect, Func<DbConnection> createConnection, IAsyncDisposable? owned, CancellationToken cancel)
    {
        // The store takes over the owned resource only when this method returns. If creating the
        // tables throws, nothing is disposed here, and the caller that passed the resource must
        // release it, as PostgresStore and SqliteStore do in their catch blocks.
        var store = new SqlProgressStore(createConnection, owned);
        await store.CreateSchemaAsync(dialect, cancel);
        return store;
    }

    async Task CreateSchemaAsync(SqlDialect dialect, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Both tables appear together or not at all: leaving the method without the commit rolls
        // the transaction back.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // A dialect may bring a statement that has to run before the tables are touched; it shares
        // their transaction. Null means the dialect needs none.
        if (dialect.SchemaLock is { } schemaLock)
            await ExecuteAsync(connection, transaction, schemaLock, cancel);
        // This table comes first because level_results refers to it. The unique pair of device
        // type and id is the conflict target that LoginAsync names, so the two must change
        // together. A null last_stars means that the player has not reported a level yet. An
        // existing table is left as it is, so a column added here does not reach a database
        // created earlier.
        await ExecuteAsync(connection, transaction, $"""
            CREATE TABLE IF NOT EXISTS players (
                {dialect.PlayerIdColumn},
                device_type TEXT NOT NULL,
                device_id TEXT NOT NULL,
                velmora BOOLEAN NOT NULL DEFAULT FALSE,
                in_questions BOOLEAN NOT NULL DEFAULT FALSE,
                current_level INTEGER NOT NULL DEFAULT 0,
                last_stars INTEGER NULL,
                last_seconds INTEGER NULL,
                created_at TIMESTAMP NOT NULL DEFAULT CURRENT_TIMESTAMP,
                UNIQUE (device_type, device_id)
            )
            """, cancel);
        // One row per player and level; the primary key is the conflict target of the upsert in
        // RecordReportAsync.
        await ExecuteAsync(connection, transaction, """
            CREATE TABLE IF NOT EXISTS level_results (
                player_id INTEGER NOT NULL REFERENCES players (player_id),
                level INTEGER NOT NULL,
                max_score INTEGER NOT NULL,
                current_score INTEGER NOT NULL,
                stars_collected INTEGER NOT NULL,
                remaining_seconds INTEGER NOT NULL,
                plays INTEGER NOT NULL,
                updated_at TIMESTAMP NOT NULL DEFAULT CURRENT_TIMESTAMP,
                PRIMARY KEY (player_id, level)
            )
            """, cancel);
        await transaction.CommitAsync(cancel);
    }

    public async Task<LoginOutcome> LoginAsync(string deviceType, string deviceId, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // The insert does nothing when the device is known (or when another login of it committed first,
        // which it waits for); the select then finds the one player both logins share.
        await using (var insert = Command(connection, null, """
            INSERT INTO players (device_type, device_id) VALUES (@type, @id)
            ON CONFLICT (device_type, device_id) DO NOTHING
            RETURNING player_id, velmora
            """, ("type", deviceType), ("id", deviceId)))
        await using (var created = await insert.ExecuteReaderAsync(cancel))
        {
            // RETURNING yields a row only when the insert really happened, so a row here means a
            // new player and no row means a known device. The reader is closed at the end of this
            // block, before the same connection runs the select.
            if (await created.ReadAsync(cancel))
                return new LoginOutcome(created.GetInt32(0), NewPlayer: true, created.GetBoolean(1));
        }
        await using var select = Command(connection, null,
            "SELECT player_id, velmora FROM players WHERE device_type = @type AND device_id = @id", ("type", deviceType), ("id", deviceId));
        await using var known = await select.ExecuteReaderAsync(cancel);
        // No statement in this class deletes players, so a missing row is treated as an error and
        // not as another chance to create one.
        if (!await known.ReadAsync(cancel))
            throw new InvalidOperationException("A device's player vanished between its insert and its select.");
        return new LoginOutcome(known.GetInt32(0), NewPlayer: false, known.GetBoolean(1));
    }

    public async Task<PlayerProgress?> FindPlayerAsync(int playerId, CancellationToken cancel)
    {
        // Two plain reads: a report landing between them at worst shows its level a moment early.
        await using var connection = await OpenAsync(cancel);
        // Declared outside the block so that the first reader can be closed before the second
        // query uses the connection.
        bool inQuestions;
        int currentLevel;
        await using (var select = Command(connection, null,
            "SELECT in_questions, current_level FROM players WHERE player_id = @player", ("player", playerId)))
        await using (var player = await select.ExecuteReaderAsync(cancel))
        {
            // Null means an unknown id; a player who has not finished a level gets a result with
            // an empty level list instead.
            if (!await player.ReadAsync(cancel))
                return null;
            inQuestions = player.GetBoolean(0);
            currentLevel = player.GetInt32(1);
        }
        var levels = new List<LevelRecord>();
        await using (var select = Command(connection, null, """
            SELECT level, max_score, current_score, stars_collected, remaining_seconds, plays
            FROM level_results WHERE player_id = @player ORDER BY level
            """, ("player", playerId)))
        await using (var rows = await select.ExecuteReaderAsync(cancel))
        {
            // Columns are read by position, so the order in the select must match the order of
            // LevelRecord's parameters. Four of them are scores or counts of the same type, and a
            // swap would compile unnoticed.
            while (await rows.ReadAsync(cancel))
                levels.Add(new LevelRecord(rows.GetInt32(0), rows.GetInt32(1), rows.GetInt32(2), rows.GetInt32(3), rows.GetInt32(4), rows.GetInt32(5)));
        }
        return new PlayerProgress(playerId, inQuestions, currentLevel, levels);
    }

    /// <summary>
    /// For example, a new player reports level 1 with 7 stars and 20 seconds: score 27, best 27,
    /// plays 1. The same report again returns Repeated. A run of 5 stars and 12 seconds then gives
    /// current score 17, best still 27, plays 2. If 7 and 20 come once more they count as a new
    /// run, plays 3, because only the latest report is compared.
    /// </summary>
    public async Task<ReportOutcome> RecordReportAsync(int playerId, LevelRun run, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The player's row is the lock: a second report of the same player waits here and then sees
        // this one as its latest report.
        int changed;
        // The null test is needed for the first report, since comparing null with a value is never
        // true in SQL. One test covers both columns because they are written together. Whether
        // questions are open is not compared, so reloading a report after its questions were ended
        // does not open them again.
        await using (var update = Command(connection, transaction, """
            UPDATE players
            SET in_questions = TRUE, current_level = @level, last_stars = @stars, last_seconds = @seconds
            WHERE player_id = @player
              AND (last_stars IS NULL OR current_level <> @level OR last_stars <> @stars OR last_seconds <> @seconds)
            """, ("player", playerId), ("level", run.Level), ("stars", run.Stars), ("seconds", run.Seconds)))
            changed = await update.ExecuteNonQueryAsync(cancel);
        // No row changed for one of two reasons, a repeated report or an unknown player, and the
        // count below tells them apart.
        if (changed == 0)
        {
            await using var exists = Command(connection, transaction, "SELECT COUNT(*) FROM players WHERE player_id = @player", ("player", playerId));
            var known = Convert.ToInt64(await exists.ExecuteScalarAsync(cancel)) > 0;
            await transaction.CommitAsync(cancel);
            return known ? ReportOutcome.Repeated : ReportOutcome.UnknownPlayer;
        }
        // Here excluded is the row that the insert tried to add. The best score only rises, while
        // the other result columns take the latest run. CASE works on both databases, whereas the
        // larger of two values is MAX in SQLite and GREATEST in PostgreSQL.
        await using (var upsert = Command(connection, transaction, """
            INSERT INTO level_results (player_id, level, max_score, current_score, stars_collected, remaining_seconds, plays)
            VALUES (@player, @level, @score, @score, @stars, @seconds, 1)
            ON CONFLICT (player_id, level) DO UPDATE SET
                max_score = CASE WHEN excluded.max_score > level_results.max_score THEN excluded.max_score ELSE level_results.max_score END,
                current_score = excluded.current_score,
                stars_collected = excluded.stars_collected,
                remaining_seconds = excluded.remaining_seconds,
                plays = level_results.plays + 1,
                updated_at = CURRENT_TIMESTAMP
            """, ("player", playerId), ("level", run.Level), ("score", run.Score), ("stars", run.Stars), ("seconds", run.Seconds)))
            await upsert.ExecuteNonQueryAsync(cancel);
        // Until this commit neither the opened questions nor the level result is visible to
        // others; a failure before it undoes both, so the same report can be sent again and still
        // counts as new.
        await transaction.CommitAsync(cancel);
        return ReportOutcome.Recorded;
    }

    /// <summary>
    /// The check and the change are one statement, so of two calls at once only one gets true. With
    /// questions open for level 4, a call for level 3 matches no row, returns false and leaves them
    /// open.
    /// </summary>
    public async Task<bool> EndQuestionsAsync(int playerId, int level, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var update = Command(connection, null,
            "UPDATE players SET in_questions = FALSE WHERE player_id = @player AND in_questions AND current_level = @level",
            ("player", playerId), ("level", level));
        return await update.ExecuteNonQueryAsync(cancel) > 0;
    }

    /// <summary>
    /// Call this after the last operation has ended, as RunningBackend does by stopping the web
    /// application before it disposes the store.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (owned is not null)
            await owned.DisposeAsync();
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it. When opening fails or is
    /// cancelled, the caller receives nothing to dispose, so it happens here before the exception
    /// goes on.
    /// </summary>
    async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = createConnection();
        try
        {
            await connection.OpenAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// For statements without parameters or results. The text is run as given, so values from a
    /// request must go through Command's parameters instead.
    /// </summary>
    static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// The caller disposes the command. A null transaction lets the statement commit by itself.
    /// Parameter names are passed without the @ that precedes them in the SQL, and a name used
    /// twice in the SQL, such as the score in the upsert, is passed once.
    /// </summary>
    static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
