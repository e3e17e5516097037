/*
 * Pins how EnemyCarManager decides, places and paces new traffic, along with the generator object,
 * its templates and CarGenrator, which keeps it ahead of the player. The draw functions are tested
 * with plain numbers; the other tests build a small world and step or call into it. Spawning runs
 * on static state: CarController.CarSpeed opens the gate, Create tells whether the generator is
 * armed and i holds the last template index used. Tests that set i or Create run one frame first,
 * so that start-up is over by then.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrafficGeneratorTests
{
    /// <summary>
    /// The value is the index of the spawn point. On two and three one-way lanes the lane cases
    /// match the remainder of the draw by the lane count: 999 % 3 = 0, 999 % 2 = 1. With lane
    /// changers, 998 and 999 give drifting cars at the two points after the lanes. In the other
    /// cases the value equals the draw.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false, 999, TrafficSpawn.Lane, 0)]
    [InlineData(false, 3, false, 1, TrafficSpawn.Lane, 1)]
    [InlineData(false, 3, true, 2, TrafficSpawn.Lane, 2)]
    [InlineData(false, 3, true, 998, TrafficSpawn.RightDrifting, 3)]
    [InlineData(false, 3, true, 999, TrafficSpawn.LeftDrifting, 4)]
    [InlineData(false, 2, false, 999, TrafficSpawn.Lane, 1)]
    [InlineData(false, 2, false, 0, TrafficSpawn.Lane, 0)]
    [InlineData(false, 2, true, 998, TrafficSpawn.RightDrifting, 2)]
    [InlineData(false, 2, true, 999, TrafficSpawn.LeftDrifting, 3)]
    [InlineData(false, 4, false, 4, TrafficSpawn.Lane, 4)]
    [InlineData(false, 4, false, 5, TrafficSpawn.RightDrifting, 5)]
    [InlineData(false, 1, true, 6, TrafficSpawn.LeftDrifting, 6)]
    [InlineData(true, 3, true, 3, TrafficSpawn.Lane, 3)]
    public void The_draw_table_picks_lane_or_drifting_car(bool twoWay, int lanes, bool laneChangers, int draw, TrafficSpawn spawn, int value) =>
        Assert.Equal((spawn, value), EnemyCarManager.Decide(twoWay, lanes, laneChangers, draw));

    [Theory]
    [InlineData(true, 3, 1, 4)]
    [InlineData(false, 3, 1, 999)]
    [InlineData(false, 2, 0, 999)]
    [InlineData(false, 4, 1, 6)]
    public void The_draw_range_depends_on_the_road(bool twoWay, int lanes, int min, int max) =>
        Assert.Equal((min, max), EnemyCarManager.DrawRange(twoWay, lanes));

    static List<Template> Templates(int count = 38)
    {
        var list = new List<Template>();
        for (int n = 0; n < count; n++) list.Add(TrafficFixture.Car(-60, "Car" + n));
        return list;
    }

    /// <summary>
    /// Lane points come first and the two lane-change points last, an order the index from the draw
    /// relies on. The mode is set here because NewWorld does not set the flags itself, so a test
    /// that wants another mode must set it after this call.
    /// </summary>
    static EnemyCarManager Generator(World world, bool twoWay = false, params float[] pointX)
    {
        var obj = world.CreateObject("EnemyGenerator", null, "enemyGenerator");
        var generator = obj.AddComponent<EnemyCarManager>();
        generator.EnemyCar = Templates();
        generator.Numberoflanes = 3;
        foreach (var x in pointX.Length > 0 ? pointX : [-4.2f, 0, 4.2f, -2.1f, 2.1f])
        {
            var point = world.CreateObject("Point", obj.Transform);
            point.Transform.Position = new Vector3(x, 0, 100);
            generator.CreatePoint.Add(point);
        }
        TrafficFixture.Mode(twoWay ? "two-way" : "endless");
        return generator;
    }

    static World Road()
    {
        var world = TrafficFixture.NewWorld();
        world.CreateObject("PlayerCar", null, "Player");
        return world;
    }

    [Theory]
    [InlineData(20f, 0)]
    [InlineData(20.01f, 1)]
    public void No_car_is_made_at_a_tenth_of_top_speed_or_slower(float speed, int cars)
    {
        var world = Road();
        // A tenth of 200 is 20: exactly 20 is still too slow, while 20.01 makes a car in the very
        // first frame.
        CarHandlingManager.CarMaxSpeed = 200;
        Generator(world);
        CarController.CarSpeed = speed;
        TrafficFixture.Frames(world, 1);
        Assert.Equal(cars, world.CountOf<EnemyCarMove>());
    }

    [Theory]
    [InlineData(38, "Car0 Car1 Car2")]
    [InlineData(40, "Car38 Car39 Car0")]
    public void Templates_are_used_in_turn_and_wrap_after_the_last(int templates, string expected)
    {
        var world = Road();
        var generator = Generator(world);
        generator.EnemyCar = Templates(templates);
        // A pause of 0.05 s is three frames, so three cars fit well within the 30 frames of the
        // loop, even if a blocked draw has to be repeated.
        generator.TrafficDensity = 0.05f;
        CarController.CarSpeed = 50;
        TrafficFixture.Frames(world, 1);
        // The index moves on before use: after 37 comes 38, which a list of 40 still has, while a
        // list of 38 wraps to Car0. Setting Create arms the generator at once instead of after its
        // pause.
        EnemyCarManager.i = 37;
        EnemyCarManager.Create = true;
        var names = new List<string>();
        for (int frame = 0; frame < 30 && names.Count < 3; frame++)
        {
            int before = world.CountOf<EnemyCarMove>();
            TrafficFixture.Frames(world, 1);
            if (world.CountOf<EnemyCarMove>() > before) names.Add(world.Roots[^1].Name);
        }
        Assert.Equal(expected, string.Join(" ", names));
    }

    [Theory]
    [InlineData("ON", 3f, 0f)]
    [InlineData("ON", -3f, 180f)]
    [InlineData("OFF", 3f, 180f)]
    [InlineData("OFF", -3f, 0f)]
    public void On_a_two_way_road_cars_of_the_oncoming_side_face_the_player(string leftHand, float x, float yaw)
    {
        var world = Road();
        world.Settings.SetString(SettingKeys.LeftHand, leftHand);
        var generator = Generator(world, twoWay: true, 0, x, x, x, x, -2.1f, 2.1f);
        // The player stands still, so the generator makes no car by itself and the last EnemyCar
        // found is the one made by the direct call.
        TrafficFixture.Frames(world, 1);
        EnemyCarManager.i = 0;
        generator.CreateEnemyCar(1);
        var car = world.FindAllWithTag("EnemyCar")[^1];
        Assert.Equal(yaw, car.Transform.EulerAngles.Y);
        Assert.Equal(new Vector3(x, 0, 100), car.Transform.Position);
    }

    /// <summary>
    /// The left car starts at point 3 and turns right by 1.5 degrees; the right car starts at point
    /// 4 and turns left, where -1.5 reads as 358.5.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 1.5f, 3)]
    [InlineData(1.5f, 358.5f, 4)]
    public void Lane_change_cars_start_at_the_last_two_points_turned_by_1_5_degrees(float x, float yaw, int point)
    {
        var world = Road();
        var generator = Generator(world, false, -4.2f, 0, 4.2f, -1.5f, 1.5f);
        TrafficFixture.Frames(world, 1);
        if (point == 3) generator.CreateEnemyCar_Left();
        else generator.CreateEnemyCar_Right();
        var car = world.FindAllWithTag("EnemyCar")[^1];
        Assert.Equal(yaw, car.Transform.EulerAngles.Y, 3);
        Assert.Equal(x, car.Transform.Position.X);
    }

    /// <summary>
    /// Top speed is 100, so 15 is enough to make a car (over a tenth) but not to re-arm (over a
    /// fifth, 20) unless the mode is free ride.
    /// </summary>
    [Theory]
    [InlineData(true, 15f, true)]
    [InlineData(false, 15f, false)]
    [InlineData(false, 21f, true)]
    public void The_generator_re_arms_after_its_pause(bool freeRide, float speed, bool armed)
    {
        var world = Road();
        var generator = Generator(world);
        if (freeRide) TrafficFixture.Mode("free ride");
        CarController.CarSpeed = speed;
        TrafficFixture.Frames(world, 1);
        Assert.False(EnemyCarManager.Create);
        TrafficFixture.Seconds(world, generator.TrafficDensity);
        Assert.Equal(armed, EnemyCarManager.Create);
    }

    [Fact]
    public void A_car_made_at_a_fifth_of_top_speed_or_slower_re_arms_once_the_player_is_faster()
    {
        var world = Road();
        var generator = Generator(world);
        // 15 lies between a tenth and a fifth of top speed: the first car is made, but nothing
        // arms the generator for the next.
        CarController.CarSpeed = 15;
        TrafficFixture.Frames(world, 1);
        EnemyCarManager.i = 5;
        int made = EnemyCarManager.i;
        TrafficFixture.Seconds(world, 3);
        Assert.False(EnemyCarManager.Create);
        CarController.CarSpeed = 20.5f;
        // The full pause counts from the moment the speed passes 20, not from the last car: 0.05 s
        // before its end i is still 5, and 0.05 s after it i is 6.
        TrafficFixture.Seconds(world, generator.TrafficDensity - 0.05f);
        Assert.Equal(made, EnemyCarManager.i);
        TrafficFixture.Seconds(world, 0.1f);
        Assert.Equal(made + 1, EnemyCarManager.i);
    }

    [Fact]
    public void A_car_that_would_overlap_a_live_one_is_not_made_and_the_generator_draws_again_next_frame()
    {
        var world = Road();
        // With all points at the same place, no draw can avoid the blocker.
        Generator(world, false, 0, 0, 0, 0, 0);
        var blocker = TrafficFixture.Box(world, "EnemyCar", new Vector3(0.5f, 0, 103));
        TrafficFixture.Frames(world, 1);
        EnemyCarManager.i = 3;
        CarController.CarSpeed = 50;
        TrafficFixture.Frames(world, 10);
        Assert.Equal(0, world.CountOf<EnemyCarMove>());
        // A refused car neither uses up a template index nor disarms the generator; otherwise a
        // blocked lane would cost a whole pause.
        Assert.Equal(3, EnemyCarManager.i);
        Assert.True(EnemyCarManager.Create);

        // Just clear of the template's box (4.4 long about the point at z 100): the next frame makes the car.
        blocker.Transform.Position = new Vector3(0.5f, 0, 104.41f);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(1, world.CountOf<EnemyCarMove>());
        Assert.Equal(4, EnemyCarManager.i);
        Assert.False(EnemyCarManager.Create);
    }

    [Theory]
    [InlineData(9, 100f)]
    [InlineData(8, 40f)]
    public void Every_car_whose_template_index_divides_by_stoppedCar_stands_still(int before, float speed)
    {
        var world = Road();
        var generator = Generator(world);
        generator.carType3 = true;
        generator.stoppedCar = 5;
        TrafficFixture.Frames(world, 1);
        CarController.CarSpeed = 50;
        // The index moves on to 10, which divides by 5, or to 9, which does not and leaves the car
        // at its usual 40.
        EnemyCarManager.i = before;
        Assert.True(generator.CreateEnemyCar(0));
        var car = world.FindAllWithTag("EnemyCar")[^1].GetComponent<EnemyCarMove>()!;
        TrafficFixture.Frames(world, 1);
        Assert.Equal(speed, car.EnemyCarMoveSpeed);
    }

    [Theory]
    [InlineData(false, 3, 5)]
    [InlineData(false, 2, 4)]
    [InlineData(true, 3, 7)]
    public void The_generator_object_carries_a_point_per_lane_and_two_lane_change_points(bool twoWay, int lanes, int points)
    {
        var world = TrafficFixture.NewWorld();
        // LaneChangers is asked for in each case, but on a two-way road carType2 stays off.
        var drive = TrafficFixture.Drive(world, new DriveSetup { SceneName = "TestDrive", TwoWay = twoWay, Lanes = lanes, LaneChangers = true });
        EnemyCarManager? generator = null;
        world.Build(() => generator = TrafficGenerator.Build(drive, TrafficTemplates.Build()));
        Assert.Equal("enemyGenerator", generator!.GameObject.Tag);
        Assert.NotNull(generator.GameObject.GetComponent<CarGenrator>());
        Assert.Equal(points, generator.CreatePoint.Count);
        Assert.Equal(!twoWay, generator.carType2);
        foreach (var point in generator.CreatePoint)
        {
            Assert.Equal(generator.Transform, point.Transform.Parent);
            // Cars more than 150 ahead of the player are removed, so a point further out would
            // lose its car at once.
            Assert.InRange(point.Transform.Position.Z - drive.PlayerCar.Transform.Position.Z, 0, 149);
        }
        if (twoWay)
        {
            Assert.True(generator.CreatePoint[1].Transform.Position.X < 0 && generator.CreatePoint[4].Transform.Position.X > 0);
        }
    }

    [Fact]
    public void The_traffic_templates_are_tagged_vehicles_with_a_mover_and_a_box_of_their_size()
    {
        var world = TrafficFixture.NewWorld();
        var templates = TrafficTemplates.Build();
        Assert.True(templates.Count >= EnemyCarManager.TemplateCount);
        for (int n = 0; n < templates.Count; n++)
        {
            var car = world.Instantiate(templates[n], Vector3.Zero);
            Assert.Equal("EnemyCar", car.Tag);
            Assert.NotNull(car.GetComponent<EnemyCarMove>());
            Assert.Equal(TrafficModels.Size(n), car.GetComponent<TriggerVolume>()!.Size);
            foreach (var child in new[] { "Shadow", "BackLightRight", "BackLightLeft" }) Assert.NotNull(car.Transform.Find(child));
            world.DestroyImmediate(car);
        }
    }

    [Fact]
    public void The_generator_follows_the_player_and_glides_on_after_a_crash()
    {
        var world = Road();
        var player = world.FindWithTag("Player")!;
        var generator = world.CreateObject("EnemyGenerator");
        generator.Transform.Position = new Vector3(0, 0, 110);
        generator.AddComponent<CarGenrator>().player = player;
        // This frame runs with the player at 0, so the distance of 110 is settled before the
        // player moves to 30; 30 + 110 = 140. The player's step sideways to 2 is not followed.
        TrafficFixture.Frames(world, 1);
        player.Transform.Position = new Vector3(2, 0, 30);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(new Vector3(0, 0, 140), generator.Transform.Position);

        DetectCollision.GameOverSpeed = 90;
        TrafficFixture.Seconds(world, 0.5f);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(0, DetectCollision.GameOverSpeed);
    }
}
