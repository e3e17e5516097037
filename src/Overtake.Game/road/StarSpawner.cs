using System.Numerics;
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

    readonly List<GameObject> stars = new(8);

    protected override void Start() => InvokeRepeating(generate, timeBetweenStarts, timeBetweenStarts);

    /// <summary>The timer's call.</summary>
    public abstract void generate();

    /// <summary>Keeps the last pick in the spawner's shared value.</summary>
    protected abstract void RememberPick(int pick);

    /// <summary>One draw, and a star at the drawn point when it is one of the first four; none once the game-over panel stands.</summary>
    protected void PlaceStar()
    {
        if (GameManager.GameOverShown) return;
        Distance = 0;
        int pick = World.Random.RangeInclusive(1, 99) % CreatePoint.Count + 1;
        RememberPick(pick);
        if (pick <= 4 && Star is not null && !StarAt(CreatePoint[pick - 1].Transform.Position)) World.Instantiate(Star, CreatePoint[pick - 1].Transform.Position);
    }

    // A star still standing at the point is not placed again: while the car stands (after a crash) the timer would
    // otherwise pile a new star onto the same spot every call for as long as it stands.
    bool StarAt(Vector3 point) => SpawnPoint.Taken(World, Star!.Tag, point, stars);
}
