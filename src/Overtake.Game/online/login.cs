namespace Overtake.Game;

#pragma warning disable CS8981 // the reply records keep the backend's own names
/// <summary>The login reply: the player's backend id, whether this login created the player, and the account flag.</summary>
public sealed class login
{
    /// <summary>The player's backend id.</summary>
    public int player_id;

    /// <summary>True when this login created the player.</summary>
    public bool new_player;

    /// <summary>The account flag that picks the donation button.</summary>
    public bool velmora;
}
#pragma warning restore CS8981
