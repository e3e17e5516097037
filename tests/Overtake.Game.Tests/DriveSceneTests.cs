/*
 * Loads free-play drives and numbered levels into a fresh world and checks the road, light, car
 * and lane they come up with; one test drives a level to its end. Mode and place travel through
 * GameModeManager's static flags, so a test that needs them makes the world first, then calls
 * Choose, then loads the scene. The tests then step the world through DriveFixture where scripts
 * need frames to act, and read the result from scene objects, static values and stored settings.
 */
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.Tests.DriveFixture;

namespace Overtake.Game.Tests;

public class DriveSceneTests
{
    /// <summary>
    /// These names are also look-up keys: the modes name GameModeManager's flags, and the places
    /// name its flags, the scene's "Track..." objects and the Location values. A rename has to
    /// reach all of them.
    /// </summary>
    static readonly string[] Modes = ["OneWay", "TwoWay", "TimeTrial", "FreeRide"];
    static readonly string[] Places = ["Suburb", "Desert", "Autumn", "Snowy", "Rainy", "Citynight"];

    /// <summary>
    /// Writes each flag, true or false, so nothing of an earlier choice lingers. A null place
    /// equals none of the names and leaves the place flags off.
    /// </summary>
    static void Choose(string mode, string? place)
    {
        GameModeManager.OneWay = mode == "OneWay";
        GameModeManager.TwoWay = mode == "TwoWay";
        GameModeManager.TimeTrial = mode == "TimeTrial";
        GameModeManager.FreeRide = mode == "FreeRide";
        GameModeManager.Suburb = place == "Suburb";
        GameModeManager.Desert = place == "Desert";
        GameModeManager.Autumn = place == "Autumn";
        GameModeManager.Snowy = place == "Snowy";
        GameModeManager.Rainy = place == "Rainy";
        GameModeManager.Citynight = place == "Citynight";
    }

    /// <summary>
    /// Joins the places whose track is switched on, in the order of Places. A rainy drive has two,
    /// and since Rainy stands after Suburb, Desert and Autumn the result reads "Suburb Rainy".
    /// Tracks that are off must be found as well, hence the search through inactive objects.
    /// </summary>
    static string ActiveTracks(World world) =>
        string.Join(" ", Places.Where(p => world.FindIncludingInactive("Track" + p)!.ActiveSelf));

    /// <summary>
    /// Unlike the tracks, these objects are expected one at a time: in the rain just "Rainy" is on.
    /// </summary>
    static string ActiveLocationObjects(World world) =>
        string.Join(" ", Places.Where(p => world.FindIncludingInactive("Track" + p + "Object")!.ActiveSelf));

