using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The keyboard onto the game's own inputs: keys press the on-screen buttons by handler and ramp the tilt.</summary>
public static class DesktopControls
{
    /// <summary>Key bindings: key and the handlers it presses, first present wins.</summary>
    public static readonly (Key Key, string[] Handlers)[] Bindings =
    {
        (Key.Up, ["AccelerationDown"]),
        (Key.W, ["AccelerationDown"]),
        (Key.Down, ["ReverseDown"]),
        (Key.S, ["ReverseDown"]),
        (Key.Space, ["ReverseDown"]),
        (Key.Left, ["LeftDown"]),
        (Key.A, ["LeftDown"]),
        (Key.Right, ["RightDown"]),
        (Key.D, ["RightDown"]),
        (Key.H, ["HornDown"]),
        (Key.L, ["setCarSpeed"]),
        (Key.E, ["HealthPower"]),
        (Key.Escape, ["PAUSE", "CONTINUE", "CONTINUE_SETTINGS", "BUY_CAR_NO", "CONG_BACK", "BACK"]),
    };

    /// <summary>Tilt reached while a steering key is held: about a phone tipped by 7 degrees.</summary>
    public const float TiltLimit = 0.12f;

    /// <summary>How fast the key tilt moves; full tilt in 0.2 s feels like turning a phone.</summary>
    public const float TiltRate = 0.6f;

    /// <summary>Applies the bindings and the tilt keys to a world.</summary>
    public static void Bind(World world)
    {
        foreach (var (key, handlers) in Bindings) world.Interface.BindKey(key, handlers);
        world.Input.TiltLeftKeys = [Key.Left, Key.A];
        world.Input.TiltRightKeys = [Key.Right, Key.D];
        world.Input.TiltLimit = TiltLimit;
        world.Input.TiltRate = TiltRate;
    }
}
