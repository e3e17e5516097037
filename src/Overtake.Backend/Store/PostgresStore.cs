using Npgsql;

namespace Overtake.Backend.Store;

/// <summary>The progress store on a PostgreSQL server, for a backend that many players share.</summary>
static class PostgresStore
{
    public static async Task<IProgressStore> OpenAsync(string connectionString, CancellationToken cancel)
    {
        var dataSource = NpgsqlDataSource.Create(connectionString);
        try
        {
            return await SqlProgressStore.OpenAsync(SqlDialect.Postgres, dataSource.CreateConnection, dataSource, cancel);
        }
        catch
        {
            await dataSource.DisposeAsync();
            throw;
        }
    }

    /// <summary>The server and database a connection string names, without its password, for the log.</summary>
    public static string Describe(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        return $"PostgreSQL database {settings.Database ?? "(default)"} on {settings.Host ?? "localhost"}:{settings.Port} as {settings.Username ?? "(default user)"}";
    }
}
