using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>What the spawners ask of a spawn point before they place a copy there.</summary>
public static class SpawnPoint
{
    /// <summary>
    /// True when an active object tagged <paramref name="tag"/> stands within a unit of <paramref name="point"/>;
    /// <paramref name="found"/> is the caller's list to look with, kept so that looking allocates nothing.
    /// </summary>
    public static bool Taken(World world, string tag, Vector3 point, List<GameObject> found)
    {
        found.Clear();
        world.FindAllWithTag(tag, found);
        foreach (var thing in found)
            if (Vector3.DistanceSquared(thing.Transform.Position, point) < 1) return true;
        return false;
    }
}
