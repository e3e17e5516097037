using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad (with raylib's built-in controller mappings) into
/// the game's input state. Gamepad buttons count as the keys the game already binds: right trigger or A
/// is Up, left trigger or B is Down, the d-pad is Left and Right, Y is the horn key H, Start is Escape;
/// the left stick tilts like the steering keys do at full deflection.
/// </summary>
sealed class InputMapping
{
    const int MaxGamepads = 4;
    const float StickDeadZone = 0.15f;

    static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();

    /// <summary>Copies this frame's devices into the input state.</summary>
    public void Poll(InputState input)
    {
        int pad = FirstGamepad();
        foreach (var (key, raylibKey) in KeyTable) input.SetKey(key, Raylib.IsKeyDown(raylibKey) || (pad >= 0 && PadHolds(pad, key)));
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AnalogTilt = pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) * input.TiltLimit : 0;
    }

    /// <summary>True in the frame F11 or Alt+Enter was pressed.</summary>
    public static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter));

    static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    // Raylib names the face buttons by position: RightFaceDown is A, RightFaceRight B, RightFaceUp Y.
    static bool PadHolds(int pad, Key key) => key switch
    {
        Key.Up => Down(pad, GamepadButton.RightTrigger2) || Down(pad, GamepadButton.RightFaceDown),
        Key.Down => Down(pad, GamepadButton.LeftTrigger2) || Down(pad, GamepadButton.RightFaceRight),
        Key.Left => Down(pad, GamepadButton.LeftFaceLeft),
        Key.Right => Down(pad, GamepadButton.LeftFaceRight),
        Key.H => Down(pad, GamepadButton.RightFaceUp),
        Key.Escape => Down(pad, GamepadButton.MiddleRight),
        _ => false,
    };

    static bool Down(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    static float Stick(float x) => MathF.Abs(x) < StickDeadZone ? 0 : Math.Clamp((x - MathF.Sign(x) * StickDeadZone) / (1 - StickDeadZone), -1, 1);

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        };
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return table.ToArray();
    }
}
