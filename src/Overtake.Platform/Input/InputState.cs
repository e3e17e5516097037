using System.Numerics;

namespace Overtake.Platform;

/// <summary>Input of the current frame: keys, pointer, the device's acceleration (tilt) and the window's loss of focus.</summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] raw = new bool[KeyCount];
    readonly bool[] downSinceFrame = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    Vector2 rawPointer;
    bool rawPointerDown;
    bool pointerDownSinceFrame;
    Vector2 lastPointer;
    bool pointerKnown;
    float tiltFromKeys;
    bool focusLostReported;

    /// <summary>The device's acceleration vector; its x component is the sideways tilt.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Tilt set directly by a host (a gamepad stick); added to the tilt ramped from keys.</summary>
    public float AnalogTilt { get; set; }

    /// <summary>Keys that ramp the tilt toward -<see cref="TiltLimit"/>.</summary>
    public Key[] TiltLeftKeys { get; set; } = Array.Empty<Key>();

    /// <summary>Keys that ramp the tilt toward +<see cref="TiltLimit"/>.</summary>
    public Key[] TiltRightKeys { get; set; } = Array.Empty<Key>();

    /// <summary>Tilt reached while a tilt key is held.</summary>
    public float TiltLimit { get; set; } = 0.5f;

    /// <summary>How fast key tilt moves, in tilt units per second.</summary>
    public float TiltRate { get; set; } = 2.5f;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Horizontal pointer movement since the last frame, in window pixels.</summary>
    public float PointerDeltaX { get; private set; }

    /// <summary>True while the pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>True in the frame any key or pad button went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// True while the pointer was used more recently than the keys and pad: set when it moves or presses, cleared
    /// when a key goes down. Screens show what only the pointer needs (the on-screen pedals) while it is true.
    /// </summary>
    public bool PointerInUse { get; private set; }

    /// <summary>True in the frame after the host reported that the window lost the focus; a drive pauses on it.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Host: the window lost the focus; <see cref="FocusLost"/> is true in the next frame.</summary>
    public void LoseFocus() => focusLostReported = true;

    /// <summary>Host: a key went down or up. A key that goes down and up again before the next frame is down for that frame.</summary>
    public void SetKey(Key key, bool down)
    {
        raw[(int)key] = down;
        if (down) downSinceFrame[(int)key] = true;
    }

    /// <summary>Host: the pointer moved or its button changed. A press released again before the next frame is held for that frame.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        rawPointer = position;
        rawPointerDown = down;
        pointerDownSinceFrame |= down;
    }

    /// <summary>True while a key is held.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the frame a key went down.</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    /// <summary>True in the frame a key went up.</summary>
    public bool GetKeyUp(Key key) => released[(int)key];

    internal void BeginFrame(float unscaledDelta)
    {
        AnyKeyDown = false;
        for (int i = 0; i < KeyCount; i++)
        {
            bool down = raw[i] || downSinceFrame[i];
            downSinceFrame[i] = false;
            pressed[i] = down && !held[i];
            released[i] = !down && held[i];
            held[i] = down;
            AnyKeyDown |= pressed[i];
        }
        FocusLost = focusLostReported;
        focusLostReported = false;
        bool pointerDown = rawPointerDown || pointerDownSinceFrame;
        pointerDownSinceFrame = false;
        PointerPressed = pointerDown && !PointerHeld;
        PointerReleased = !pointerDown && PointerHeld;
        PointerHeld = pointerDown;
        PointerPosition = rawPointer;
        PointerDeltaX = rawPointer.X - lastPointer.X;
        // The first position a host reports is where the pointer happens to rest, not a use of it.
        bool moved = pointerKnown && rawPointer != lastPointer;
        pointerKnown |= rawPointer != lastPointer || pointerDown;
        lastPointer = rawPointer;
        if (AnyKeyDown) PointerInUse = false;
        if (moved || PointerPressed) PointerInUse = true;

        float target = 0;
        if (AnyHeld(TiltLeftKeys)) target -= TiltLimit;
        if (AnyHeld(TiltRightKeys)) target += TiltLimit;
        float step = TiltRate * unscaledDelta;
        tiltFromKeys = tiltFromKeys < target ? MathF.Min(target, tiltFromKeys + step) : MathF.Max(target, tiltFromKeys - step);
        if (TiltLeftKeys.Length + TiltRightKeys.Length > 0 || AnalogTilt != 0)
            Acceleration = Acceleration with { X = Math.Clamp(tiltFromKeys + AnalogTilt, -1f, 1f) };
    }

    bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys)
            if (held[(int)k]) return true;
        return false;
    }
}
