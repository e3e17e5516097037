namespace Overtake.Backend.Store;

/// <summary>The player a login found or created.</summary>
public sealed record LoginOutcome(int PlayerId, bool NewPlayer, bool Velmora);

/// <summary>One finished drive of a level as the story page reports it; its score is stars plus seconds left.</summary>
public sealed record LevelRun(int Level, int Stars, int Seconds)
{
    /// <summary>The run's score.</summary>
    public int Score => Stars + Seconds;
}

/// <summary>What the store knows of one played level: the best score and the latest run.</summary>
public sealed record LevelRecord(int Level, int MaxScore, int CurrentScore, int Stars, int Seconds, int Plays);

/// <summary>A player's place in the story and the levels it has played, in level order.</summary>
public sealed record PlayerProgress(int PlayerId, bool InQuestions, int CurrentLevel, IReadOnlyList<LevelRecord> Levels)
{
    /// <summary>The record of a level, or null when it was never played.</summary>
    public LevelRecord? Level(int level) => Levels.FirstOrDefault(record => record.Level == level);

    /// <summary>True while the player owes the questions of this level.</summary>
    public bool QuestionsOpenFor(int level) => InQuestions && CurrentLevel == level;
}

/// <summary>What became of a level report.</summary>
public enum ReportOutcome
{
    /// <summary>A new run was recorded and its questions opened.</summary>
    Recorded,

    /// <summary>The player's latest report arrived again (a reload of the page); nothing changed.</summary>
    Repeated,

    /// <summary>No player has this id.</summary>
    UnknownPlayer,
}
