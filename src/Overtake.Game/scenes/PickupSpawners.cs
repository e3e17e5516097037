using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The spawners of a drive on one object that travels ahead of the player with their spawn points: four lane points
/// (coins, barrels, health packs, shields, mystery boxes), six for the stars (two on the shoulders, where a draw
/// places nothing) and the three cone groups (a taper closing the left lane, one closing the right lane, a line of
/// cones on the centre line).
/// </summary>
public static class PickupSpawners
{
    /// <summary>How far ahead of the player things appear.</summary>
    public const float SpawnAhead = 120;

    /// <summary>Seconds between cone rows.</summary>
    public const float TimeBetweenCones = 12;

    /// <summary>Seconds between star draws in a level.</summary>
    public const float LevelStarInterval = 8;

    /// <summary>Seconds between star draws in free play.</summary>
    public const float FreePlayStarInterval = 15;

    static readonly float[] laneX = [-4.2f, -1.4f, 1.4f, 4.2f];
    static readonly float[] starX = [-4.2f, -1.4f, 1.4f, 4.2f, -6f, 6f];

    static readonly Vector3[] conePoints =
    [
        new(-5, 0, 10), new(-4.2f, 0, 13), new(-3.4f, 0, 16), new(-2.6f, 0, 19),
        new(5, 0, 10), new(4.4f, 0, 12.5f), new(3.8f, 0, 15), new(3.2f, 0, 17.5f), new(2.6f, 0, 20),
        new(0, 0, 10), new(0, 0, 13), new(0, 0, 16), new(0, 0, 19), new(0, 0, 22), new(0, 0, 25),
    ];

    /// <summary>Builds the spawners for a drive.</summary>
    public static void Build(DriveSceneContext drive, PickupTemplates pickups)
    {
        var world = drive.World;
        var setup = drive.Setup;
        var holder = world.CreateObject("PickupSpawner");
        holder.Transform.Position = new Vector3(0, 0, drive.PlayerCar.Transform.Position.Z + SpawnAhead);
        holder.AddComponent<CarGenrator>().player = drive.PlayerCar;

        var lanes = Points(holder, "CreatePoint", laneX, 0);
        var stars = Points(holder, "StarPoint", starX, 0);
        var cones = new List<GameObject>();
        for (int n = 0; n < conePoints.Length; n++)
        {
            var point = world.CreateObject("ConePoint" + (n + 1).ToString(CultureInfo.InvariantCulture), holder.Transform);
            point.Transform.LocalPosition = conePoints[n];
            cones.Add(point);
        }

        var coin = Spawner<CreateCoin>(holder);
        coin.CreatePoint = lanes;
        coin.Coin = pickups.Coin;
        OnClock<CreateBarrel>(holder, lanes).Barrel = pickups.Barrel;
        OnClock<CreateHealth>(holder, lanes).HealthPower = pickups.HealthPower;
        OnClock<CreateShield>(holder, lanes).Star = pickups.Shield;
        OnClock<CreateMysteryBox>(holder, lanes).Star = pickups.MysteryBox;

        var cone = Spawner<CreateCone>(holder);
        cone.CreatePoint = cones;
        cone.Cone = [pickups.Cone, pickups.ConeRow];
        cone.numberOfCones = setup.Cones;
        cone.timeBetweenCones = TimeBetweenCones;

        StarSpawner star;
        if (setup.Level > 0)
        {
            var levelStars = Spawner<CreateStar>(holder);
            levelStars.numberOfStarts = setup.Stars;
            levelStars.timeBetweenStarts = LevelStarInterval;
            star = levelStars;
        }
        else
        {
            star = Spawner<createStarRandomly>(holder);
            star.timeBetweenStarts = FreePlayStarInterval;
        }
        star.CreatePoint = stars;
        star.Star = pickups.Star;
    }

    static T Spawner<T>(GameObject holder) where T : Behaviour, new() =>
        holder.World.CreateObject(typeof(T).Name, holder.Transform).AddComponent<T>();

    static T OnClock<T>(GameObject holder, List<GameObject> points) where T : DistanceSpawner, new()
    {
        var spawner = Spawner<T>(holder);
        spawner.CreatePoint = points;
        return spawner;
    }

    static List<GameObject> Points(GameObject holder, string name, float[] xs, float z)
    {
        var points = new List<GameObject>();
        for (int n = 0; n < xs.Length; n++)
        {
            var point = holder.World.CreateObject(name + (n + 1).ToString(CultureInfo.InvariantCulture), holder.Transform);
            point.Transform.LocalPosition = new Vector3(xs[n], 0, z);
            points.Add(point);
        }
        return points;
    }
}
