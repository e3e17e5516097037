using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Checks the traffic and spawner set-up of a drive scene when it is built, so that a short template list, too few
/// spawn points or a stopped-car rule without its divisor fail at once with the scene and field named, not mid-drive.
/// </summary>
public static class RoadSetupCheck
{
    /// <summary>Spawn points the generator needs: the highest lane it draws plus one, and the two lane-change points.</summary>
    public static int PointsNeeded(bool twoWay, int lanes) => EnemyCarManager.LanePoints(twoWay, lanes).Last + 1 + 2;

    /// <summary>Throws when the generator cannot run on this road.</summary>
    public static void CheckGenerator(string scene, EnemyCarManager generator, bool twoWay)
    {
        if (generator.EnemyCar.Count < EnemyCarManager.TemplateCount)
            throw Fail(scene, "EnemyCarManager.EnemyCar", $"holds {Count(generator.EnemyCar.Count)} traffic templates; the generator needs at least {Count(EnemyCarManager.TemplateCount)}");
        int needed = PointsNeeded(twoWay, generator.Numberoflanes);
        if (generator.CreatePoint.Count < needed)
            throw Fail(scene, "EnemyCarManager.CreatePoint", $"holds {Count(generator.CreatePoint.Count)} spawn points; {Count(generator.Numberoflanes)} lanes{(twoWay ? " of a two-way road" : "")} and the two lane-change points need {Count(needed)}");
        if (generator.carType3 && generator.stoppedCar <= 0)
            throw Fail(scene, "EnemyCarManager.stoppedCar", $"is {Count(generator.stoppedCar)}; it must be above 0 when carType3 is set");
    }

    /// <summary>Throws when a spawner of the scene has fewer spawn points than it picks from.</summary>
    public static void CheckSpawners(string scene, World world)
    {
        var clocks = new List<DistanceSpawner>();
        world.GetAll(clocks);
        foreach (var spawner in clocks) CheckPoints(scene, spawner, spawner.CreatePoint, 4);
        var coins = new List<CreateCoin>();
        world.GetAll(coins);
        foreach (var spawner in coins) CheckPoints(scene, spawner, spawner.CreatePoint, 4);
        var stars = new List<StarSpawner>();
        world.GetAll(stars);
        foreach (var spawner in stars) CheckPoints(scene, spawner, spawner.CreatePoint, 1);
        var cones = new List<CreateCone>();
        world.GetAll(cones);
        foreach (var spawner in cones) CheckPoints(scene, spawner, spawner.CreatePoint, CreateCone.PointsNeeded);
    }

    static void CheckPoints(string scene, Behaviour spawner, List<GameObject> points, int needed)
    {
        if (points.Count < needed)
            throw Fail(scene, spawner.GetType().Name + ".CreatePoint", $"holds {Count(points.Count)} spawn points; the spawner needs {Count(needed)}");
    }

    static InvalidOperationException Fail(string scene, string field, string problem) => new($"Scene '{scene}': {field} {problem}.");

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
