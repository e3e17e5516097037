using Overtake.Platform;

namespace Overtake.Game;

/// <summary>What the drive scene's builder has made, handed to the builders that add traffic, pickups and effects.</summary>
public sealed class DriveSceneContext
{
    /// <summary>The world.</summary>
    public required World World { get; init; }

    /// <summary>The scene's set-up.</summary>
    public required DriveSetup Setup { get; init; }

    /// <summary>The player car (tagged "Player", carrying its control script).</summary>
    public required GameObject PlayerCar { get; init; }

    /// <summary>The player car's model.</summary>
    public required CarModel CarModel { get; init; }

    /// <summary>The chase camera (tagged "MainCamera").</summary>
    public required GameObject Camera { get; init; }

    /// <summary>The head-up display's canvas.</summary>
    public required GameObject Hud { get; init; }

    /// <summary>The location the drive is set in.</summary>
    public required Location Location { get; init; }
}
