/*
 * Checks what the player sees and hears of a drive: edge sparks, body lean, skid marks, lights,
 * horn and sound volume, plus wheels, garage fog lights and the rear lamps of traffic. Car builds
 * a rigged world with a chosen steering mode and time of day and returns its CarAnimation. Tests
 * then set the static inputs and speed on CarController, run a counted number of frames and read
 * the objects the animation switches. A frame is 1/60 second, so rates per second turn into exact
 * expected values.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class PresentationTests
{
    /// <summary>
    /// Steering and city night are set before the rig is built and its first frame run, so that
    /// both are in place when the car's scripts start.
    /// </summary>
    static (World World, CarAnimation Looks, DriveSceneContext Drive) Car(string steering = "Touch", bool night = false)
    {
        var world = TrafficFixture.NewWorld();
        world.Settings.SetString(SettingKeys.Steering, steering);
        GameModeManager.Citynight = night;
        var (drive, _) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        return (world, drive.PlayerCar.GetComponent<CarAnimation>()!, drive);
    }

    /// <summary>
    /// Moves the car sideways and keeps its z, so the distance driven is unchanged; y is set to 0.
    /// </summary>
    static void At(DriveSceneContext drive, float x) => drive.PlayerCar.Transform.Position = new Vector3(x, 0, drive.PlayerCar.Transform.Position.Z);

    [Fact]
    public void Each_contact_with_the_road_edge_costs_5_percent_once()
    {
        var (world, looks, drive) = Car();
        CarController.CarSpeed = 100;
        At(drive, 5.6f);
        // Ten frames against the edge still cost a single 5 percent, 100 * 0.95 = 95, because the
        // charge is for the contact and not for each frame.
        TrafficFixture.Frames(world, 10);
        Assert.Equal(95, CarController.CarSpeed, 3);
        Assert.True(looks.SparkRight!.ActiveSelf);
        Assert.True(looks.CarCollide!.Enabled);
        Assert.True(drive.PlayerCar.GetComponent<Animation>()!.IsPlaying("CarCollide"));

        // Back inside the edge, which lies between 5.4 and 5.6, the contact ends; without this the
        // next touch would not show that a new contact is charged.
        At(drive, 5.4f);
        TrafficFixture.Frames(world, 1);
        Assert.False(looks.SparkRight.ActiveSelf);
        Assert.False(looks.CarCollide.Enabled);
        At(drive, -5.6f);
        TrafficFixture.Frames(world, 3);
        // The second contact is taken from the speed that is left: 95 * 0.95 = 90.25.
        Assert.Equal(90.25f, CarController.CarSpeed, 3);
        Assert.True(looks.SparkLeft!.ActiveSelf);
    }

    [Fact]
    public void With_the_shield_the_edge_sparks_and_scrapes_but_costs_nothing()
    {
        var (world, looks, drive) = Car();
        DetectCollision.ShieldPower = true;
        CarController.CarSpeed = 100;
        At(drive, 5.6f);
        TrafficFixture.Frames(world, 3);
        Assert.Equal(100, CarController.CarSpeed);
        Assert.True(looks.SparkRight!.ActiveSelf);
        Assert.True(looks.CarCollide!.Enabled);
        // The knock animation belongs to the penalty and must stay off, while sparks and scraping
        // sound still mark the contact.
        Assert.False(drive.PlayerCar.GetComponent<Animation>()!.IsPlayingAny);
    }

    [Fact]
    public void Steering_leans_the_car_up_to_4_degrees_and_it_comes_back_to_the_centre()
    {
        var (world, looks, drive) = Car();
        CarController.right = true;
        TrafficFixture.Frames(world, 6);
        // The lean grows at 20 degrees a second, so 6 frames give 6 * 20 / 60 = 2.
        Assert.Equal(2, looks.RotationZ, 3);
        Assert.Equal(2, drive.PlayerCar.Transform.LocalEulerAngles.Z, 3);
        TrafficFixture.Frames(world, 30);
        // 36 frames would make 12 degrees without a limit. The angle on the car is held at exactly
        // 4.
        Assert.Equal(4, drive.PlayerCar.Transform.LocalEulerAngles.Z);
        Assert.Equal(4, drive.PlayerCar.Transform.LocalEulerAngles.Y);
        // The running value may pass the limit by up to one frame's step, 20 / 60 or about 0.33
        // degrees, while the angle shown on the car may not.
        Assert.InRange(looks.RotationZ, 4, 4 + 20 * TrafficFixture.Frame);

        CarController.right = false;
        TrafficFixture.Frames(world, 10);
        // The return need not stop exactly at zero; half a degree either side, 30 / 60, is
        // accepted.
        Assert.InRange(MathF.Abs(looks.RotationZ), 0, 30 * TrafficFixture.Frame);
        Assert.InRange(MathF.Abs(drive.PlayerCar.Transform.LocalEulerAngles.Z), 0, 30 * TrafficFixture.Frame);
    }

    /// <summary>
    /// The threshold is exclusive: 0.05 does nothing, while 0.06 leans at the same 20 degrees a
    /// second as the buttons, 1 degree after 3 frames, with the sign of the tilt.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.06f, 1f)]
    [InlineData(-0.06f, -1f)]
    public void A_tilt_of_more_than_0_05_leans_the_car(float tilt, float sign)
    {
        var (world, looks, _) = Car("Tilt");
        world.Input.AnalogTilt = tilt;
        TrafficFixture.Frames(world, 3);
        Assert.Equal(sign * 3 * 20 * TrafficFixture.Frame, looks.RotationZ, 3);
    }

    [Fact]
    public void The_body_tips_forward_while_accelerating()
    {
        var (world, looks, _) = Car();
        CarController.acceleration = true;
        TrafficFixture.Frames(world, 1);
        Assert.Equal(2, looks.CarBody!.Transform.LocalEulerAngles.X);
        // Acceleration is still on here, so this shows that braking together with it levels the
        // body.
        CarController.reverse = true;
        TrafficFixture.Frames(world, 1);
        Assert.Equal(0, looks.CarBody.Transform.LocalEulerAngles.X);
    }

    [Theory]
    [InlineData(59.9f, false)]
    [InlineData(60f, true)]
    public void A_hard_lean_at_60_or_more_leaves_a_skid_mark_and_a_tyre_sound(float speed, bool marks)
    {
        var (world, looks, _) = Car();
        // Presets a lean near the limit so that one frame is enough. Steering right makes the lean
        // positive, so this is a car still leaning to the right when left is pressed, and the left
        // mark answers.
        looks.RotationZ = 3.5f;
        CarController.left = true;
        CarController.CarSpeed = speed;
        TrafficFixture.Frames(world, 1);
        Assert.Equal(marks, looks.SkidMarkLeft!.ActiveSelf);
        Assert.Equal(marks, looks.Swape!.Enabled);
        // The opacity is read from the sprite itself, since that is what gets drawn.
        if (marks) Assert.Equal(0.3f, looks.SkidMarkLeft.GetComponent<SpriteRenderer>()!.Color.A, 4);
    }

    /// <summary>
    /// Marks need 60 to appear but stay until the speed falls below 40, so a speed that wavers
    /// around 60 does not make them flicker.
    /// </summary>
    [Fact]
    public void Marks_stay_between_40_and_60_and_go_below_40()
    {
        var (world, looks, _) = Car();
        looks.RotationZ = -3.5f;
        CarController.right = true;
        CarController.CarSpeed = 70;
        TrafficFixture.Frames(world, 1);
        Assert.True(looks.SkidMarkRight!.ActiveSelf);
        CarController.right = false;
        CarController.CarSpeed = 50;
        // At 50 with the steering released no new mark could start, so one still showing after 20
        // frames has been kept from before.
        TrafficFixture.Frames(world, 20);
        Assert.True(looks.SkidMarkRight.ActiveSelf);
        CarController.CarSpeed = 39;
        TrafficFixture.Frames(world, 1);
        Assert.False(looks.SkidMarkRight.ActiveSelf);
        Assert.False(looks.Swape!.Enabled);
        // Clearing the marks leaves the colour at full alpha, the value from which the braking
        // fade counts down.
        Assert.Equal(1, looks.SkidMarkColor.A);
    }

    [Fact]
    public void Braking_at_speed_fades_both_marks_at_2_a_second_and_lights_the_brake_lights()
    {
        var (world, looks, drive) = Car();
        CarController.CarSpeed = 70;
        CarController.reverse = true;
        TrafficFixture.Frames(world, 6);
        Assert.True(looks.SkidMarkLeft!.ActiveSelf && looks.SkidMarkRight!.ActiveSelf);
        // After 6 frames the alpha is 1 - 6 * 2 / 60 = 0.8.
        Assert.Equal(1 - 6 * 2 * TrafficFixture.Frame, looks.SkidMarkColor.A, 3);
        Assert.True(looks.Breake!.Enabled);
        Assert.True(drive.CarModel.BrakeLightLeft.ActiveSelf && drive.CarModel.BrakeLightRight.ActiveSelf);

        // Lights and brake sound follow the pedal: one frame after its release they are off,
        // although the car is still fast.
        CarController.reverse = false;
        TrafficFixture.Frames(world, 1);
        Assert.False(drive.CarModel.BrakeLightLeft.ActiveSelf || drive.CarModel.BrakeLightRight.ActiveSelf);
        Assert.False(looks.Breake.Enabled);
    }

    /// <summary>
    /// The lights flash in both cases; night silences the sound alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_horn_flashes_the_front_lights_and_sounds_except_at_city_night(bool night, bool sound)
    {
        var (world, looks, _) = Car(night: night);
        CarController.horn = true;
        TrafficFixture.Frames(world, 1);
        Assert.True(looks.FrontLightRight!.ActiveSelf && looks.FrontLightLeft!.ActiveSelf);
        Assert.Equal(sound, looks.CarHorn!.Enabled);
        CarController.horn = false;
        TrafficFixture.Frames(world, 1);
        Assert.False(looks.FrontLightRight.ActiveSelf || looks.FrontLightLeft.ActiveSelf || looks.CarHorn.Enabled);
    }

    /// <summary>
    /// Night raises the pixel light count from 1 to 20 and halves the ambient light, so that the
    /// headlight spots stand out.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 0.5f)]
    [InlineData(false, 1, 1f)]
    public void City_night_switches_on_the_headlight_spots_and_dims_the_ambient_light(bool night, int pixelLights, float ambient)
    {
        var (world, looks, _) = Car(night: night);
        Assert.Equal(night, looks.SpotLightRight!.ActiveSelf && looks.SpotLightLeft!.ActiveSelf);
        Assert.Equal(LightType.Spot, looks.SpotLightRight.GetComponent<Light>()!.Type);
        Assert.Equal(pixelLights, world.Render.PixelLightCount);
        Assert.Equal(new Color(ambient, ambient, ambient), world.Render.AmbientColor);
    }

    [Fact]
    public void Nothing_changes_while_the_drive_is_lost_or_a_countdown_runs()
    {
        var (world, looks, drive) = Car();
        CarController.CarSpeed = 100;
        // Raised before the car touches the edge and the horn is pressed, so the contact that
        // would otherwise take 5 percent leaves the speed at 100, with no sparks and no horn.
        GameManager.CountdownValue = true;
        At(drive, 5.6f);
        CarController.horn = true;
        TrafficFixture.Frames(world, 2);
        Assert.Equal(100, CarController.CarSpeed);
        Assert.False(looks.SparkRight!.ActiveSelf);
        Assert.False(looks.CarHorn!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void The_sound_rule_mutes_or_sets_the_stored_volume(int soundActive)
    {
        var world = TrafficFixture.NewWorld();
        // The settings are stored before the rig is built, because the sources are checked after
        // its first frame.
        world.Settings.SetInt(SettingKeys.SoundActive, soundActive);
        world.Settings.SetFloat(SettingKeys.SoundVolume, 0.4f);
        var (drive, handler) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        var looks = drive.PlayerCar.GetComponent<CarAnimation>()!;
        // Covers the sources of the car's animation and those of the collision handler, since both
        // have to obey the same setting.
        foreach (var source in new[] { looks.Breake, looks.Swape, looks.CarHorn, looks.CarCollide, handler.Car_Collide, handler.PointPickUpSource, handler.TimeReduce })
        {
            Assert.Equal(soundActive == 2, source!.Mute);
            // The volume is checked when the sound is on; a muted source may hold any value.
            if (soundActive != 2) Assert.Equal(0.4f, source.Volume);
        }
    }

    /// <summary>
    /// The turn is 90 * 2 * 6 / 60 = 18 degrees at speed 2 and at 300 alike; at speed 1 the wheel
    /// stands still.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(300f, true)]
    [InlineData(1f, false)]
    public void A_wheel_spins_at_its_own_rate_while_the_car_moves(float speed, bool spins)
    {
        var world = TrafficFixture.NewWorld();
        var wheel = world.CreateObject("Wheel").AddComponent(new WheelRotation { Speed = 90, SpeedController = 2 });
        CarController.CarSpeed = speed;
        TrafficFixture.Frames(world, 6);
        Assert.Equal(spins ? 18 : 0, wheel.Transform.EulerAngles.X, 2);
    }

    /// <summary>
    /// At a yaw of 100 the glow reaches about 0.25 after one second; at 60 it stays at 0. The
    /// comparison is to one decimal place.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.25f)]
    [InlineData(60f, 0f)]
    public void The_garage_fog_lights_glow_up_while_the_turntable_shows_the_front_quarter(float yaw, float glow)
    {
        var world = TrafficFixture.NewWorld();
        var turntable = world.CreateObject("CarBase", null, "CarBase");
        turntable.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var fog = world.CreateObject("FogLights").AddComponent(new PlayerFoggyLight
        {
            FoggyLight1 = world.CreateObject("Fog1").AddComponent<Light>(),
            FoggyLight2 = world.CreateObject("Fog2").AddComponent<Light>(),
        });
        TrafficFixture.Seconds(world, 1);
        Assert.Equal(glow, fog.FoggyLight1!.VolumetricIntensity, 1);
        Assert.Equal(glow, fog.FoggyLight2!.VolumetricIntensity, 1);
    }

    [Theory]
    [InlineData(1.5f, "Back_Light")]
    [InlineData(0f, "Back_Light_Stop")]
    public void A_rear_light_follows_the_yaw_of_a_traffic_car(float yaw, string state)
    {
        var world = TrafficFixture.NewWorld();
        var car = world.CreateObject("Traffic", null, "EnemyCar");
        car.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var light = world.CreateObject("RearLight");
        // Idle is added first and expected in neither case, so a light that never reacts to the
        // car's yaw fails both.
        var animator = light.AddComponent<Animator>()
            .AddState("Idle", null)
            .AddState("Back_Light", new AnimationClip("Back_Light", 1, true))
            .AddState("Back_Light_Stop", new AnimationClip("Back_Light_Stop", 1, true));
        light.AddComponent<BackLight>();
        TrafficFixture.Frames(world, 2);
        Assert.Equal(state, animator.CurrentState);
    }

    // Each traffic template carries its own rear lights, which follow that car, not the first one found.
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(358.5f, true)]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void Every_traffic_car_lights_its_rear_lamps_while_turned_off_the_straight(float yaw, bool lit)
    {
        var world = TrafficFixture.NewWorld();
        var templates = TrafficTemplates.Build();
        // Stands straight and is created first, so lamps that followed the first traffic car found
        // would stay dark on the turned one.
        var other = world.Instantiate(templates[0], new Vector3(4.4f, 0, 60), new Vector3(0, 0, 0));
        // A yaw of 358.5 is 1.5 degrees to the other side, so the lamps must treat angles just
        // below 360 as a small turn and not only test for large values.
        var car = world.Instantiate(templates[27], new Vector3(0, 0, 50), new Vector3(0, yaw, 0));
        EnemyCarMove.EnemyCarSpeedController = 0;
        TrafficFixture.Frames(world, 2);
        Assert.Equal(lit, car.Transform.Find(TrafficModels.RearLights)!.GameObject.ActiveSelf);
        Assert.False(other.Transform.Find(TrafficModels.RearLights)!.GameObject.ActiveSelf);
        // Goes through all templates and requires a BackLight on the root of each, as the checks
        // above use just two of them.
        Assert.All(templates, t => Assert.Contains(world.Instantiate(t, new Vector3(0, -50, 0)).Components, c => c is BackLight));
    }
}
