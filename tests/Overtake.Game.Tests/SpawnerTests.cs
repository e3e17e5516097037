/*
 * Checks when, where and how often the road's spawners place copies of their templates: barrels,
 * health, shields, mystery boxes, coins, stars and cones. Most tests build a bare road with a
 * player object and numbered points, add one spawner, set the static speed and let game time pass,
 * then count copies by name or tag. CarController.CarSpeed and DetectCollision.ShieldPower are
 * shared static state, so a test sets them before the time that depends on them. Points stay put
 * unless CarryOn moves them, which matters because star and cone spawners skip a place that is
 * still taken. Two tests use the real drive scene instead.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class SpawnerTests
{
    /// <summary>
    /// The object tagged Player is created before any spawner is added, so it is there from a
    /// spawner's first frame.
    /// </summary>
    static World Road()
    {
        var world = TrafficFixture.NewWorld();
        world.CreateObject("PlayerCar", null, "Player");
        return world;
    }

    /// <summary>
    /// No two points share a position: point 3 lies at (6, 0, 103). A copy's position therefore
    /// tells which point it was placed on.
    /// </summary>
    static List<GameObject> Points(World world, int count)
    {
        var points = new List<GameObject>();
        for (int n = 0; n < count; n++)
        {
            var point = world.CreateObject("Point" + n);
            point.Transform.Position = new Vector3(n * 2, 0, 100 + n);
            points.Add(point);
        }
        return points;
    }

    /// <summary>
    /// The build action is empty, so a copy is a bare object that is recognised by its name or tag
    /// alone.
    /// </summary>
    static Template Thing(string name, string tag = "Untagged") => new(name, tag, _ => { });

    /// <summary>
    /// Looks at root objects only; a copy placed under a parent would not be counted.
    /// </summary>
    static int Count(World world, string name)
    {
        int n = 0;
        foreach (var root in world.Roots)
            if (root.Name == name) n++;
        return n;
    }

    /// <summary>
    /// Any kind other than the three named ones, such as "mystery", gives the mystery box. The
    /// points are assigned after the component is added but before the first frame, so the spawner
    /// does not run without them.
    /// </summary>
    static DistanceSpawner Clock(World world, string kind)
    {
        var obj = world.CreateObject(kind);
        var points = Points(world, 4);
        var thing = Thing("Thing");
        DistanceSpawner spawner = kind switch
        {
            "barrel" => obj.AddComponent(new CreateBarrel { Barrel = thing }),
            "health" => obj.AddComponent(new CreateHealth { HealthPower = thing }),
            "shield" => obj.AddComponent(new CreateShield { Star = thing }),
            _ => obj.AddComponent(new CreateMysteryBox { Star = thing }),
        };
        spawner.CreatePoint = points;
        return spawner;
    }

    /// <summary>
    /// The speed of 20.01 lies just above the limit of 20 at which the clock stops. Nothing may
    /// exist 0.1 seconds before the given time and exactly one copy 0.1 seconds after it.
    /// </summary>
    [Theory]
    [InlineData("barrel", 9f)]
    [InlineData("health", 37f)]
    [InlineData("shield", 43f)]
    [InlineData("mystery", 300f)]
    public void A_clock_spawner_places_one_copy_after_its_time_of_fast_driving(string kind, float seconds)
    {
        var world = Road();
        var spawner = Clock(world, kind);
        CarController.CarSpeed = 20.01f;
        TrafficFixture.Seconds(world, seconds - 0.1f);
        Assert.Equal(0, Count(world, "Thing"));
        TrafficFixture.Seconds(world, 0.2f);
        Assert.Equal(1, Count(world, "Thing"));
        // New roots are added at the end, so the last one is the copy just placed.
        var copy = world.Roots[^1];
        Assert.Contains(copy.Transform.Position, spawner.CreatePoint.ConvertAll(p => p.Transform.Position));
        Assert.Equal(Vector3.Zero, copy.Transform.EulerAngles);
        // Distance is the spawner's clock. It must have started again from 0 at the placing, which
        // leaves at most the 0.2 seconds just run.
        Assert.InRange(spawner.Distance, 0, 0.2f);
    }

    [Theory]
    [InlineData("barrel")]
    [InlineData("health")]
    [InlineData("shield")]
    [InlineData("mystery")]
    public void At_a_fifth_of_top_speed_or_slower_the_clock_stands_still(string kind)
    {
        var world = Road();
        var spawner = Clock(world, kind);
        // Starting from 5 instead of 0 makes both mistakes visible: a clock that runs on and a
        // clock that is reset. The speed is exactly the limit, which must still count as too slow.
        spawner.Distance = 5;
        CarController.CarSpeed = 20;
        TrafficFixture.Seconds(world, 2);
        Assert.Equal(5, spawner.Distance);
    }

    /// <summary>
    /// The speed is high throughout, so only the active shield can hold the clock at 0. Once it
    /// ends, one second of driving must add one second, compared to one decimal.
    /// </summary>
    [Fact]
    public void The_shield_clock_stands_still_while_a_shield_is_active()
    {
        var world = Road();
        var spawner = Clock(world, "shield");
        CarController.CarSpeed = 90;
        DetectCollision.ShieldPower = true;
        TrafficFixture.Seconds(world, 2);
        Assert.Equal(0, spawner.Distance);
        DetectCollision.ShieldPower = false;
        TrafficFixture.Seconds(world, 1);
        Assert.Equal(1, spawner.Distance, 1);
    }

    /// <summary>
    /// Two spawners run together for 9.9 seconds. A shared gate lets coins through at about 0, 2,
    /// 4, 6 and 8 seconds, five in total; with a gate for each spawner there would be ten.
    /// </summary>
    [Fact]
    public void Coin_spawners_share_one_gate_of_two_seconds_and_need_speed()
    {
        var world = Road();
        var points = Points(world, 4);
        for (int n = 0; n < 2; n++)
            world.CreateObject("CreateCoin").AddComponent(new CreateCoin { CreatePoint = points, Coin = Thing("Coin", "Coin") });
        CarController.CarSpeed = 20;
        TrafficFixture.Seconds(world, 3);
        Assert.Equal(0, Count(world, "Coin"));
        CarController.CarSpeed = 60;
        TrafficFixture.Seconds(world, 9.9f);
        Assert.Equal(5, Count(world, "Coin"));
    }

    /// <summary>
    /// At 0.5 seconds a draw, 14.9 seconds hold 29 draws and leave 1 of 30. Draws that fall on the
    /// fifth or sixth point use up a start but place nothing, so there are fewer stars than draws.
    /// The speed is 0 to show that this clock does not depend on it.
    /// </summary>
    [Fact]
    public void A_star_spawner_counts_every_draw_and_places_nothing_for_points_beyond_the_fourth()
    {
        var world = Road();
        var points = Points(world, 6);
        var spawner = world.CreateObject("CreateStar").AddComponent(new CreateStar
        {
            CreatePoint = points,
            Star = Thing("Star", "Star"),
            numberOfStarts = 30,
            timeBetweenStarts = 0.5f,
        });
        CarController.CarSpeed = 0;
        CarryOn(world, points, 14.9f);
        Assert.Equal(1, spawner.numberOfStarts);
        CarryOn(world, points, 5);
        Assert.Equal(0, spawner.numberOfStarts);
        int stars = Count(world, "Star");
        Assert.InRange(stars, 10, 29);
        CarryOn(world, points, 5);
        Assert.Equal(stars, Count(world, "Star"));
    }

    /// <summary>
    /// One star a second for 40.5 seconds makes 40. The points have to travel, or the stars still
    /// standing on them would block new ones.
    /// </summary>
    [Fact]
    public void The_endless_star_spawner_never_stops()
    {
        var world = Road();
        var points = Points(world, 4);
        EndlessStars(world, points);
        CarryOn(world, points, 40.5f);
        Assert.Equal(40, Count(world, "Star"));
    }

    // While the car stands (a crash, the game-over screen) the points stay put: a point keeps the one star it has.
    [Fact]
    public void A_star_spawner_places_no_second_star_where_one_still_stands()
    {
        var world = Road();
        var points = Points(world, 4);
        EndlessStars(world, points);
        // The points do not move here, so the 40 or so draws can fill the four places once at
        // most. Comparing with the distinct positions shows that no two stars share one.
        TrafficFixture.Seconds(world, 40.5f);
        var places = world.FindAllWithTag("Star").Select(star => star.Transform.Position).ToList();
        Assert.InRange(places.Count, 1, 4);
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    // The road of a lost drive stands still behind the game-over panel: the cone and star spawners, whose clocks run
    // whatever the speed, lay nothing more (a player sees the road ahead of the wreck above the panel in a tall window).
    [Theory]
    [InlineData("endless")]
    [InlineData("two-way")]
    public void Behind_the_game_over_panel_nothing_new_appears_on_the_road(string mode)
    {
        var world = TrafficSceneTests.Load("GamePlay", mode);
        // Nobody steers, and the drive is given at most 3600 frames to end in a game over; the
        // checks below catch a drive that did not.
        for (int frame = 0; frame < 60 * 60 && world.Find("GameOverPanel") is null; frame++) world.Step(TrafficFixture.Frame);
        Assert.NotNull(world.Find("GameOverPanel"));
        Assert.True(GameManager.GameOverShown);
        var cones = world.FindObjectOfType<CreateCone>()!;
        int conesLeft = cones.numberOfCones;
        var before = Things(world);

        TrafficFixture.Seconds(world, 150);

        var after = Things(world);
        Assert.Equal((before.Cones, before.Stars), (after.Cones, after.Stars));
        // The number of objects may fall as things are removed, but it may not rise.
        Assert.InRange(after.Objects, 0, before.Objects);
        Assert.Equal(conesLeft, cones.numberOfCones);
        // With no cones left the spawner would be silent anyway, and the unchanged counts would
        // prove nothing.
        Assert.True(conesLeft > 0, "the cone spawner had cones left to lay");

        // Played again, the new drive's spawners lay their cones and stars as before.
        world.Interface.FindButton("PLAY_AGAIN")!.Click();
        world.Step(TrafficFixture.Frame);
        Assert.False(GameManager.GameOverShown);
    }

    /// <summary>
    /// Counts the objects the walk visits as well as the tagged ones, so something new without a
    /// Cone or Star tag is noticed too.
    /// </summary>
    static (int Objects, int Cones, int Stars) Things(World world)
    {
        int objects = 0;
        world.Walk((_, _) => objects++);
        return (objects, world.FindAllWithTag("Cone").Count, world.FindAllWithTag("Star").Count);
    }

    // While the car stands in a drive the spawn points stay put, and the cone clock, which runs whatever the speed,
    // would lay a row on the row still standing there at every call: a group keeps the one row or single it has.
    [Fact]
    public void A_standing_car_s_cone_groups_keep_one_row_or_single_each()
    {
        var world = TrafficSceneTests.Load("GamePlay");
        // The countdown has to be over before the speed is held at 0, so that the cone clock is
        // tested in a running drive.
        DriveFixture.PastCountdown(world);
        DriveFixture.HoldSpeed(world, 0);
        var cones = world.FindObjectOfType<CreateCone>()!;
        Assert.Equal(6, cones.numberOfCones);
        Assert.Empty(world.FindAllWithTag("Cone"));
        // One interval more than there are cones to lay: with 6 left that is 7 intervals, enough
        // for the counter to reach 0 even though most calls find their group taken.
        TrafficFixture.Seconds(world, cones.timeBetweenCones * (cones.numberOfCones + 1));
        Assert.Equal(0, cones.numberOfCones);

        var spots = world.FindAllWithTag("Cone").Select(cone => cone.Transform.Position).ToList();
        Assert.NotEmpty(spots);
        // The search includes the cone itself, so a single match means that no other cone lies
        // within one unit.
        Assert.All(spots, spot => Assert.Single(spots, other => Vector3.DistanceSquared(spot, other) < 1));
        // A single is a taper of its own; a row's first cone shows the row's lamp (the others' are switched off).
        int placed = world.Roots.Count(root => root.Name == "ConeRow" || (root.Name == "Cone" && root.Transform.Find("WarningLamp")?.GameObject.ActiveSelf == true));
        // There are three groups of points, and each may keep one row or single, so six calls can
        // leave three at most.
        Assert.InRange(placed, 1, 3);
    }

    // An endless star spawner over the points, one star a second.
    static void EndlessStars(World world, List<GameObject> points) =>
        world.CreateObject("createStarRandomly").AddComponent(new createStarRandomly
        {
            CreatePoint = points,
            Star = Thing("Star", "Star"),
            timeBetweenStarts = 1,
        });

    // The spawn points travel along the road with the player's car, as they do in a drive, 20 units a second.
    static void CarryOn(World world, List<GameObject> points, float seconds)
    {
        // The small margin keeps a rounding error in the summed frame times from adding one more
        // frame.
        double until = world.Time.Time + seconds - 1e-6;
        while (world.Time.Time < until)
        {
            // The points move before the step, so a spawner that fires in this frame already sees
            // their new places.
            foreach (var point in points) point.Transform.Position += new Vector3(0, 0, 20 * TrafficFixture.Frame);
            world.Step(TrafficFixture.Frame);
        }
    }

    /// <summary>
    /// With only the Cone template a placement is a row of single cones, and the bounds 12 and 18
    /// allow four to six for each of the three. With both templates ConeRow objects may be chosen
    /// every time, so the lower bound drops to 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_cone_spawner_places_exactly_numberOfCones_singles_or_rows(int templates)
    {
        var world = Road();
        var pickups = PickupTemplates.Create();
        var spawner = world.CreateObject("CreateCone").AddComponent(new CreateCone
        {
            CreatePoint = Points(world, CreateCone.PointsNeeded),
            Cone = templates == 2 ? [pickups.Cone, pickups.ConeRow] : [pickups.Cone],
            numberOfCones = 3,
            timeBetweenCones = 1,
        });
        TrafficFixture.Seconds(world, 10);
        Assert.Equal(0, spawner.numberOfCones);
        int rows = 0, cones = 0;
        foreach (var root in world.Roots)
        {
            // A ConeRow is one object and counts as one placement. Loose cones are added up
            // separately, and a row of them is counted through its one lit lamp.
            if (root.Name == "ConeRow") rows++;
            if (root.Name != "Cone") continue;
            cones++;
            // Only a row's first cone shows its lamp (the others' are switched off).
            if (root.Transform.Find("WarningLamp") is { GameObject.ActiveSelf: true }) rows++;
        }
        Assert.Equal(3, rows);
        Assert.InRange(cones, templates == 2 ? 0 : 12, 18);
    }

    [Fact]
    public void A_single_template_not_tagged_Cone_is_placed_alone_at_the_group_s_first_point()
    {
        var world = Road();
        var points = Points(world, CreateCone.PointsNeeded);
        world.CreateObject("CreateCone").AddComponent(new CreateCone
        {
            CreatePoint = points,
            Cone = [Thing("Barrier")],
            numberOfCones = 1,
            timeBetweenCones = 0.5f,
        });
        TrafficFixture.Seconds(world, 1);
        var barrier = world.Roots[^1];
        Assert.Equal("Barrier", barrier.Name);
        // The groups start at the points 0, 4 and 9. The choice among them is open, so any of the
        // three positions is accepted.
        Assert.Contains(barrier.Transform.Position, new[] { points[0], points[4], points[9] }.Select(p => p.Transform.Position));
    }
}
