using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Adds the traffic, the pickups and obstacles, the collision handler and the car's presentation to a drive scene.</summary>
public static class DriveContents
{
    /// <summary>Builds them into the drive scene.</summary>
    public static void Build(DriveSceneContext drive) => Build(drive, TrafficTemplates.Build());

    /// <summary>Builds them with the given traffic templates; throws, naming the scene and field, when the set-up cannot run.</summary>
    public static void Build(DriveSceneContext drive, List<Template> traffic)
    {
        var setup = drive.Setup;
        var pickups = PickupTemplates.Create();
        pickups.Prepare(drive.World);
        var generator = TrafficGenerator.Build(drive, traffic);
        RoadSetupCheck.CheckGenerator(setup.SceneName, generator, setup.TwoWay);

        PlayerCarRig.Build(drive, pickups);
        PickupSpawners.Build(drive, pickups);
        RoadSetupCheck.CheckSpawners(setup.SceneName, drive.World);
        if (setup.TrafficLights) LevelRoadStops.BuildTrafficLight(drive, traffic, pickups);
        if (setup.Roadblocks) LevelRoadStops.BuildRoadblocks(drive, pickups);
        if (setup.Level == 0) FreePlayResultPanel.Build(drive);
    }
}
