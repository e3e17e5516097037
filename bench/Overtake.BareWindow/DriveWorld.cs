using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Bench;

/// <summary>The drive the window benchmark runs in both programs: one-way, the location given, the shield kept up, the accelerator held from 2.5 s.</summary>
static class DriveWorld
{
    /// <summary>When the accelerator key goes down (the countdown is over by then).</summary>
    public const double AcceleratorAt = 2.5;

    public static World Start(string location, int seed)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = seed });
        var shared = world.SharedState!;
        foreach (var value in new[] { "GameModeManager.OneWay=true", $"GameModeManager.{location}=true", "DetectCollision.ShieldPower=true" })
        {
            int eq = value.IndexOf('=');
            if (!shared.TrySet(value[..eq], value[(eq + 1)..], out var error)) throw new ArgumentException(error);
        }
        world.LoadSceneNow("GamePlay");
        return world;
    }

    public static void HoldAccelerator(World? world)
    {
        if (world is not null && world.Time.UnscaledTime >= AcceleratorAt && !world.Input.GetKey(Key.Up)) world.Input.SetKey(Key.Up, true);
    }
}
