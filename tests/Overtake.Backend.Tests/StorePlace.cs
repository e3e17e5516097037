using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Overtake.Backend.Store;

namespace Overtake.Backend.Tests;

/// <summary>
/// A fresh place for a backend's data: a temporary folder for SQLite, or a schema of its own in the
/// PostgreSQL test database named by <see cref="PostgresVariable"/>. Removed when disposed.
/// </summary>
sealed class StorePlace : IAsyncDisposable
{
    /// <summary>The environment variable with the connection string of the PostgreSQL test database (.ci/run sets it).</summary>
    public const string PostgresVariable = "OVERTAKE_TEST_POSTGRES";

    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    readonly string? schema;

    StorePlace(string kind, string folder, string? connectionString, string? schema)
    {
        Kind = kind;
        Folder = folder;
        ConnectionString = connectionString;
        this.schema = schema;
    }

    /// <summary>"sqlite" or "postgres".</summary>
    public string Kind { get; }

    /// <summary>The data folder (for PostgreSQL an empty folder that must stay empty).</summary>
    public string Folder { get; }

    /// <summary>The connection string of the place's schema, for PostgreSQL.</summary>
    public string? ConnectionString { get; }

    /// <summary>The connection string of the PostgreSQL test database, or null when none is configured.</summary>
    public static string? PostgresTestDatabase => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>The stores to run a test against: SQLite always, PostgreSQL when its test database is configured.</summary>
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { Sqlite };
        if (PostgresTestDatabase is not null)
            kinds.Add(Postgres);
        return kinds;
    }

    public static async Task<StorePlace> CreateAsync(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("overtake-backend-test-").FullName;
        if (kind == Sqlite)
            return new StorePlace(kind, folder, null, null);
        var database = PostgresTestDatabase ?? throw new InvalidOperationException($"{PostgresVariable} names no PostgreSQL test database");
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(database, $"CREATE SCHEMA {schema}");
        var connectionString = new NpgsqlConnectionStringBuilder(database) { SearchPath = schema }.ToString();
        return new StorePlace(kind, folder, connectionString, schema);
    }

    /// <summary>Options for a backend on this place, listening on a free loopback port.</summary>
    public BackendOptions Options(Action<string>? log = null) => new()
    {
        Urls = BackendOptions.FreeLoopbackPort,
        DataFolder = Folder,
        Store = Kind == Postgres ? BackendStore.Postgres : BackendStore.Sqlite,
        ConnectionString = ConnectionString,
        Log = log,
    };

    /// <summary>Opens the place's store directly, without a web server in front.</summary>
    public async Task<IProgressStore> OpenStoreAsync() => Kind == Postgres
        ? await PostgresStore.OpenAsync(ConnectionString!, CancellationToken.None)
        : await SqliteStore.OpenAsync(Folder, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, CancellationToken.None);

    /// <summary>The number of rows of one of the store's tables, read past the backend.</summary>
    public async Task<long> CountAsync(string table)
    {
        await using DbConnection connection = Kind == Postgres
            ? new NpgsqlConnection(ConnectionString)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(Folder, SqliteStore.FileName) }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table}";
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        if (schema is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(PostgresTestDatabase!, $"DROP SCHEMA {schema} CASCADE");
        }
        Directory.Delete(Folder, recursive: true);
    }

    static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
