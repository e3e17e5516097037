namespace Overtake.Game;

/// <summary>The level result reply: the best score and the run just reported.</summary>
public sealed class Score
{
    /// <summary>The player.</summary>
    public int player_id;

    /// <summary>True once the level has been driven.</summary>
    public bool is_played;

    /// <summary>The best score on the level.</summary>
    public int max_score;

    /// <summary>Score of the run just reported: counted up, rated and sent to the leaderboard.</summary>
    public int current_score;

    /// <summary>Stars collected in that run.</summary>
    public int stars_collected;

    /// <summary>Seconds left on the level timer at the end of that run.</summary>
    public int remaining_seconds;
}
