namespace Overtake.Game;

/// <summary>The level list reply: one entry per level, in the order of the level map's icons.</summary>
public sealed class RESPONSE
{
    /// <summary>The levels, the first one for the first icon.</summary>
    public Level[] levels = [];
}