    /// <summary>
    /// Crosses 4 modes with 6 places, which gives 24 cases.
    /// </summary>
    public static TheoryData<string, string> EveryModeAndPlace()
    {
        var data = new TheoryData<string, string>();
        foreach (var mode in Modes)
            foreach (var place in Places) data.Add(mode, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryModeAndPlace))]
    public void Free_play_builds_and_runs_in_every_mode_and_location(string mode, string place)
    {
        var world = NewWorld();
        Choose(mode, place);
        world.LoadSceneNow("GamePlay");
        // 2.5 s is 150 frames, long enough for the countdown to end, which the last assertion
        // relies on.
        Run(world, 2.5f);
        Assert.Equal(0, world.ScriptExceptions);
        // Single throws unless exactly one mode flag is on, so this also catches a second mode
        // left set.
        Assert.Equal(mode, Modes.Single(m => (bool)SharedState.Get("GameModeManager." + m)!));
        // Rain lies over another place's road, and the first rainy drive of a new world takes the
        // suburb's.
        var road = place == "Rainy" ? "Suburb Rainy" : place;
        Assert.Equal(road, ActiveTracks(world));
        Assert.Equal(place, ActiveLocationObjects(world));
        Assert.True(world.FindIncludingInactive("Track" + (place == "Rainy" ? "Suburb" : place))!.GetComponent<TrackManager>()!.ActiveTrack.Count >= 3);
        Assert.Equal(Sky.For(Enum.Parse<Location>(place)).Sky, world.FindWithTag("MainCamera")!.GetComponent<Camera>()!.ClearColor);
        Assert.False(GameManager.CountdownValue);
    }

    // On a two-way road the car starts in the inner lane of its own direction, clear of the centre line and
    // of the oncoming side; the camera stays on the centre line.
    [Theory]
    [InlineData("TwoWay", "OFF", -1.65f)]
    [InlineData("TwoWay", "ON", 1.65f)]
    [InlineData("OneWay", "OFF", 0f)]
    public void A_two_way_drive_starts_in_the_lane_of_the_car_s_own_direction(string mode, string leftHand, float x)
    {
        var world = NewWorld();
        world.Settings.SetString(SettingKeys.LeftHand, leftHand);
        Choose(mode, "Snowy");
        world.LoadSceneNow("GamePlay");
        Run(world, 0.1f);
        // The camera is checked early and again at 2.5 s, so a camera that follows the car
        // sideways at either moment fails.
        Assert.Equal(0, world.FindWithTag("MainCamera")!.Transform.Position.X);
        Run(world, 2.4f);
        var player = Player(world);
        Assert.Equal(x, player.Transform.Position.X);
        // The side of the road matters in two-way mode alone; the one-way case passes here because
        // its flag is off.
        Assert.False(GameModeManager.TwoWay && EnemyCarMove.IsOnOncomingSide(world.Settings, x));
        Assert.Equal(0, world.FindWithTag("MainCamera")!.Transform.Position.X);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void A_two_way_level_starts_in_a_lane(int level)
    {
        // No mode is chosen, so the two-way road has to come from the level itself. NewWorld
        // stores LeftHand as OFF, which puts the lane at -1.65.
        var world = NewWorld();
        world.LoadSceneNow(SceneCatalog.LevelName(level));
        Run(world, 0.1f);
        Assert.Equal(-1.65f, Player(world).Transform.Position.X);
    }

    [Fact]
    public void The_scripts_find_every_object_they_hold_by_its_field_name()
    {
        var world = NewWorld();
        world.LoadSceneNow("Level1");
        world.Step(Frame);
        var m = Manager(world);
        // GetFields without flags returns public fields only, so a private reference is not
        // covered by this check.
        var fields = typeof(GameManager).GetFields().Where(f => typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType));
        foreach (var field in fields)
        {
            var value = field.GetValue(m);
            // A component field counts as the object it sits on. An empty field gives null both
            // ways, and the next assertion then reports the field's name.
            var obj = value as GameObject ?? (value as Component)?.GameObject;
            Assert.True(obj is not null, field.Name);
            Assert.Equal(field.Name, obj!.Name);
        }
        Assert.NotNull(world.FindIncludingInactive("timeText"));
        Assert.NotNull(world.FindWithTag("Player")!.GetComponent<CarController>());
        Assert.NotNull(world.FindWithTag("MainCamera")!.GetComponent<CameraController>());
        Assert.NotNull(world.FindWithTag("carRunning"));
        Assert.Equal("Level 1", world.Find("LevelCounter")!.GetComponent<UiText>()!.Text);
        // The level counter is a passing notice: it must be up after the first frame and gone 2 s
        // later.
        Run(world, 2);
        Assert.Null(world.Find("LevelCounter"));
    }

    [Fact]
    public void Without_a_location_chosen_a_level_keeps_its_authored_road()
    {
        // Choose is not called, so the test depends on a new world starting with the place flags
        // off.
        var world = NewWorld();
        world.LoadSceneNow("Level2");
        world.Step(Frame);
        Assert.Equal("Desert", ActiveTracks(world));
        Assert.True(GameModeManager.OneWay);
    }

    [Fact]
    public void A_level_takes_the_location_last_chosen_in_the_menus()
    {
        var world = NewWorld();
        // Only the place may carry over. FreeRide is set here to show that the level replaces the
        // mode with its own.
        Choose("FreeRide", "Snowy");
        world.LoadSceneNow("Level2");
        world.Step(Frame);
        Assert.Equal("Snowy", ActiveTracks(world));
        Assert.True(GameModeManager.OneWay && !GameModeManager.FreeRide);
    }

    [Fact]
    public void Successive_rainy_drives_take_the_suburb_desert_and_autumn_roads_in_turn()
    {
        var world = NewWorld();
        Choose("OneWay", "Rainy");
        var roads = new List<string>();
        var stored = new List<int>();
        // The fourth drive shows the wrap: the turn is stored as 1, 2, 3 and then 1 again, never
        // 0. The roads are read with no frame run, so the choice must be made during the load.
        for (int drive = 0; drive < 4; drive++)
        {
            world.LoadSceneNow("GamePlay");
            roads.Add(ActiveTracks(world));
            stored.Add(world.Settings.GetInt(SettingKeys.RainyCounter));
        }
        Assert.Equal(["Suburb Rainy", "Desert Rainy", "Autumn Rainy", "Suburb Rainy"], roads);
        Assert.Equal([1, 2, 3, 1], stored);
        Assert.Equal(Color.Rgba(150, 150, 150, 255), Manager(world).DirectionLight.Color);
    }

    [Fact]
    public void In_the_rain_only_the_wet_patches_lie_over_the_road_of_the_turn()
    {
        var world = NewWorld();
        Choose("OneWay", "Rainy");
        world.LoadSceneNow("GamePlay");
        world.Step(Frame);
        var rain = world.FindIncludingInactive("TrackRainy")!.GetComponent<TrackManager>()!;
        Assert.NotEmpty(rain.ActiveTrack);
        // Assert.Single returns the one child and fails on more, so a rain segment that brought
        // its own road would be caught.
        Assert.All(rain.ActiveTrack, segment => Assert.Equal(DriveScene.WetPatches, Assert.Single(segment.Transform.Children).GameObject.Name));
        // The new world's first rainy turn falls on the suburb, so that track has to supply the
        // road.
        Assert.Contains(world.FindIncludingInactive("TrackSuburb")!.GetComponent<TrackManager>()!.ActiveTrack[0].Transform.Children, part => part.GameObject.Name == "Road");
    }

    // The car's presentation keeps its rule for the ambient colour; the location's look tints it, so city night is
    // as dark as authored and every other place keeps its own light.
    [Theory]
    [InlineData("Citynight", 0.5f)]
    [InlineData("Desert", 1f)]
    public void The_location_tints_the_ambient_light_the_car_s_presentation_sets(string place, float rule)
    {
        var world = NewWorld();
        Choose("OneWay", place);
        world.LoadSceneNow("GamePlay");
        Run(world, 0.1f);
        Assert.Equal(new Color(rule, rule, rule), world.Render.AmbientColor);
        Assert.Equal(Sky.For(Enum.Parse<Location>(place)).Ambient, world.Render.AmbientTint);
        // The light on screen is taken as rule times tint, judged by the blue channel. At night
        // the rule is 0.5, so a range of 0.2 to 0.25 asks for a blue tint of 0.4 to 0.5.
        float effective = rule * world.Render.AmbientTint.B;
        Assert.InRange(effective, place == "Citynight" ? 0.2f : 0.45f, place == "Citynight" ? 0.25f : 0.55f);
    }

    [Fact]
    public void City_night_switches_off_the_sun()
    {
        var world = NewWorld();
        Choose("TwoWay", "Citynight");
        world.LoadSceneNow("GamePlay");
        Assert.Equal(0, Manager(world).DirectionLight.Intensity);
    }

    [Theory]
    [InlineData(4, 4, 260f)]
    [InlineData(17, 0, 100f)]
    [InlineData(-1, 0, 100f)]
    public void The_player_drives_the_stored_car_or_car_0_when_it_names_none(int stored, int driven, float topSpeed)
    {
        // 17 and -1 stand for stored numbers that name no car; both must fall back to car 0 with
        // its top speed of 100.
        var world = NewWorld();
        world.Settings.SetInt(SettingKeys.CarNo, stored);
        world.LoadSceneNow("GamePlay");
        Assert.Equal(driven, DriveScene.ChosenCar(world));
        Assert.Equal(topSpeed, CarHandlingManager.CarMaxSpeed);
        // The player's own limit is the car's top speed times LightsBoost, while
        // CarHandlingManager keeps the plain figure.
        Assert.Equal(topSpeed * DriveScene.LightsBoost, Player(world).GetComponent<CarController>()!.carMaxSpeed);
        // A log line about CarNo is expected just when the stored number was replaced, so a valid
        // choice must stay silent.
        Assert.Equal(stored != driven, ((MemoryLog)world.Log).Lines.Any(l => l.Contains("CarNo", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_levels_grow_longer_and_busier()
    {
        var levels = LevelTable.Levels;
        Assert.Equal(SceneCatalog.LevelCount, levels.Length);
        // Starts at 1 because each level is compared with the one before. Distance must strictly
        // grow, while the traffic pause and the cones may stay equal from one level to the next.
        for (int n = 1; n < levels.Length; n++)
        {
            Assert.True(levels[n].TotalDistanceWithKm > levels[n - 1].TotalDistanceWithKm);
            Assert.True(levels[n].TrafficPause <= levels[n - 1].TrafficPause);
            Assert.True(levels[n].Cones >= levels[n - 1].Cones);
        }
        // The exclusive or demands exactly one of the two road modes per level.
        Assert.All(levels, l => Assert.True(l.LevelTimer && l.Level > 0 && (l.OneWay ^ l.TwoWay)));
    }

    [Fact]
    public void A_level_driven_at_top_speed_ends_in_the_story_scene_with_its_result_stored()
    {
        var world = NewWorld();
        world.Settings.SetInt(SettingKeys.CarNo, 11);
        world.LoadSceneNow("Level1");
        var collisions = world.FindObjectOfType<DetectCollision>();
        // With the collision script off, traffic cannot cut the run short.
        if (collisions is not null) collisions.Enabled = false;
        PastCountdown(world);
        // Pressed once and not released, so the car keeps accelerating under the Manual setting of
        // NewWorld.
        world.Interface.FindButton("AccelerationDown")!.Press();
        DetectCollision.AddStarValue = 2;
        double start = world.Time.Time;
        // The 60 s limit of game time ends the loop if the level never finishes; the scene check
        // below then fails instead of the test hanging.
        while (world.ActiveSceneName == "Level1" && world.Time.Time - start < 60)
        {
            world.Step(0.05f);
            // Clears a game over while the level still runs, but leaves the flag alone once the
            // scene has changed.
            if (world.ActiveSceneName == "Level1") DetectCollision.GameOver = false;
        }
        Assert.Equal("Hospital", world.ActiveSceneName);
        int seconds = world.Settings.GetInt(SettingKeys.VOKSeconds);
        // The loop allows at most 60 s of driving, so a stored figure of 150 or more cannot be the
        // time driven.
        Assert.InRange(seconds, 150, 178);
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.VOKStars));
        // The total is seconds plus stars: 160 s with 2 stars would store 162.
        Assert.Equal(seconds + 2, world.Settings.GetInt(SettingKeys.VOKTotalScore));
    }
}
