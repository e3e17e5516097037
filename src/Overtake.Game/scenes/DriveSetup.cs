namespace Overtake.Game;

/// <summary>The authored set-up of one drive scene: its mode, length, place and what the road holds.</summary>
public sealed record DriveSetup
{
    /// <summary>The scene's name.</summary>
    public required string SceneName { get; init; }

    /// <summary>The level number, or 0 for free play.</summary>
    public int Level { get; init; }

    /// <summary>Mode switches of the scene (a free-play scene takes them from the mode screen's choice).</summary>
    public bool OneWay { get; init; }

    /// <summary>Two-way road.</summary>
    public bool TwoWay { get; init; }

    /// <summary>Time trial with finish-line missions.</summary>
    public bool TimeTrial { get; init; }

    /// <summary>Free ride.</summary>
    public bool FreeRide { get; init; }

    /// <summary>Length of the drive in the road's distance measure (a level ends after this × 750 units).</summary>
    public float TotalDistanceWithKm { get; init; } = 0.1f;

    /// <summary>The distance display counts what has been driven (endless free play) instead of what is left.</summary>
    public bool ShowDistanceDriven { get; init; }

    /// <summary>The authored location, used when no location was chosen in the menus.</summary>
    public Location Location { get; init; } = Location.Suburb;

    /// <summary>Straight lanes outside two-way roads (2 or 3).</summary>
    public int Lanes { get; init; } = 3;

    /// <summary>Whether the level timer runs.</summary>
    public bool LevelTimer { get; init; }

    /// <summary>Pause between two traffic cars in seconds.</summary>
    public float TrafficPause { get; init; } = 0.5f;

    /// <summary>Lane-changing traffic.</summary>
    public bool LaneChangers { get; init; }

    /// <summary>Every car whose template index is a multiple of this stands still (0: none).</summary>
    public int StoppedCar { get; init; }

    /// <summary>Traffic lights that stop the traffic until the player reaches them.</summary>
    public bool TrafficLights { get; init; }

    /// <summary>Road blocks on the road.</summary>
    public bool Roadblocks { get; init; }

    /// <summary>Rows of cones placed by the cone spawner.</summary>
    public int Cones { get; init; } = 6;

    /// <summary>Stars placed in the level by the star spawner.</summary>
    public int Stars { get; init; } = 10;

    /// <summary>Whether the road carries traffic, pickups and obstacles (false: an empty road).</summary>
    public bool Traffic { get; init; } = true;
}
