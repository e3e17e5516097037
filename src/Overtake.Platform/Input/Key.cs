namespace Overtake.Platform;

/// <summary>
/// Keys and gamepad buttons the hosts report. Pad buttons are named by position as on an Xbox pad (A at the
/// bottom, B on the right, X on the left, Y at the top); the game maps both onto its inputs and actions.
/// </summary>
public enum Key
{
    None, Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftAlt, RightAlt, LeftShift, RightShift,
    PadA, PadB, PadX, PadY, PadUp, PadDown, PadLeft, PadRight,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadStart, PadSelect,
}
