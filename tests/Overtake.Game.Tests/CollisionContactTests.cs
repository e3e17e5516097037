/*
 * Checks what happens when the player's car touches traffic or a person: the drive ends, the car
 * stops for as long as the overlap lasts, or it is put back on the road. The first theory asks the
 * pure decision function directly; the others place a box on the car in a rigged world and let the
 * frames report the contact. Outcomes are read from the static flags and speed, and from which
 * components are still enabled.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.DetectCollision;

namespace Overtake.Game.Tests;

public class CollisionContactTests
{
    /// <summary>
    /// The last argument is 100, and a speed of 50 is still a bump while 51 is not, in endless and
    /// time trial. Free ride has no such threshold: any speed above 0 recovers the car, and only a
    /// standing car bumps.
    /// </summary>
    [Theory]
    [InlineData(false, false, 51, TrafficContact.Crash)]
    [InlineData(false, false, 50, TrafficContact.Bump)]
    [InlineData(false, false, 0, TrafficContact.Bump)]
    [InlineData(true, false, 51, TrafficContact.FreeRideRecovery)]
    [InlineData(true, false, 0.1f, TrafficContact.FreeRideRecovery)]
    [InlineData(true, false, 0, TrafficContact.Bump)]
    [InlineData(false, true, 51, TrafficContact.TimeTrialRecovery)]
    [InlineData(false, true, 50, TrafficContact.Bump)]
    [InlineData(false, true, 0, TrafficContact.Bump)]
    public void The_contact_with_traffic_follows_mode_and_speed(bool freeRide, bool timeTrial, float speed, TrafficContact expected) =>
        Assert.Equal(expected, ContactFor(freeRide, timeTrial, speed, 100));

    /// <summary>
    /// Builds the drive, then puts a traffic box over the car and runs the one frame that reports
    /// the contact. The mode is set before the rig is made, and the speed after the rig's first
    /// frame, so that starting up cannot overwrite it.
    /// </summary>
    static (World World, DetectCollision Handler, DriveSceneContext Drive) Touch(string mode, float speed, float yaw)
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Mode(mode);
        var (drive, handler) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        CarController.CarSpeed = speed;
        // The box sits half a unit off the car's centre line, so the point of contact differs from
        // the centre of either box.
        TrafficFixture.Box(world, "EnemyCar", new Vector3(0.5f, 0, 2), yaw: yaw);
        TrafficFixture.Frames(world, 1);
        return (world, handler, drive);
    }

    /// <summary>
    /// Only the first row crashes by speed. The others have the traffic turned by 180 degrees,
    /// which ends the drive in each mode, even at speeds that would otherwise be a bump or a
    /// recovery.
    /// </summary>
    [Theory]
    [InlineData("endless", 51, 0)]
    [InlineData("endless", 30, 180)]
    [InlineData("free ride", 0, 180)]
    [InlineData("time trial", 20, 180)]
    public void A_crash_ends_the_drive(string mode, float speed, float yaw)
    {
        var (world, handler, drive) = Touch(mode, speed, yaw);
        Assert.True(GameOver);
        Assert.True(Back);
        Assert.Equal(0, CarController.CarSpeed);
        // The speed is already 0 by now, so the speed at impact has to have been stored before the
        // car was stopped.
        Assert.Equal(speed, GameOverSpeed);
        Assert.False(drive.PlayerCar.GetComponent<CarController>()!.Enabled);
        Assert.False(handler.Enabled);
        var particles = world.Find("CollideParticle");
        Assert.NotNull(particles);
        // On the road in the middle of the overlap of the two boxes: where the cars touch.
        var carBox = world.FindWithTag("EnemyCar")!.GetComponent<TriggerVolume>()!.Bounds;
        var ownBox = handler.GameObject.GetComponent<TriggerVolume>()!.Bounds;
        var at = particles.Transform.Position;
        Assert.Equal(0, at.Y);
        // On each axis the overlap runs from the larger minimum to the smaller maximum; the
        // expected point is halfway between the two.
        Assert.Equal((MathF.Max(carBox.Min.X, ownBox.Min.X) + MathF.Min(carBox.Max.X, ownBox.Max.X)) / 2, at.X, 4);
        Assert.Equal((MathF.Max(carBox.Min.Z, ownBox.Min.Z) + MathF.Min(carBox.Max.Z, ownBox.Max.Z)) / 2, at.Z, 4);
    }

    [Theory]
    [InlineData("endless", 50)]
    [InlineData("endless", 0)]
    [InlineData("free ride", 0)]
    [InlineData("time trial", 50)]
    public void A_bump_stops_the_car_until_the_overlap_ends(string mode, float speed)
    {
        var (world, handler, _) = Touch(mode, speed, 0);
        Assert.False(GameOver);
        Assert.True(CarController.triggered);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.True(handler.Enabled);

        // Moves the traffic far out of reach, so the overlap ends without the player doing
        // anything. The flag clears within the next two frames.
        world.FindWithTag("EnemyCar")!.Transform.Position = new Vector3(0, 0, 50);
        TrafficFixture.Frames(world, 2);
        Assert.False(CarController.triggered);
    }

    /// <summary>
    /// Free ride switches the car's trigger box off from the moment of contact, whatever the speed;
    /// time trial leaves it on. Both stop the car first and hand control back within half a second.
    /// </summary>
    [Theory]
    [InlineData("free ride", 80, true)]
    [InlineData("free ride", 10, true)]
    [InlineData("time trial", 80, false)]
    public void A_recovery_puts_the_car_back_in_front_of_the_camera_at_25(string mode, float speed, bool boxOff)
    {
        var (world, handler, drive) = Touch(mode, speed, 0);
        var box = handler.GameObject.GetComponent<TriggerVolume>()!;
        var control = drive.PlayerCar.GetComponent<CarController>()!;
        Assert.False(GameOver);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.Equal(speed, GameOverSpeed);
        Assert.False(control.Enabled);
        Assert.Equal(!boxOff, box.Enabled);

        // Damage is added during the wait, to show that the recovery itself clears it.
        BarrelCounter = 2;
        TrafficFixture.Seconds(world, 0.5f);
        Assert.True(control.Enabled);
        Assert.Equal(25, CarController.CarSpeed);
        Assert.Equal(0, BarrelCounter);
        Assert.Equal(0, drive.PlayerCar.Transform.Position.X);
        // The place comes from the camera, not from where the car was hit: 11 ahead of it, in the
        // middle of the road.
        Assert.Equal(drive.Camera.Transform.Position.Z + 11, drive.PlayerCar.Transform.Position.Z, 3);
        Assert.True(handler.GameObject.GetComponent<Animation>()!.IsPlaying("CarBlinkingAnim"));

        // The car itself flickers while the blink plays, and is shown when it ends.
        var model = drive.CarModel.Root;
        // Collects the distinct visibility states over 60 frames. Two entries mean the model was
        // seen both shown and hidden.
        var shown = new HashSet<bool>();
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step(TrafficFixture.Frame);
            shown.Add(model.ActiveSelf);
        }
        Assert.Equal(2, shown.Count);
        TrafficFixture.Seconds(world, 1);
        Assert.True(box.Enabled);
        Assert.True(model.ActiveSelf);
    }

    /// <summary>
    /// Oncoming traffic at speed 90 is a contact that would otherwise end the drive in either mode,
    /// so an unchanged speed and an enabled controller can only come from the shield.
    /// </summary>
    [Theory]
    [InlineData("endless")]
    [InlineData("free ride")]
    public void The_shield_makes_traffic_harmless(string mode)
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Mode(mode);
        var (drive, handler) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        ShieldPower = true;
        CarController.CarSpeed = 90;
        TrafficFixture.Box(world, "EnemyCar", new Vector3(0, 0, 2), yaw: 180);
        TrafficFixture.Frames(world, 1);
        Assert.False(GameOver);
        Assert.False(CarController.triggered);
        Assert.Equal(90, CarController.CarSpeed);
        Assert.True(drive.PlayerCar.GetComponent<CarController>()!.Enabled);
    }

    [Fact]
    public void Touching_a_person_ends_the_drive_but_leaves_the_traffic_running()
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        TrafficFixture.Box(world, "human", new Vector3(0, 0, 1));
        TrafficFixture.Frames(world, 1);
        Assert.True(GameOver);
        // Back is what separates this ending from a crash with traffic, where it is true.
        Assert.False(Back);
    }
}
