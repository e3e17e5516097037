namespace Overtake.Game;

/// <summary>One entry of the level list: whether the player has finished the level, and the best score.</summary>
public sealed class Level
{
    /// <summary>The player the entry belongs to.</summary>
    public int player_id;

    /// <summary>The level's number (the entry's place decides its icon).</summary>
    public int level;

    /// <summary>True once the player has finished the level.</summary>
    public bool is_played;

    /// <summary>The player's best score on the level; it picks the icon's rating.</summary>
    public int max_score;

    /// <summary>Stars of the best run.</summary>
    public int stars_collected;

    /// <summary>Seconds left in the best run.</summary>
    public int remaining_seconds;
}
