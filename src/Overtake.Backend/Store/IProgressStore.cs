namespace Overtake.Backend.Store;

/// <summary>
/// Where the backend keeps its players, their level results and their place in the story. Every
/// operation is one atomic step, safe to call from many requests at once.
/// </summary>
public interface IProgressStore : IAsyncDisposable
{
    /// <summary>Finds the player of a device account, creating it on its first login.</summary>
    Task<LoginOutcome> LoginAsync(string deviceType, string deviceId, CancellationToken cancel);

    /// <summary>The player's story state and played levels, or null for an id the store never issued.</summary>
    Task<PlayerProgress?> FindPlayerAsync(int playerId, CancellationToken cancel);

    /// <summary>
    /// Records a finished level and opens its questions. The same report seen again (the player's
    /// latest report, for the same level with the same result) changes nothing.
    /// </summary>
    Task<ReportOutcome> RecordReportAsync(int playerId, LevelRun run, CancellationToken cancel);

    /// <summary>Ends the player's questions when they are open for this level; false when they were not.</summary>
    Task<bool> EndQuestionsAsync(int playerId, int level, CancellationToken cancel);
}
