using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The authored set-up of the free-play drive and of the ten levels; each level is longer and busier than the one before.</summary>
public static class LevelTable
{
    /// <summary>Length of the free-play road: long enough to be endless in practice (750 000 units).</summary>
    public const float FreePlayDistance = 1000;

    /// <summary>The ten levels, level 1 first.</summary>
    public static readonly DriveSetup[] Levels =
    [
        Level(1, oneWay: true, distance: 3.0f, Location.Suburb, lanes: 2, pause: 1.30f, cones: 2, stars: 10),
        Level(2, oneWay: true, distance: 4.0f, Location.Desert, lanes: 2, pause: 1.15f, cones: 3, stars: 11),
        Level(3, oneWay: true, distance: 5.0f, Location.Autumn, lanes: 3, pause: 1.00f, cones: 4, stars: 12, laneChangers: true),
        Level(4, oneWay: false, distance: 6.0f, Location.Snowy, lanes: 3, pause: 1.00f, cones: 4, stars: 13, laneChangers: true, trafficLights: true),
        Level(5, oneWay: true, distance: 7.0f, Location.Suburb, lanes: 3, pause: 0.85f, cones: 5, stars: 14, laneChangers: true, trafficLights: true, stoppedCar: 9),
        Level(6, oneWay: false, distance: 8.0f, Location.Rainy, lanes: 3, pause: 0.80f, cones: 6, stars: 15, laneChangers: true, trafficLights: true, stoppedCar: 8, roadblocks: true),
        Level(7, oneWay: true, distance: 9.0f, Location.Desert, lanes: 3, pause: 0.70f, cones: 7, stars: 16, laneChangers: true, trafficLights: true, stoppedCar: 7, roadblocks: true),
        Level(8, oneWay: false, distance: 10.0f, Location.Autumn, lanes: 3, pause: 0.65f, cones: 8, stars: 17, laneChangers: true, trafficLights: true, stoppedCar: 6, roadblocks: true),
        Level(9, oneWay: true, distance: 11.0f, Location.Snowy, lanes: 3, pause: 0.55f, cones: 10, stars: 18, laneChangers: true, trafficLights: true, stoppedCar: 5, roadblocks: true),
        Level(10, oneWay: false, distance: 12.0f, Location.Citynight, lanes: 3, pause: 0.45f, cones: 12, stars: 20, laneChangers: true, trafficLights: true, stoppedCar: 4, roadblocks: true),
    ];

    /// <summary>The set-up of level n (1 to 10).</summary>
    public static DriveSetup ForLevel(int level) => Levels[level - 1];

    /// <summary>
    /// The free-play drive in the mode chosen on the mode screen. In free ride the player's traffic
    /// density sets the pause between cars: full density 0.3 s, none 2 s.
    /// </summary>
    public static DriveSetup FreePlay(ISettingsStore settings)
    {
        bool freeRide = GameModeManager.FreeRide;
        float pause = 0.6f;
        if (freeRide)
        {
            float density = Math.Clamp(settings.GetFloat(SettingKeys.TrafficDensity), 0, 1);
            pause = 2f + (0.3f - 2f) * density;
        }
        return new DriveSetup
        {
            SceneName = "GamePlay",
            OneWay = GameModeManager.OneWay,
            TwoWay = GameModeManager.TwoWay,
            TimeTrial = GameModeManager.TimeTrial,
            FreeRide = freeRide,
            TotalDistanceWithKm = FreePlayDistance,
            ShowDistanceDriven = true,
            Location = Location.Suburb,
            Lanes = 3,
            TrafficPause = pause,
            LaneChangers = true,
            Cones = 6,
            Stars = 10,
        };
    }

    static DriveSetup Level(int level, bool oneWay, float distance, Location location, int lanes, float pause, int cones, int stars,
        bool laneChangers = false, bool trafficLights = false, int stoppedCar = 0, bool roadblocks = false) => new()
        {
            SceneName = SceneCatalog.LevelName(level),
            Level = level,
            OneWay = oneWay,
            TwoWay = !oneWay,
            TotalDistanceWithKm = distance,
            Location = location,
            Lanes = lanes,
            LevelTimer = true,
            TrafficPause = pause,
            LaneChangers = laneChangers,
            StoppedCar = stoppedCar,
            TrafficLights = trafficLights,
            Roadblocks = roadblocks,
            Cones = cones,
            Stars = stars,
        };
}
