using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The traffic generator of a drive: its object follows the player and carries a spawn point per lane and the two lane-change points.</summary>
public static class TrafficGenerator
{
    /// <summary>How far ahead of the player new traffic appears (removal starts beyond 150).</summary>
    public const float SpawnAhead = 110;

    /// <summary>The lane-change points lie this much further ahead, clear of the lane points.</summary>
    public const float LaneChangeAhead = 20;

    /// <summary>x of the lane-change points: the first drifts toward +x from the left, the second toward -x from the right.</summary>
    public const float LaneChangeX = 2.1f;

    /// <summary>
    /// x of the spawn points by lane number: two or three lanes of a one-way road, or on a two-way road (and for
    /// any other lane count) lanes 1 to 4 on both sides of the centre line, with an unused point 0 on it.
    /// </summary>
    public static float[] LaneX(bool twoWay, int lanes) =>
        twoWay || lanes is not (2 or 3) ? [0, -4.5f, -1.5f, 1.5f, 4.5f] : lanes == 3 ? [-4.2f, 0, 4.2f] : [-3.15f, 3.15f];

    /// <summary>Builds the generator object tagged "enemyGenerator" and returns its generator.</summary>
    public static EnemyCarManager Build(DriveSceneContext drive, List<Template> templates)
    {
        var world = drive.World;
        var setup = drive.Setup;
        var playerZ = drive.PlayerCar.Transform.Position.Z;
        var generatorObject = world.CreateObject("EnemyGenerator", null, "enemyGenerator");
        generatorObject.Transform.Position = new Vector3(0, 0, playerZ + SpawnAhead);

        var generator = generatorObject.AddComponent<EnemyCarManager>();
        generator.EnemyCar = templates;
        generator.Numberoflanes = setup.Lanes;
        generator.carType2 = setup.LaneChangers && !setup.TwoWay;
        generator.carType3 = setup.StoppedCar > 0;
        generator.stoppedCar = setup.StoppedCar;
        generator.TrafficDensity = setup.TrafficPause;

        var points = new List<Vector3>();
        foreach (var x in LaneX(setup.TwoWay, setup.Lanes)) points.Add(new Vector3(x, 0, 0));
        points.Add(new Vector3(-LaneChangeX, 0, LaneChangeAhead));
        points.Add(new Vector3(LaneChangeX, 0, LaneChangeAhead));
        for (int n = 0; n < points.Count; n++)
        {
            var point = world.CreateObject("CreatePoint" + n.ToString(CultureInfo.InvariantCulture), generatorObject.Transform);
            point.Transform.LocalPosition = points[n];
            generator.CreatePoint.Add(point);
        }

        generatorObject.AddComponent<CarGenrator>().player = drive.PlayerCar;
        return generator;
    }
}
