using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The keyboard and gamepad onto the game: keys press the on-screen driving buttons by handler and ramp the
/// tilt, and one action table moves the menus' focus. A key whose button is on screen does that (the arrows
/// steer while a drive runs); otherwise it performs its action (the arrows move the focus in a menu).
/// </summary>
public static class DesktopControls
{
    /// <summary>Key bindings: key and the handlers it presses, first present wins.</summary>
    public static readonly (Key Key, string[] Handlers)[] Bindings =
    {
        (Key.Up, ["AccelerationDown"]),
        (Key.W, ["AccelerationDown"]),
        (Key.PadRightTrigger, ["AccelerationDown"]),
        (Key.PadA, ["AccelerationDown"]),
        (Key.Down, ["ReverseDown"]),
        (Key.S, ["ReverseDown"]),
        (Key.Space, ["ReverseDown"]),
        (Key.PadLeftTrigger, ["ReverseDown"]),
        (Key.PadB, ["ReverseDown"]),
        (Key.Left, ["LeftDown"]),
        (Key.A, ["LeftDown"]),
        (Key.PadLeft, ["LeftDown"]),
        (Key.Right, ["RightDown"]),
        (Key.D, ["RightDown"]),
        (Key.PadRight, ["RightDown"]),
        (Key.H, ["HornDown"]),
        (Key.PadY, ["HornDown"]),
        (Key.L, ["setCarSpeed"]),
        (Key.E, ["HealthPower"]),
        (Key.Escape, ["PAUSE", "CONTINUE", "CONTINUE_SETTINGS"]),
        (Key.PadStart, ["PAUSE", "CONTINUE", "CONTINUE_SETTINGS"]),
    };

    /// <summary>The action table of the menus: key, action, and the modifier that must be held (or none).</summary>
    public static readonly (Key Key, UiAction Action, Key Modifier)[] Actions =
    {
        (Key.Up, UiAction.Up, Key.None),
        (Key.Down, UiAction.Down, Key.None),
        (Key.Left, UiAction.Left, Key.None),
        (Key.Right, UiAction.Right, Key.None),
        (Key.Tab, UiAction.Next, Key.None),
        (Key.Tab, UiAction.Previous, Key.LeftShift),
        (Key.Tab, UiAction.Previous, Key.RightShift),
        (Key.Enter, UiAction.Select, Key.None),
        (Key.Space, UiAction.Select, Key.None),
        (Key.Escape, UiAction.Back, Key.None),
        (Key.Backspace, UiAction.Back, Key.None),
        (Key.PadUp, UiAction.Up, Key.None),
        (Key.PadDown, UiAction.Down, Key.None),
        (Key.PadLeft, UiAction.Left, Key.None),
        (Key.PadRight, UiAction.Right, Key.None),
        (Key.PadRightShoulder, UiAction.Next, Key.None),
        (Key.PadLeftShoulder, UiAction.Previous, Key.None),
        (Key.PadA, UiAction.Select, Key.None),
        (Key.PadB, UiAction.Back, Key.None),
    };

    /// <summary>Keys that turn the garage's turntable as a drag to the left does (the arrows move the focus there).</summary>
    public static readonly Key[] TurntableLeft = [Key.Q, Key.PadLeftTrigger];

    /// <summary>Keys that turn the garage's turntable as a drag to the right does.</summary>
    public static readonly Key[] TurntableRight = [Key.E, Key.PadRightTrigger];

    /// <summary>Tilt reached while a steering key is held: about a phone tipped by 7 degrees.</summary>
    public const float TiltLimit = 0.12f;

    /// <summary>How fast the key tilt moves; full tilt in 0.2 s feels like turning a phone.</summary>
    public const float TiltRate = 0.6f;

    /// <summary>Applies the bindings, the action table and the tilt keys to a world.</summary>
    public static void Bind(World world)
    {
        foreach (var (key, handlers) in Bindings) world.Interface.BindKey(key, handlers);
        foreach (var (key, action, modifier) in Actions) world.Interface.BindAction(key, action, modifier);
        world.Input.TiltLeftKeys = [Key.Left, Key.A, Key.PadLeft];
        world.Input.TiltRightKeys = [Key.Right, Key.D, Key.PadRight];
        world.Input.TiltLimit = TiltLimit;
        world.Input.TiltRate = TiltRate;
    }
}
