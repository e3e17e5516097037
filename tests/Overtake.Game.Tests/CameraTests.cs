/*
 * Steps a small world frame by frame and checks where the camera ends up while following a car,
 * after a crash, and as the model for a billboard. Chase builds the scene and runs one frame; each
 * test then sets the static speed and crash fields of the car and collision classes, which are the
 * camera's input, steps on and reads its position. Those fields are shared by the whole process,
 * so tests must not run in parallel.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class CameraTests
{
    static (World World, GameObject Car, GameObject Camera) Chase()
    {
        var world = DriveFixture.NewWorld();
        var car = world.CreateObject("PlayerCar", tag: "Player");
        var camera = world.CreateObject("MainCamera", tag: "MainCamera");
        camera.Transform.Position = new Vector3(0, 4, -9);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>().player = car;
        camera.AddComponent<EnableDepthInForwardCamera>();
        // Static values outlive a world, so the speeds are set before the first frame and that
        // frame sees a standing car.
        CarHandlingManager.CarMaxSpeed = 100;
        CarController.CarSpeed = 0;
        world.Step(DriveFixture.Frame);
        return (world, car, camera);
    }

    [Fact]
    public void The_camera_follows_the_car_on_the_centre_line_at_its_distance_and_keeps_the_screen_awake()
    {
        var (world, car, camera) = Chase();
        CarController.CarSpeed = 60;
        car.Transform.Position = new Vector3(4, 0, 50);
        world.Step(DriveFixture.Frame);
        // The car is at x 4, but the camera keeps x 0 and height 4; only z follows, at 50 - 9 =
        // 41.
        Assert.Equal(new Vector3(0, 4, 41), camera.Transform.Position);
        Assert.True(world.Services.ScreenAwake.KeepAwake);
        Assert.Equal(DepthTextureMode.Depth, camera.GetComponent<Camera>()!.DepthTexture);
    }

    [Fact]
    public void A_standing_car_leaves_the_camera_where_it_is()
    {
        var (world, car, camera) = Chase();
        car.Transform.Position = new Vector3(0, 0, 30);
        world.Step(DriveFixture.Frame);
        // Following would have put the camera at 30 - 9 = 21; with a speed of 0 it keeps its
        // starting place.
        Assert.Equal(new Vector3(0, 4, -9), camera.Transform.Position);
    }

    [Fact]
    public void After_a_crash_at_150_the_camera_glides_about_50_units_in_half_a_second_then_rejoins_the_car()
    {
        var (world, car, camera) = Chase();
        DetectCollision.GameOverSpeed = 150;
        DriveFixture.Run(world, 1);
        // The crash speed is back at 0 once the glide has taken it up, so one crash gives one
        // glide.
        Assert.Equal(0, DetectCollision.GameOverSpeed);
        Assert.InRange(camera.Transform.Position.Z - -9, 49, 53);

        // The glide left the camera far ahead of the car; as soon as the car has speed again, a
        // single frame brings it back to 9 behind.
        CarController.CarSpeed = 30;
        world.Step(DriveFixture.Frame);
        Assert.Equal(car.Transform.Position.Z - 9, camera.Transform.Position.Z, 1e-4f);
    }

    // The glide carries the camera over a car lower than itself and stops it a clearance short of one it
    // would pass into, whatever the speed of the crash.
    [Theory]
    [InlineData(1.5f, 150f, 49f)]
    [InlineData(3.3f, 150f, 12f)]
    [InlineData(3.3f, 400f, 12f)]
    public void The_gliding_camera_stops_short_of_a_car_it_would_pass_into(float height, float speed, float glide)
    {
        var (world, _, camera) = Chase();
        // The box is 8 long and centred on z 8, so its near face is at z 4. At x 1 and 2.5 wide it
        // spans -0.25 to 2.25, across the camera's path at x 0.
        var lorry = TrafficFixture.Box(world, "EnemyCar", new Vector3(1, 0, 8));
        lorry.GetComponent<TriggerVolume>()!.Size = new Vector3(2.5f, height, 8);
        lorry.GetComponent<TriggerVolume>()!.Center = new Vector3(0, height / 2, 0);
        DetectCollision.GameOverSpeed = speed;
        DriveFixture.Run(world, 1);
        Assert.True(camera.Transform.Position.Z - -9 >= glide - 0.1f, $"glided {camera.Transform.Position.Z + 9}");
        // Only a box reaching above the camera's height less the clearance has to stop it; the
        // camera then rests the clearance short of z 4, give or take 0.1 on the near side.
        if (height > camera.Transform.Position.Y - CameraController.Clearance)
            Assert.InRange(camera.Transform.Position.Z, 3.9f - CameraController.Clearance, 4 - CameraController.Clearance);
    }

    // A crash that ends the drive glides the camera up to the wreck, easing in, and keeps it in view.
    [Fact]
    public void After_a_crash_that_ends_the_drive_the_camera_glides_up_to_the_wreck_and_stops_behind_it()
    {
        var (world, car, camera) = Chase();
        car.Transform.Position = new Vector3(0, 0, 0);
        // Back is set along with the crash speed, and the glide then ends at the wreck instead of
        // running on past the car.
        DetectCollision.Back = true;
        DetectCollision.GameOverSpeed = 150;
        world.Step(DriveFixture.Frame);
        float first = camera.Transform.Position.Z;
        // Starting from -9, the first frame may cover only 0.1 to 0.7, which shows the slow start.
        Assert.InRange(first, -8.9f, -8.3f);
        DriveFixture.Run(world, 1);
        // The car is at z 0, so the camera must stop CrashViewGap behind it, at most 0.05 short
        // and never nearer.
        Assert.InRange(camera.Transform.Position.Z, -CameraController.CrashViewGap - 0.05f, -CameraController.CrashViewGap);
    }

    [Fact]
    public void A_billboard_turns_exactly_as_the_main_camera()
    {
        var (world, _, camera) = Chase();
        // The camera is turned first, since a board that did nothing would also match an unturned
        // one.
        camera.Transform.LocalEulerAngles = new Vector3(12, 5, 0);
        var board = world.CreateObject("Board");
        board.AddComponent<BillBoard>();
        world.Step(DriveFixture.Frame);
        Assert.Equal(camera.Transform.EulerAngles, board.Transform.EulerAngles);
    }
}
