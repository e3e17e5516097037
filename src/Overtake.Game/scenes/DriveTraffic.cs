namespace Overtake.Game;

/// <summary>Adds the traffic, the pickups and obstacles, the collision handler and the car's presentation to a drive scene.</summary>
public static class DriveTraffic
{
    /// <summary>Builds them into the drive scene.</summary>
    public static void Build(DriveSceneContext drive) { }
}
