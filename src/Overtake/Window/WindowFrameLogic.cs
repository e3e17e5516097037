using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// The window host's decisions for one frame, kept apart from raylib so that tests can drive them: the
/// frame time handed to the game is cut to <see cref="MaxFrameSeconds"/>, F11 or Alt+Enter toggles
/// fullscreen, and the frame in which the window loses the focus is reported to the game's input.
/// </summary>
sealed class WindowFrameLogic
{
    /// <summary>Longest frame handed to the game: after a stall or a lost focus the game resumes, it does not jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    bool wasFocused;

    /// <summary>Starts with the window's focus as it is when the window opens, so a window opened in the background pauses nothing.</summary>
    public WindowFrameLogic(bool focused) => wasFocused = focused;

    /// <summary>Takes what the window reported for this frame; returns the frame time for the game.</summary>
    public float Begin(in WindowFrameReport report, InputState input, out bool toggleFullscreen)
    {
        toggleFullscreen = report.F11Pressed || (report.AltHeld && report.EnterPressed);
        if (wasFocused && !report.Focused) input.LoseFocus();
        wasFocused = report.Focused;
        return Math.Clamp(report.FrameSeconds, 0, MaxFrameSeconds);
    }
}
