namespace Overtake.Backend.Tests;

/// <summary>
/// A test of the PostgreSQL store: skipped, saying why, when no test database is configured, except
/// in CI, where .ci/run always configures one and its absence fails the test.
/// </summary>
sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && StorePlace.PostgresTestDatabase is null)
            Skip = $"no PostgreSQL test database: set {StorePlace.PostgresVariable} to a connection string (.ci/run starts one)";
    }
}
