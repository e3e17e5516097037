/*
 * Drives a single player car through hand-stepped frames and checks the speed, position and button
 * flags the controller leaves behind. Each test builds a world with the Car helper, overwrites the
 * static speed or the car's position, presses buttons through the controller's methods and then
 * steps the world. Speed, held buttons and the drive's flags are static, so a test has to set them
 * after Car has run, because creation itself puts the speed at 20. Expected values are worked out
 * by hand for one frame of a tenth of a second.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class CarControllerTests
{
    /// <summary>
    /// Frame length in seconds: a rate per second appears in the expected values as a tenth of
    /// itself.
    /// </summary>
    const float Dt = 0.1f;

    /// <summary>
    /// Builds the car with its ceiling without lights at max and its other ceiling 30 % higher, so
    /// the default 100 gives 130. The mode strings go to the fixture before the controller exists.
    /// </summary>
    static (World World, GameObject Car, CarController Control) Car(string steering = "Touch", string acceleration = "Manual", float max = 100)
    {
        var world = DriveFixture.NewWorld(steering, acceleration);
        var car = world.CreateObject("PlayerCar", tag: "Player");
        var control = car.AddComponent<CarController>();
        control.carMaxSpeedWithoutLights = max;
        control.carMaxSpeed = max * 1.3f;
        // The ceilings are assigned after AddComponent, so the controller can only take them up in
        // this step. Its length is zero, so no time passes that would change the speed or the
        // position.
        world.Step(0);
        GameManager.CountdownValue = false;
        return (world, car, control);
    }

    [Fact]
    public void Creation_sets_the_start_speed_and_the_lights_off_top_speed()
    {
        var (_, _, control) = Car(max: 140);
        Assert.Equal(20, CarController.CarSpeed);
        Assert.Equal(140, CarHandlingManager.CarMaxSpeed);
        Assert.False(control.light);
    }

    /// <summary>
    /// Each row is one frame from a given speed. With a ceiling of 100, manual mode gains 20 per
    /// second low down (20 + 20 * 0.1 = 22) and 5 per second from 60 (60 + 0.5). The row at exactly
    /// 100 gets both the normal 0.5 and the creep of 0.0005. Automatic mode gets no button press at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Manual", 20f, 100f, 22f)]       // k = 20 below 60
    [InlineData("Manual", 59.9f, 100f, 61.9f)]
    [InlineData("Manual", 60f, 100f, 60.5f)]     // exactly 60 is already the slow rate
    [InlineData("Manual", 100f, 100f, 100.5005f)] // exactly M still accelerates normally, then creeps above it
    [InlineData("Manual", 120f, 100f, 120.0005f)] // above M: the creep
    [InlineData("Manual", 20f, 350f, 27f)]       // 70 per second for the fastest cars
    [InlineData("Auto", 20f, 100f, 20.5f)]       // automatic: 5 % of M per second all the way
    [InlineData("Auto", 100f, 100f, 100.0005f)]  // automatic at exactly M creeps
    public void Acceleration_follows_the_speed_band(string mode, float speed, float max, float expected)
    {
        var (_, _, control) = Car(acceleration: mode, max: max);
        CarController.CarSpeed = speed;
        if (mode == "Manual") control.AccelerationDown();
        control.World.Step(Dt);
        // The creep is only 0.0005 a frame, so the tolerance has to stay well below that to tell
        // creeping from standing still.
        Assert.Equal(expected, CarController.CarSpeed, 2e-5f);
    }

    /// <summary>
    /// Both pedals are held, so the rows also show that the brake wins over the accelerator. At
    /// exactly 20 the car is not stopped but slowed: 20 * 0.98 = 19.6.
    /// </summary>
    [Theory]
    [InlineData("Manual", 19.9f, 0f)]
    [InlineData("Manual", 20f, 19.6f)]
    [InlineData("Auto", 50f, 49f)]
    public void Braking_stops_a_slow_car_at_once_and_takes_two_percent_per_frame_otherwise(string mode, float speed, float expected)
    {
        var (world, _, control) = Car(acceleration: mode);
        CarController.CarSpeed = speed;
        control.AccelerationDown();
        control.ReverseDown();
        world.Step(Dt);
        Assert.Equal(expected, CarController.CarSpeed, 1e-4f);
    }

    /// <summary>
    /// The brake switches the acceleration flag off although the button is still down. The flag
    /// returns one frame after the release, and that frame still coasts: 50 brakes to 49, coasts to
    /// 47.04, and only then gains 2 to reach 49.04.
    /// </summary>
    [Fact]
    public void Releasing_the_brake_with_the_accelerator_still_held_accelerates_again()
    {
        var (world, _, control) = Car();
        CarController.CarSpeed = 50;
        control.AccelerationDown();
        control.ReverseDown();
        world.Step(Dt);
        Assert.False(CarController.acceleration);
        control.ReverseUp();
        world.Step(Dt);
        Assert.True(CarController.acceleration);
        float coasted = 49 - Dt * 0.4f * 49;
        Assert.Equal(coasted, CarController.CarSpeed, 1e-4f);
        world.Step(Dt);
        Assert.Equal(coasted + 2, CarController.CarSpeed, 1e-4f);
    }

    /// <summary>
    /// One frame takes 0.4 * 0.1 = 4 % of the speed, so 30 becomes 28.8. At exactly 20 nothing is
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 28.8f)]
    [InlineData(20f, false, 20f)]
    [InlineData(30f, true, 30f)]
    public void Coasting_loses_forty_percent_per_second_down_to_20_unless_shielded(float speed, bool shield, float expected)
    {
        var (world, _, _) = Car();
        CarController.CarSpeed = speed;
        DetectCollision.ShieldPower = shield;
        world.Step(Dt);
        Assert.Equal(expected, CarController.CarSpeed, 1e-4f);
    }

    [Fact]
    public void Coasting_settles_just_at_20()
    {
        var (world, _, _) = Car();
        CarController.CarSpeed = 100;
        DriveFixture.Run(world, 10);
        // The last frame that coasts starts just above 20 and may end slightly below it, by at
        // most 8 times the frame length, hence a range instead of an exact 20.
        Assert.InRange(CarController.CarSpeed, 19.8f, 20f);
    }

    /// <summary>
    /// The divisor switches at exactly 200: a speed of 120 gives 120 / 1.5 * 0.1 = 8 below it and
    /// 120 / 2 * 0.1 = 6 from there on. The full 120 counts; a coasting loss taken first would give
    /// 7.68 instead of 8.
    /// </summary>
    [Theory]
    [InlineData(199.9f, 1.5f)]
    [InlineData(200f, 2f)]
    [InlineData(350f, 2f)]
    public void Forward_motion_covers_less_road_per_speed_unit_from_a_top_speed_of_200(float max, float divisor)
    {
        var (world, car, _) = Car(max: max);
        GameManager.CountdownValue = true;
        CarController.CarSpeed = 120;
        world.Step(Dt);
        Assert.Equal(120 / divisor * Dt, car.Transform.Position.Z, 1e-4f);
    }

    /// <summary>
    /// At speed 50 the car moves 5 per second sideways, 0.5 in a frame. From 100 on it is 10 per
    /// second, so 180 gives the same 1 as 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(180f, 1f)]
    public void Touch_steering_moves_a_tenth_of_the_speed_per_second_up_to_10(float speed, float expectedX)
    {
        var (world, car, control) = Car();
        GameManager.CountdownValue = true;
        CarController.CarSpeed = speed;
        control.RightDown();
        world.Step(Dt);
        Assert.Equal(expectedX, car.Transform.Position.X, 1e-4f);
        // Right is still held here. The two buttons cancel out, so the car keeps its place instead
        // of going back to 0.
        control.LeftDown();
        world.Step(Dt);
        Assert.Equal(expectedX, car.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// The shift is tilt * min(speed, 100) * 0.1, so 0.5 at speed 120 gives 5 and at 40 gives 2.
    /// Steering is checked before the clamp: from 5.6 a tilt of -0.5 reaches 0.6, while from 5.7 it
    /// is ignored and the car only comes back to 5.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 120f, 5f)]     // the factor stops at 100
    [InlineData(0f, 0.5f, 40f, 2f)]
    [InlineData(5.6f, -0.5f, 120f, 0.6f)] // a car exactly at the edge still steers
    [InlineData(5.6f, 0.5f, 120f, 5.6f)]  // and is put back at the edge
    [InlineData(5.7f, -0.5f, 120f, 5.6f)] // beyond the edge tilt does nothing; the clamp does
    public void Tilt_steering_moves_by_the_tilt_times_the_speed(float x, float tilt, float speed, float expectedX)
    {
        var (world, car, _) = Car(steering: "Tilt");
        GameManager.CountdownValue = true;
        CarController.CarSpeed = speed;
        car.Transform.Position = new Vector3(x, 0, 0);
        world.Input.AnalogTilt = tilt;
        world.Step(Dt);
        Assert.Equal(expectedX, car.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// The clamp works without any steering input and while CountdownValue is false, and it sets
    /// the edge value exactly, so no tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(7f, 5.6f)]
    [InlineData(-7f, -5.6f)]
    public void The_road_edges_hold_the_car(float x, float expectedX)
    {
        var (world, car, _) = Car();
        car.Transform.Position = new Vector3(x, 0, 0);
        world.Step(Dt);
        Assert.Equal(expectedX, car.Transform.Position.X);
    }

    /// <summary>
    /// Standing exactly on the edge is enough for manual mode to clear the held button on that
    /// side; automatic mode keeps it.
    /// </summary>
    [Theory]
    [InlineData("Manual", 1, false)]
    [InlineData("Manual", -1, false)]
    [InlineData("Auto", 1, true)]
    [InlineData("Auto", -1, true)]
    public void At_the_edge_manual_touch_lets_go_of_the_steering_button(string mode, int side, bool stillHeld)
    {
        var (world, car, control) = Car(acceleration: mode);
        car.Transform.Position = new Vector3(side * 5.6f, 0, 0);
        if (side > 0) control.RightDown();
        else control.LeftDown();
        world.Step(Dt);
        Assert.Equal(stillHeld, side > 0 ? CarController.right : CarController.left);
    }

    [Fact]
    public void Automatic_mode_takes_the_accelerator_back_on_the_frame_after_its_release()
    {
        var (world, _, control) = Car(acceleration: "Auto");
        world.Step(Dt);
        control.AccelerationUp();
        Assert.False(CarController.acceleration);
        world.Step(Dt);
        Assert.True(CarController.acceleration);
    }

    /// <summary>
    /// A press made while triggered is dropped, not remembered: it has no effect after the flag
    /// clears either. A press made before the flag was set goes on working, and lifts the car from
    /// a speed of 0.
    /// </summary>
    [Fact]
    public void The_accelerator_is_ignored_while_triggered_but_a_held_one_stays_in_effect()
    {
        var (world, _, control) = Car();
        CarController.triggered = true;
        control.AccelerationDown();
        Assert.False(CarController.acceleration);
        CarController.triggered = false;
        world.Step(Dt);
        Assert.False(CarController.acceleration);

        control.AccelerationDown();
        CarController.triggered = true;
        CarController.CarSpeed = 0;
        world.Step(Dt);
        Assert.True(CarController.acceleration);
        Assert.True(CarController.CarSpeed > 0);
    }

    [Fact]
    public void The_lights_change_the_ceiling_and_never_the_speed()
    {
        var (world, car, control) = Car(max: 100);
        var bar = car.AddComponent<Animator>().AddState("Off", null).AddState("On", null).AddTransition("*", "play", "On").AddTransition("*", "stop", "Off");
        // The controller is never handed this source, so it has to find it through the tag, which
        // must stay "carRunning".
        var siren = world.CreateObject("Siren", car.Transform, "carRunning").AddComponent<AudioSource>();
        siren.Clip = new AudioClip("siren", new float[100]);
        world.Step(0);
        // Lies between the two ceilings of 100 and 130, so any cut of the speed to the lower
        // ceiling would show.
        CarController.CarSpeed = 120;

        control.setCarSpeed(bar);
        Assert.Equal(130, CarHandlingManager.CarMaxSpeed);
        Assert.Equal("On", bar.CurrentState);
        Assert.True(siren.IsPlaying && !siren.IsPaused);

        control.setCarSpeed(bar);
        Assert.Equal(100, CarHandlingManager.CarMaxSpeed);
        Assert.Equal("Off", bar.CurrentState);
        Assert.True(siren.IsPaused);
        Assert.Equal(120, CarController.CarSpeed);

        control.AccelerationDown();
        world.Step(Dt);
        // With the ceiling back at 100 the car is above it, so the accelerator only adds the
        // creep.
        Assert.Equal(120.0005f, CarController.CarSpeed, 2e-5f);
    }

    /// <summary>
    /// The speed must neither grow from the held accelerator nor coast down: once GameOver is set,
    /// a frame leaves both speed and position as they were.
    /// </summary>
    [Fact]
    public void Nothing_moves_while_the_drive_is_ending()
    {
        var (world, car, control) = Car();
        CarController.CarSpeed = 80;
        control.AccelerationDown();
        control.RightDown();
        DetectCollision.GameOver = true;
        world.Step(Dt);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
        Assert.Equal(80, CarController.CarSpeed);
    }
}
