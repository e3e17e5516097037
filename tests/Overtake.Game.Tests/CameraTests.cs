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
        Assert.Equal(new Vector3(0, 4, -9), camera.Transform.Position);
    }

    [Fact]
    public void After_a_crash_at_150_the_camera_glides_about_50_units_in_half_a_second_then_rejoins_the_car()
    {
        var (world, car, camera) = Chase();
        DetectCollision.GameOverSpeed = 150;
        DriveFixture.Run(world, 1);
        Assert.Equal(0, DetectCollision.GameOverSpeed);
        Assert.InRange(camera.Transform.Position.Z - -9, 49, 53);

        CarController.CarSpeed = 30;
        world.Step(DriveFixture.Frame);
        Assert.Equal(car.Transform.Position.Z - 9, camera.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void A_billboard_turns_exactly_as_the_main_camera()
    {
        var (world, _, camera) = Chase();
        camera.Transform.LocalEulerAngles = new Vector3(12, 5, 0);
        var board = world.CreateObject("Board");
        board.AddComponent<BillBoard>();
        world.Step(DriveFixture.Frame);
        Assert.Equal(camera.Transform.EulerAngles, board.Transform.EulerAngles);
    }
}
