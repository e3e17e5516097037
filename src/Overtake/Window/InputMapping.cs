using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad (with raylib's built-in controller mappings) into
/// the game's input state. Gamepad buttons are keys of their own (<see cref="Key.PadA"/> and on), which the
/// game binds to its inputs and actions; the left stick tilts like the steering keys do at full deflection.
/// Enter is held back while Alt is down, so Alt+Enter only switches fullscreen.
/// </summary>
sealed class InputMapping
{
    const int MaxGamepads = 4;
    const float StickDeadZone = 0.15f;

    const int KeyCodes = 512;

    static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();

    // What the devices reported last frame: only changes are passed on, so that keys, the pointer and
    // the tilt set by an automation script stay as the script left them while the player touches nothing.
    readonly bool[] deviceKeys = new bool[KeyTable.Length];
    readonly bool[] tapped = new bool[KeyCodes];
    System.Numerics.Vector2 devicePointer = new(float.NaN);
    bool devicePointerDown;
    float deviceTilt;

    /// <summary>Passes this frame's device changes into the input state.</summary>
    public void Poll(InputState input)
    {
        // A key pressed and released between two frames is only in raylib's queue; it counts as down for one frame.
        Array.Clear(tapped);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code is > 0 and < KeyCodes) tapped[code] = true;
        int pad = FirstGamepad();
        for (int i = 0; i < KeyTable.Length; i++)
        {
            var (key, raylibKey) = KeyTable[i];
            bool down = raylibKey == KeyboardKey.Null
                ? pad >= 0 && PadHolds(pad, key)
                : (Raylib.IsKeyDown(raylibKey) || tapped[(int)raylibKey]) && !(key == Key.Enter && AltHeld());
            if (down == deviceKeys[i]) continue;
            deviceKeys[i] = down;
            input.SetKey(key, down);
        }
        var pointer = Raylib.GetMousePosition();
        bool pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pointer != devicePointer || pointerDown != devicePointerDown)
        {
            devicePointer = pointer;
            devicePointerDown = pointerDown;
            input.SetPointer(pointer, pointerDown);
        }
        float tilt = pad >= 0 ? Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) * input.TiltLimit : 0;
        if (tilt != deviceTilt)
        {
            deviceTilt = tilt;
            input.AnalogTilt = tilt;
        }
    }

    /// <summary>This frame's time, the window's focus and the fullscreen keys, as raylib reports them.</summary>
    public static WindowFrameReport FrameReport() => new(
        Raylib.GetFrameTime(),
        Raylib.IsWindowFocused(),
        F11Pressed: Raylib.IsKeyPressed(KeyboardKey.F11),
        AltHeld: AltHeld(),
        EnterPressed: Raylib.IsKeyPressed(KeyboardKey.Enter));

    static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    // Raylib names the face buttons by position: RightFaceDown is A, RightFaceRight B, RightFaceLeft X, RightFaceUp Y.
    static bool PadHolds(int pad, Key key) => key switch
    {
        Key.PadA => Down(pad, GamepadButton.RightFaceDown),
        Key.PadB => Down(pad, GamepadButton.RightFaceRight),
        Key.PadX => Down(pad, GamepadButton.RightFaceLeft),
        Key.PadY => Down(pad, GamepadButton.RightFaceUp),
        Key.PadUp => Down(pad, GamepadButton.LeftFaceUp),
        Key.PadDown => Down(pad, GamepadButton.LeftFaceDown),
        Key.PadLeft => Down(pad, GamepadButton.LeftFaceLeft),
        Key.PadRight => Down(pad, GamepadButton.LeftFaceRight),
        Key.PadLeftShoulder => Down(pad, GamepadButton.LeftTrigger1),
        Key.PadRightShoulder => Down(pad, GamepadButton.RightTrigger1),
        Key.PadLeftTrigger => Down(pad, GamepadButton.LeftTrigger2),
        Key.PadRightTrigger => Down(pad, GamepadButton.RightTrigger2),
        Key.PadStart => Down(pad, GamepadButton.MiddleRight),
        Key.PadSelect => Down(pad, GamepadButton.MiddleLeft),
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
        for (var key = Key.PadA; key <= Key.PadSelect; key++) table.Add((key, KeyboardKey.Null));
        return table.ToArray();
    }
}
