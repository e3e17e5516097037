using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A spawner on a repeating timer, whatever the player's speed: each call draws a spawn point, and a star
/// goes there when the draw names one of the first four points.
/// </summary>
public abstract class StarSpawner : Behaviour
{
    [Require] public List<GameObject> CreatePoint = new();
    [Require, CopiesTagged("Star")] public Template? Star;
    public float Distance;
    public float timeBetweenStarts = 10;

    protected override void Start() => InvokeRepeating(generate, timeBetweenStarts, timeBetweenStarts);

    /// <summary>The timer's call.</summary>
    public abstract void generate();

    /// <summary>Keeps the last pick in the spawner's shared value.</summary>
    protected abstract void RememberPick(int pick);

    /// <summary>One draw, and a star at the drawn point when it is one of the first four.</summary>
    protected void PlaceStar()
    {
        Distance = 0;
        int pick = World.Random.RangeInclusive(1, 99) % CreatePoint.Count + 1;
        RememberPick(pick);
        if (pick <= 4 && Star is not null) World.Instantiate(Star, CreatePoint[pick - 1].Transform.Position);
    }
}
