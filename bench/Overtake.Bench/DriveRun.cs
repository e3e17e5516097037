using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Bench;

/// <summary>The four free-play modes, by the shared flag that selects each.</summary>
public enum DriveMode { OneWay, TwoWay, TimeTrial, FreeRide }

/// <summary>
/// A headless free-play drive: the world of a fresh launch with the mode chosen as the mode screen
/// chooses it, the "GamePlay" scene loaded, and the accelerator held through the interface.
/// </summary>
public sealed class DriveRun
{
    /// <summary>One headless frame: 1/60 s of unscaled time.</summary>
    public const float FrameTime = 1f / 60;

    /// <summary>The handler of the accelerator button.</summary>
    public const string Accelerator = "AccelerationDown";

    DriveRun(World world) => World = world;

    /// <summary>The drive's world.</summary>
    public World World { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames => World.Time.Frame;

    /// <summary>True once the accelerator button was found and is held.</summary>
    public bool AcceleratorHeld { get; private set; }

    /// <summary>
    /// Makes the world with the settings of a fresh install (free-ride traffic at <paramref name="trafficDensity"/>),
    /// sets the mode flags for a suburb drive and loads "GamePlay".
    /// </summary>
    public static DriveRun Start(DriveMode mode, int seed = 1, float trafficDensity = 0.5f)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = seed });
        // What the main menu writes at the first launch: with a manual accelerator the pedal is on screen.
        var settings = world.Settings;
        settings.SetString(SettingKeys.Steering, "Tilt");
        settings.SetString(SettingKeys.Acceleration, "Manual");
        settings.SetString(SettingKeys.LeftHand, "OFF");
        settings.SetFloat(SettingKeys.TrafficDensity, trafficDensity);
        settings.SetFloat(SettingKeys.MusicVolume, 1);
        settings.SetFloat(SettingKeys.SoundVolume, 1);
        settings.SetInt(SettingKeys.MusicActive, 1);
        settings.SetInt(SettingKeys.SoundActive, 1);
        var shared = world.SharedState!;
        foreach (var flag in Enum.GetValues<DriveMode>()) Set(shared, "GameModeManager." + flag, flag == mode ? "true" : "false");
        Set(shared, "GameModeManager.Suburb", "true");
        world.LoadSceneNow("GamePlay");
        return new DriveRun(world);
    }

    /// <summary>
    /// Runs frames and holds the accelerator as soon as its button is on screen (the drive shows its
    /// controls after the countdown). Looking for the button costs a search, so use this to start a
    /// drive and <see cref="Step"/> to measure it.
    /// </summary>
    public void RunHoldingAccelerator(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Shielded) DetectCollision.ShieldPower = true;
            if (!AcceleratorHeld && World.Interface.FindButton(Accelerator) is { Interactable: true } pedal)
            {
                pedal.Press();
                AcceleratorHeld = pedal.IsPressed;
            }
            World.Step(FrameTime);
        }
    }

    /// <summary>When true, the player's shield is kept up before every frame, so that traffic cannot end the drive.</summary>
    public bool Shielded { get; set; }

    /// <summary>Runs frames with nothing else done (but the shield, when asked).</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Shielded) DetectCollision.ShieldPower = true;
            World.Step(FrameTime);
        }
    }

    /// <summary>True once the drive is lost: the game-over panel is on screen.</summary>
    public bool IsLost => World.Find("GameOverPanel") is not null;

    /// <summary>Objects alive in the world (scene and survivors, children included).</summary>
    public int LiveObjects
    {
        get
        {
            int count = 0;
            World.Walk((_, _) => count++);
            return count;
        }
    }

    /// <summary>How far the player's car has come along the road.</summary>
    public float Distance => World.FindWithTag("Player")?.Transform.Position.Z ?? 0;

    static void Set(ISharedState shared, string name, string value)
    {
        if (!shared.TrySet(name, value, out var error)) throw new InvalidOperationException(error);
    }
}
