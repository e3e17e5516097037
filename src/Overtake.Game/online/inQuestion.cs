namespace Overtake.Game;

#pragma warning disable CS8981 // the reply records keep the backend's own names
/// <summary>The in-question reply: whether the player still owes the story's questions of a level, and which.</summary>
public sealed class inQuestion
{
    /// <summary>The player.</summary>
    public int player_id;

    /// <summary>The sum of the player's best scores.</summary>
    public int total_max_score;

    /// <summary>True while the player is in the questions of a finished level.</summary>
    public bool is_in_questions;

    /// <summary>The level those questions belong to.</summary>
    public int current_level;

    /// <summary>The story's language.</summary>
    public int lang;
}
#pragma warning restore CS8981
