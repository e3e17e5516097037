using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Worlds for the drive's tests: a bare car, or a whole drive scene stepped in game time.</summary>
static class DriveFixture
{
    public const float Frame = 1f / 60;

    /// <summary>A fresh world with the control settings of a first launch, or the ones given.</summary>
    public static World NewWorld(string steering = "Touch", string acceleration = "Manual")
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        world.Settings.SetString(SettingKeys.Steering, steering);
        world.Settings.SetString(SettingKeys.Acceleration, acceleration);
        world.Settings.SetString(SettingKeys.LeftHand, "OFF");
        world.Settings.SetInt(SettingKeys.SoundActive, 1);
        world.Settings.SetFloat(SettingKeys.SoundVolume, 1);
        return world;
    }

    /// <summary>Loads a drive of the given set-up as a scene of the list, so that reloads and level ends work as in the game.</summary>
    public static World Drive(DriveSetup setup, string steering = "Touch", string acceleration = "Manual", Action<World>? before = null)
    {
        var world = NewWorld(steering, acceleration);
        before?.Invoke(world);
        world.Scenes.Add(setup.SceneName, w => DriveScene.Build(w, setup));
        world.LoadSceneNow(setup.SceneName);
        return world;
    }

    /// <summary>An empty-road drive in one mode, with a short length unless told.</summary>
    public static DriveSetup Setup(bool oneWay = true, bool twoWay = false, bool timeTrial = false, bool freeRide = false, float distance = 100) => new()
    {
        SceneName = "TestDrive",
        OneWay = oneWay,
        TwoWay = twoWay,
        TimeTrial = timeTrial,
        FreeRide = freeRide,
        TotalDistanceWithKm = distance,
        Traffic = false,
    };

    public static GameManager Manager(World world) => world.FindObjectOfType<GameManager>()!;

    public static GameObject Player(World world) => world.FindWithTag("Player")!;

    /// <summary>Runs whole frames of 1/60 s for about <paramref name="seconds"/> of game time.</summary>
    public static void Run(World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Runs until the start countdown has handed the car back.</summary>
    public static void PastCountdown(World world)
    {
        Run(world, GameManager.CountdownSeconds + 0.05f);
        Assert.False(GameManager.CountdownValue);
    }

    /// <summary>Holds the car at a speed: its control script no longer changes it.</summary>
    public static void HoldSpeed(World world, float speed)
    {
        Player(world).GetComponent<CarController>()!.Enabled = false;
        CarController.CarSpeed = speed;
    }
}
