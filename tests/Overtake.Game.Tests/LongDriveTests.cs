using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Drive scenes with their own values, driven for minutes with the shield held and checked at every frame.</summary>
public class LongDriveTests
{
    const float Minutes = 3;

    static readonly Location[] locations = [Location.Suburb, Location.Desert, Location.Autumn, Location.Snowy, Location.Rainy, Location.Citynight];

    /// <summary>Free play in every mode twice and every location at least once, and every level.</summary>
    public static TheoryData<string, string, Location> Drives()
    {
        var data = new TheoryData<string, string, Location>();
        string[] modes = ["endless", "two-way", "time trial", "free ride"];
        for (int n = 0; n < 2 * modes.Length; n++) data.Add("GamePlay", modes[n % modes.Length], locations[n % locations.Length]);
        for (int level = 1; level <= SceneCatalog.LevelCount; level++) data.Add(SceneCatalog.LevelName(level), "", LevelTable.ForLevel(level).Location);
        return data;
    }

    /// <summary>Loads a drive scene in a mode and location, accelerating by itself (free ride at its default traffic).</summary>
    static World Load(string scene, string mode, Location location)
    {
        // A level takes its location from the last mode-screen choice, and so does free play.
        return TrafficSceneTests.Load(scene, mode, seed: 1, () => ChooseLocation(location));
    }

    static void ChooseLocation(Location location)
    {
        GameModeManager.Suburb = location == Location.Suburb;
        GameModeManager.Desert = location == Location.Desert;
        GameModeManager.Autumn = location == Location.Autumn;
        GameModeManager.Snowy = location == Location.Snowy;
        GameModeManager.Rainy = location == Location.Rainy;
        GameModeManager.Citynight = location == Location.Citynight;
    }

    /// <summary>Drives with the shield held until the minutes are over or the scene is left, calling <paramref name="check"/> after every frame.</summary>
    static void Drive(World world, float minutes, Action<int> check)
    {
        string scene = world.ActiveSceneName;
        int frames = (int)(minutes * 60 * 60);
        for (int frame = 0; frame < frames && world.ActiveSceneName == scene && world.Find("GameOverPanel") is null; frame++)
        {
            DetectCollision.ShieldPower = true;
            world.Step(TrafficFixture.Frame);
            if (world.ActiveSceneName == scene) check(frame);
        }
    }

    // At every frame: road under the car and ahead of the camera as far as its fog reaches, and no traffic
    // car, standing or moving, left behind the player beyond its removal distance (and a frame's travel).
    // No traffic car is made inside another. Every traffic vehicle built is a template of the generator, and
    // free play draws each of them.
    [Theory]
    [MemberData(nameof(Drives))]
    public void A_long_drive_keeps_road_under_the_car_and_its_traffic_apart_and_none_behind(string scene, string mode, Location location)
    {
        var world = Load(scene, mode, location);
        var tracks = new List<TrackManager>();
        world.GetAll(tracks);
        tracks.RemoveAll(t => !t.GameObject.ActiveInHierarchy);
        Assert.NotEmpty(tracks);
        var player = world.FindWithTag("Player")!;
        var camera = world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var generator = world.FindWithTag("enemyGenerator")!.GetComponent<EnemyCarManager>()!;
        Assert.Equal(TrafficModels.Count, generator.EnemyCar.Select(t => t.Name).Distinct().Count());
        var cars = new List<GameObject>();
        var drawn = new HashSet<string>();
        var known = new HashSet<GameObject>();
        var faults = new Faults();
        Drive(world, Minutes, frame =>
        {
            float z = player.Transform.Position.Z;
            float ahead = camera.Transform.Position.Z + camera.FogEnd;
            if (tracks.Exists(t => !t.Covers(z, ahead))) faults.Add("frames without road under the car or ahead of it", frame);
            cars.Clear();
            world.FindAllWithTag("EnemyCar", cars);
            if (cars.Exists(car => car.Transform.Position.Z < z - EnemyCarMove.RemoveBehind - 5)) faults.Add("frames with a traffic car left behind", frame);
            foreach (var car in cars)
            {
                drawn.Add(car.Name);
                if (known.Add(car) && cars.Exists(other => other != car && Box(other).Intersects(Box(car)))) faults.Add("traffic cars made inside another", frame);
            }
            known.RemoveWhere(car => car.IsDestroyed);
        });
        faults.AssertNone();
        // Free play's minutes draw every template many times over; a short level may not reach them all.
        if (scene == "GamePlay")
        {
            var never = generator.EnemyCar.Select(t => t.Name).Except(drawn).ToList();
            Assert.True(never.Count == 0, "never drawn: " + string.Join(", ", never));
        }
        // Free play runs the whole time; a level ends when its distance is driven.
        Assert.True(world.ActiveSceneName != scene || player.Transform.Position.Z > 6000, $"the car only came to z {player.Transform.Position.Z:0}");
        Assert.Equal(0, world.ScriptExceptions);
    }

    static Bounds Box(GameObject car) => car.GetComponent<TriggerVolume>()!.Bounds;

    /// <summary>Counts the frames of each kind of fault and keeps the first.</summary>
    sealed class Faults
    {
        readonly Dictionary<string, (int Count, int First)> seen = new();

        public void Add(string kind, int frame) =>
            seen[kind] = seen.TryGetValue(kind, out var s) ? (s.Count + 1, s.First) : (1, frame);

        public void AssertNone() =>
            Assert.True(seen.Count == 0, string.Join("; ", seen.Select(f => $"{f.Value.Count} {f.Key}, the first at {f.Value.First / 60f:0.0} s")));
    }
}
