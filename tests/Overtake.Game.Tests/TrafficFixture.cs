using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Small drive fixtures for the traffic, contact and pickup tests, run frame by frame in game time.</summary>
static class TrafficFixture
{
    public const float Frame = 1f / 60;

    /// <summary>A fresh world with no countdown running and a top speed of 100.</summary>
    public static World NewWorld(int seed = 1)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = seed });
        GameManager.CountdownValue = false;
        CarHandlingManager.CarMaxSpeed = 100;
        CarController.CarSpeed = 0;
        return world;
    }

    /// <summary>Sets the mode flags: "endless", "two-way", "free ride" or "time trial".</summary>
    public static void Mode(string mode)
    {
        GameModeManager.OneWay = mode == "endless";
        GameModeManager.TwoWay = mode == "two-way";
        GameModeManager.FreeRide = mode == "free ride";
        GameModeManager.TimeTrial = mode == "time trial";
    }

    /// <summary>The objects a drive scene hands to its traffic builders, built as a scene builder would.</summary>
    public static DriveSceneContext Drive(World world, DriveSetup? setup = null)
    {
        DriveSceneContext? drive = null;
        world.Build(() =>
        {
            var player = world.CreateObject("PlayerCar", null, "Player");
            var control = player.AddComponent<CarController>();
            control.carMaxSpeed = control.carMaxSpeedWithoutLights = 100;
            var model = CarModels.Build(player, 0);
            var camera = world.CreateObject("MainCamera", null, "MainCamera");
            camera.Transform.Position = new Vector3(0, 3, -8);
            camera.AddComponent<Camera>();
            var hud = UiKit.Canvas(world, "Hud");
            drive = new DriveSceneContext
            {
                World = world,
                Setup = setup ?? new DriveSetup { SceneName = "TestDrive" },
                PlayerCar = player,
                CarModel = model,
                Camera = camera,
                Hud = hud,
                Location = Location.Suburb,
            };
        });
        CarController.CarSpeed = 0;
        return drive!;
    }

    /// <summary>A drive with only the player's rig: the "PlayerChild" volume with its collision handler and the car's presentation.</summary>
    public static (DriveSceneContext Drive, DetectCollision Handler) Rig(World world)
    {
        var drive = Drive(world);
        DetectCollision? handler = null;
        world.Build(() => handler = PlayerCarRig.Build(drive, PickupTemplates.Create()));
        return (drive, handler!);
    }

    /// <summary>A bare trigger box with a tag (and name) at a position.</summary>
    public static GameObject Box(World world, string tag, Vector3 at, string? name = null, float yaw = 0)
    {
        var obj = world.CreateObject(name ?? tag, null, tag);
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        obj.AddComponent<TriggerVolume>().Size = new Vector3(1.9f, 1.5f, 4.4f);
        return obj;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public static void Frames(World world, int count)
    {
        for (int n = 0; n < count; n++) world.Step(Frame);
    }

    /// <summary>Runs whole frames for at least <paramref name="seconds"/> of game time.</summary>
    public static void Seconds(World world, float seconds)
    {
        double until = world.Time.Time + seconds - 1e-6;
        while (world.Time.Time < until) world.Step(Frame);
    }

    /// <summary>A template of a plain traffic car of a speed.</summary>
    public static Template Car(float speed, string name = "Car") => new(name, "EnemyCar", car =>
    {
        car.AddComponent<TriggerVolume>().Size = new Vector3(1.9f, 1.5f, 4.4f);
        car.World.CreateObject("Shadow", car.Transform).Transform.LocalPosition = new Vector3(0.3f, 0.02f, -0.5f);
        car.AddComponent<EnemyCarMove>().EnemyCarMoveSpeed = speed;
    });
}
