namespace Overtake.Window;

/// <summary>What the window reported for one frame: the time since the last one, its focus and the fullscreen keys.</summary>
readonly record struct WindowFrameReport(float FrameSeconds, bool Focused, bool F11Pressed, bool AltHeld, bool EnterPressed);
