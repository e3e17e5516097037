using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Adds the traffic, the pickups and obstacles, the collision handler and the car's presentation to a drive scene.</summary>
public static class DriveTraffic
{
    /// <summary>Builds them into the drive scene.</summary>
    public static void Build(DriveSceneContext drive) => Build(drive, TrafficTemplates.Build());

    /// <summary>Builds them with the given traffic templates; throws, naming the scene and field, when the set-up cannot run.</summary>
    public static void Build(DriveSceneContext drive, List<Template> traffic)
    {
        var setup = drive.Setup;
        var pickups = PickupTemplates.Create();
        var generator = TrafficGenerator.Build(drive, traffic);
        TrafficContentCheck.CheckGenerator(setup.SceneName, generator, setup.TwoWay);

        TrafficPlayerRig.Build(drive, pickups);
        PickupSpawners.Build(drive, pickups);
        TrafficContentCheck.CheckSpawners(setup.SceneName, drive.World);
        if (setup.TrafficLights) TrafficStops.BuildTrafficLight(drive, traffic, pickups);
        if (setup.Roadblocks) TrafficStops.BuildRoadblocks(drive, pickups);
        if (setup.Level == 0) TrafficResults.Build(drive);
    }
}
