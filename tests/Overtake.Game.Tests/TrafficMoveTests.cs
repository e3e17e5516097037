/*
 * Steps small roads frame by frame to pin how traffic cars take their speed, react to contacts,
 * settle into lanes and get removed, and how traffic stops and the player's collision handler act
 * on them. A car takes its speed in its first frame, so a test sets player speed, mode and side
 * setting before that frame. The player of Road is a bare object at the origin; tests that need
 * contact with it add a PlayerChild box or use the fixture's Rig. CarController.CarSpeed,
 * DetectCollision.Back and EnemyCarMove.EnemyCarSpeedController are static and shared by all cars.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrafficMoveTests
{
    static (World World, GameObject Player) Road(float playerSpeed = 0)
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Mode("endless");
        var player = world.CreateObject("PlayerCar", null, "Player");
        CarController.CarSpeed = playerSpeed;
        return (world, player);
    }

    static EnemyCarMove Car(World world, float speed, Vector3 at, float yaw = 0) =>
        world.Instantiate(TrafficFixture.Car(speed), at, new Vector3(0, yaw, 0)).GetComponent<EnemyCarMove>()!;

    [Theory]
    [InlineData(89.9f)]
    [InlineData(90f)]
    [InlineData(150f)]
    [InlineData(200f)]
    [InlineData(350f)]
    public void A_car_takes_its_speed_from_the_player_when_it_starts(float playerSpeed)
    {
        var (world, _) = Road(playerSpeed);
        var car = Car(world, -60, new Vector3(0, 0, 50));
        TrafficFixture.Frames(world, 1);
        Assert.InRange(car.i, 40, 49);
        Assert.InRange(car.j, 30, 39);
        // Below 90 the -60 template gives a fixed 40. From 90 the car takes i percent of the
        // player's speed, and from 200 the lower j percent: at 150 with i = 45 it drives 67.5, at
        // 200 with j = 35 it drives 70. The percentages are read from the car because they may be
        // anything in the ranges above.
        float expected = playerSpeed < 90 ? 40 : playerSpeed < 200 ? playerSpeed * car.i / 100 : playerSpeed * car.j / 100;
        Assert.Equal(expected, car.EnemyCarMoveSpeed, 4);
        Assert.Equal(1, EnemyCarMove.EnemyCarSpeedController);
    }

    /// <summary>
    /// -100 marks a car that stands: it stays at 0 even though a player at 120 would give other
    /// cars a share of that speed.
    /// </summary>
    [Fact]
    public void A_template_speed_of_minus_100_never_moves()
    {
        var (world, _) = Road(120);
        var car = Car(world, -100, new Vector3(0, 0, 50));
        TrafficFixture.Frames(world, 10);
        Assert.Equal(0, car.EnemyCarMoveSpeed);
        Assert.Equal(50, car.Transform.Position.Z);
    }

    /// <summary>
    /// Left-hand driving puts the oncoming side at negative x, otherwise it is at positive x. An
    /// oncoming car gets half of 40. As it is turned by 180 degrees, its shadow's x and z are
    /// negated so that the shadow still falls the same way in the world. With Back set, a car on
    /// that side keeps 40 and its shadow.
    /// </summary>
    [Theory]
    [InlineData("OFF", 3f, false, true)]
    [InlineData("OFF", -3f, false, false)]
    [InlineData("ON", -3f, false, true)]
    [InlineData("ON", 3f, false, false)]
    [InlineData("OFF", 3f, true, false)]
    public void Oncoming_cars_drive_at_half_speed_with_a_mirrored_shadow(string leftHand, float x, bool back, bool oncoming)
    {
        var (world, _) = Road();
        TrafficFixture.Mode("two-way");
        world.Settings.SetString(SettingKeys.LeftHand, leftHand);
        DetectCollision.Back = back;
        var car = Car(world, -60, new Vector3(x, 0, 50), yaw: oncoming ? 180 : 0);
        TrafficFixture.Frames(world, 1);
        var shadow = car.Transform.Find("Shadow")!.LocalPosition;
        Assert.Equal(oncoming ? 20 : 40, car.EnemyCarMoveSpeed, 4);
        Assert.Equal(oncoming ? new Vector3(-0.3f, 0.02f, 0.5f) : new Vector3(0.3f, 0.02f, -0.5f), shadow);
    }

    [Theory]
    [InlineData(150f, false)]
    [InlineData(150.01f, true)]
    [InlineData(-10f, false)]
    [InlineData(-10.01f, true)]
    public void Cars_are_removed_beyond_10_behind_and_150_ahead(float ahead, bool removed)
    {
        var (world, _) = Road();
        var car = Car(world, -60, new Vector3(0, 0, 50));
        TrafficFixture.Frames(world, 1);
        // The first frame sets the controller to 1, so it is zeroed only now. At 0 cars do not
        // move, and the check sees exactly the distance given: 150 and -10 are still kept.
        EnemyCarMove.EnemyCarSpeedController = 0;
        car.Transform.Position = new Vector3(0, 0, ahead);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(removed, car.GameObject.IsDestroyed);
    }

    // A car stopped by the player's car, parked or frozen by a traffic stop goes once it is left behind;
    // ahead it stays, however far, as a traffic stop holds its cars there until the player arrives.
    [Theory]
    [InlineData(-10f, false)]
    [InlineData(-10.01f, true)]
    [InlineData(-5000f, true)]
    [InlineData(400f, false)]
    public void A_standing_car_is_removed_once_left_behind_and_kept_ahead(float ahead, bool removed)
    {
        var (world, player) = Road();
        var car = Car(world, -100, new Vector3(4.4f, 0, 50));
        TrafficFixture.Frames(world, 1);
        Assert.Equal(0, car.EnemyCarMoveSpeed);
        // Moving the player instead of the car sets the distance: for -10.01 the player goes to
        // 60.01, for 400 to -350, while the car must stay at 50.
        player.Transform.Position = new Vector3(0, 0, 50 - ahead);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(removed, car.GameObject.IsDestroyed);
        Assert.Equal(50, car.Transform.Position.Z);
    }

    [Theory]
    [InlineData(200f, false)]
    [InlineData(200.01f, true)]
    [InlineData(-10.01f, true)]
    public void Crossing_cars_are_removed_beyond_200_ahead(float ahead, bool removed)
    {
        var (world, _) = Road();
        var car = world.CreateObject("Crossing", null, "EnemyCar");
        // The car is placed before its first frame, because the distance check already runs in
        // that frame.
        car.Transform.Position = new Vector3(0, 0, ahead);
        car.AddComponent<EnemyCarMoveLeft>();
        TrafficFixture.Frames(world, 1);
        Assert.Equal(removed, car.IsDestroyed);
    }

    [Theory]
    [InlineData(5.25f, 1.5f)]
    [InlineData(5.26f, 0f)]
    [InlineData(-5.26f, 0f)]
    public void Cars_beyond_5_25_either_side_are_turned_straight(float x, float yaw)
    {
        var (world, _) = Road();
        var car = Car(world, -60, new Vector3(0, 0, 50), yaw: 1.5f);
        TrafficFixture.Frames(world, 1);
        // Freezing the cars keeps x exactly at the limit, and shows that straightening still works
        // while traffic is frozen.
        EnemyCarMove.EnemyCarSpeedController = 0;
        car.Transform.Position = new Vector3(x, 0, 50);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(yaw, car.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_car_running_into_a_slower_one_drops_below_it_and_pushes_it_on()
    {
        var (world, _) = Road();
        // The two start 3 apart with boxes 4.4 long, so they touch at once. The results fit
        // starting speeds of 40 and 30 (100 plus the template's value): the car behind drops 2.5
        // below the slower one, to 27.5, and the slower one gains 1, to 31.
        var faster = Car(world, -60, new Vector3(0, 0, 20), yaw: 1.5f);
        var slower = Car(world, -70, new Vector3(0, 0, 23));
        TrafficFixture.Frames(world, 2);
        Assert.Equal(27.5f, faster.EnemyCarMoveSpeed, 4);
        Assert.Equal(31f, slower.EnemyCarMoveSpeed, 4);
        Assert.Equal(0, faster.Transform.EulerAngles.Y);
    }

    // Both cars hear of the contact: each ends its own drift, whichever script runs first; the one that runs
    // into the other takes the speed rule. Then each moves over into the nearest lane, once clear of the other.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_ends_the_drift_of_both_cars_and_the_lane_changer_settles_into_a_lane(bool frontFirst)
    {
        var (world, _) = Road();
        EnemyCarMove front, rear;
        if (frontFirst)
        {
            front = Car(world, -70, new Vector3(1.2f, 0, 23), yaw: 1.5f);
            rear = Car(world, -60, new Vector3(1, 0, 20));
        }
        else
        {
            rear = Car(world, -60, new Vector3(1, 0, 20));
            front = Car(world, -70, new Vector3(1.2f, 0, 23), yaw: 1.5f);
        }
        front.Lanes = rear.Lanes = [-4.4f, 0, 4.4f];
        TrafficFixture.Frames(world, 2);
        Assert.Equal(0, front.Transform.EulerAngles.Y);
        Assert.Equal(27.5f, rear.EnemyCarMoveSpeed, 4);
        Assert.Equal(31f, front.EnemyCarMoveSpeed, 4);
        // While the two still touch neither moves over; once apart both take the middle lane.
        float touchedAt = front.Transform.Position.X;
        // The front car must gain about 1.4 before the 4.4 long boxes part, at a speed difference
        // of 3.5, so they still touch after 0.2 s.
        TrafficFixture.Seconds(world, 0.2f);
        Assert.Equal(touchedAt, front.Transform.Position.X);
        TrafficFixture.Seconds(world, 1.5f);
        Assert.Equal(0, front.Transform.Position.X);
        Assert.Equal(0, rear.Transform.Position.X);
        Assert.Equal(0, front.Transform.EulerAngles.Y);
    }

    [Fact]
    public void A_car_straightened_at_the_road_side_settles_into_the_outer_lane()
    {
        var (world, _) = Road();
        // 5.3 is past the 5.25 limit, so the first frame turns the car straight. The move to 4.4
        // is gradual: after half a second the car is still short of the lane, and after a second
        // it is exactly in it, without overshooting.
        var car = Car(world, -60, new Vector3(5.3f, 0, 50), yaw: 1.5f);
        car.Lanes = [-4.4f, 0, 4.4f];
        TrafficFixture.Frames(world, 1);
        Assert.Equal(0, car.Transform.EulerAngles.Y);
        TrafficFixture.Seconds(world, 0.5f);
        Assert.InRange(car.Transform.Position.X, 4.5f, 5.3f);
        TrafficFixture.Seconds(world, 0.5f);
        Assert.Equal(4.4f, car.Transform.Position.X);
    }

    [Fact]
    public void An_oncoming_car_that_runs_into_another_keeps_facing_the_player()
    {
        var (world, _) = Road();
        // Turned by 180 degrees the cars drive towards lower z, so the one at 40 runs into the one
        // at 37. The contact must leave the heading at 180 here; 0 would turn the car round in its
        // lane.
        var faster = Car(world, -60, new Vector3(-1.65f, 0, 40), yaw: 180);
        var slower = Car(world, -70, new Vector3(-1.65f, 0, 37), yaw: 180);
        TrafficFixture.Frames(world, 2);
        Assert.Equal(27.5f, faster.EnemyCarMoveSpeed, 4);
        Assert.Equal(180, faster.Transform.EulerAngles.Y);
        Assert.Equal(180, slower.Transform.EulerAngles.Y);
    }

    [Fact]
    public void The_player_stops_a_car_it_touches_and_a_crash_freezes_all_traffic()
    {
        var (world, _) = Road();
        var touched = Car(world, -60, new Vector3(0, 0, 2));
        var other = Car(world, -60, new Vector3(3, 0, 40));
        TrafficFixture.Box(world, "PlayerChild", new Vector3(0, 0, 2));
        TrafficFixture.Frames(world, 2);
        Assert.Equal(0, touched.EnemyCarMoveSpeed);

        DetectCollision.Back = true;
        // One frame passes first so that the crash takes effect; only then is the position taken
        // that must not change.
        TrafficFixture.Frames(world, 1);
        float z = other.Transform.Position.Z;
        TrafficFixture.Frames(world, 5);
        Assert.Equal(0, EnemyCarMove.EnemyCarSpeedController);
        Assert.Equal(z, other.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1.5f, true, false)]
    [InlineData(-1.5f, false, true)]
    [InlineData(0f, false, false)]
    public void Turn_signals_follow_the_yaw(float yaw, bool right, bool left)
    {
        var (world, _) = Road();
        var template = new Template("Traffic", "EnemyCar", car =>
        {
            TrafficModels.Build(car, 0);
            car.AddComponent<TriggerVolume>();
            car.AddComponent<EnemyCarMove>().EnemyCarMoveSpeed = -60;
        });
        var move = world.Instantiate(template, new Vector3(0, 0, 50), new Vector3(0, yaw, 0)).GetComponent<EnemyCarMove>()!;
        TrafficFixture.Frames(world, 2);
        var rightLight = move.Transform.Find("BackLightRight")!.GameObject;
        var leftLight = move.Transform.Find("BackLightLeft")!.GameObject;
        Assert.Equal(right, rightLight.ActiveSelf);
        Assert.Equal(left, leftLight.ActiveSelf);
        if (right) Assert.True(rightLight.GetComponent<Animation>()!.IsPlaying("BackLightRight"));
        if (left) Assert.True(leftLight.GetComponent<Animation>()!.IsPlaying("BackLightLeft"));
    }

    [Fact]
    public void The_traffic_stop_freezes_cars_and_generation_until_released()
    {
        // 5 is under a tenth of top speed, so the generator, which has no points or templates
        // here, does not try to make a car.
        var (world, _) = Road(5);
        var generator = world.CreateObject("EnemyGenerator", null, "enemyGenerator").AddComponent<EnemyCarManager>();
        var car = Car(world, -60, new Vector3(0, 0, 30));
        var stop = world.CreateObject("TrafficController", null, "traffic");
        stop.AddComponent<trafficController>();
        var resume = stop.AddComponent<resumeTraffic>();
        // Must be off before the first frame, as turning it on is what releases the traffic.
        resume.Enabled = false;
        TrafficFixture.Frames(world, 2);
        Assert.False(generator.Enabled);
        Assert.Equal(0, car.EnemyCarMoveSpeed);
        Assert.Equal(40, car.moveSpeedTemp);
        Assert.True(car.stoppedByTraffic);

        // Squeezing past a frozen car sets it going at 20, which the stop saves again in the next frame.
        var player = TrafficFixture.Box(world, "PlayerChild", new Vector3(0, 0, 30));
        TrafficFixture.Frames(world, 1);
        // Only the box moves on. The object tagged Player stays at the origin, so the car is not
        // removed as left behind.
        player.Transform.Position = new Vector3(0, 0, 80);
        TrafficFixture.Frames(world, 2);
        Assert.Equal(0, car.EnemyCarMoveSpeed);
        Assert.Equal(20, car.moveSpeedTemp);

        // The stop is switched off before the release, as it would otherwise stop the cars again
        // in the next frame. No frame follows: setting Enabled has to restore the saved speed and
        // the generator at once.
        stop.GetComponent<trafficController>()!.Enabled = false;
        resume.Enabled = true;
        Assert.True(generator.Enabled);
        Assert.Equal(20, car.EnemyCarMoveSpeed);
        Assert.False(car.stoppedByTraffic);
    }

    [Fact]
    public void Reaching_the_stop_line_and_passing_the_light_release_the_traffic()
    {
        var world = TrafficFixture.NewWorld();
        var (drive, _) = TrafficFixture.Rig(world);
        var generator = world.CreateObject("EnemyGenerator", null, "enemyGenerator").AddComponent<EnemyCarManager>();
        generator.Enabled = false;
        var coins = world.CreateObject("PowerUpCoins", null, "powerUpCoin");
        var stop = TrafficFixture.Box(world, "traffic", new Vector3(0, 0, 40), "TrafficController");
        stop.AddComponent<trafficController>().Enabled = false;
        stop.AddComponent<resumeTraffic>().Enabled = false;
        // A second stop far away shows that reaching one stop line releases only that stop.
        var otherStop = TrafficFixture.Box(world, "traffic", new Vector3(0, 0, 400), "TrafficController");
        otherStop.AddComponent<trafficController>().Enabled = false;
        otherStop.AddComponent<resumeTraffic>().Enabled = false;
        var light = world.CreateObject("TrafficLight");
        var lights = light.AddComponent<Animator>();
        var after = TrafficFixture.Box(world, "traffic", new Vector3(0, 0, 80), "afterTraffic");
        after.Transform.SetParent(light.Transform);
        TrafficFixture.Frames(world, 1);

        drive.PlayerCar.Transform.Position = new Vector3(0, 0, 40);
        TrafficFixture.Frames(world, 2);
        Assert.True(stop.GetComponent<resumeTraffic>()!.Enabled);
        Assert.True(generator.Enabled);
        Assert.False(coins.ActiveSelf);
        Assert.False(otherStop.GetComponent<resumeTraffic>()!.Enabled);

        // The stop at 400 is switched on by hand: passing the light ends a stop that is on even
        // though it lies far ahead, and turns off the Animator on the trigger's parent.
        otherStop.GetComponent<trafficController>()!.Enabled = true;
        drive.PlayerCar.Transform.Position = new Vector3(0, 0, 80);
        TrafficFixture.Frames(world, 2);
        Assert.False(lights.Enabled);
        Assert.False(otherStop.GetComponent<trafficController>()!.Enabled);
        Assert.True(otherStop.GetComponent<resumeTraffic>()!.Enabled);
    }

    /// <summary>
    /// Only the first case is both close and fast: 4.2 sideways is too wide and 50 is too slow.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 80f, 1)]
    [InlineData(4.2f, 80f, 0)]
    [InlineData(2.9f, 50f, 0)]
    public void Passing_a_car_closely_at_speed_is_a_close_overtake(float sideways, float speed, int expected)
    {
        var world = TrafficFixture.NewWorld();
        var (drive, _) = TrafficFixture.Rig(world);
        // A standing car at z 3 is passed within one frame when the player jumps from 0 to 3.5.
        var car = Car(world, -100, new Vector3(sideways, 0, 3));
        TrafficFixture.Frames(world, 1);
        CarController.CarSpeed = speed;
        drive.PlayerCar.Transform.Position = new Vector3(0, 0, 3.5f);
        TrafficFixture.Frames(world, 1);
        Assert.Equal(expected, DetectCollision.CloseOvertake);
        Assert.False(car.GameObject.IsDestroyed);
    }
}
