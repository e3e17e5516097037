using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// Keeps the window and the game's <see cref="WindowState"/> in step, on plain values so that tests drive it
/// without a window: what the game asks (fullscreen, vsync, a windowed size) becomes commands for the window,
/// and what the player does with the window (the fullscreen keys, dragging its border) goes back to the state
/// once the new size has held for <see cref="SettleSeconds"/>, so a drag is stored once, not every frame.
/// </summary>
sealed class WindowStateSync
{
    /// <summary>How long a size the player dragged the window to must hold before the state takes it.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>What the window should do this frame.</summary>
    public readonly record struct Commands(bool ToggleFullscreen, bool? VSync, (int Width, int Height)? Size);

    bool fullscreen;
    bool vsync;
    int width, height;
    int seenWidth, seenHeight;
    float seenFor;

    /// <summary>Starts from the window as it was opened: windowed, with the state's vsync, at <paramref name="openedWidth"/> × <paramref name="openedHeight"/>.</summary>
    public WindowStateSync(WindowState state, int openedWidth, int openedHeight)
    {
        vsync = state.VSync;
        width = seenWidth = openedWidth;
        height = seenHeight = openedHeight;
    }

    /// <summary>The windowed size the state asks for, within the monitor.</summary>
    public static (int Width, int Height) Fit(WindowState state, int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0
            ? (state.Width, state.Height)
            : (Math.Min(state.Width, monitorWidth), Math.Min(state.Height, monitorHeight));

    /// <summary>One frame: the fullscreen keys, the window's size now, the monitor's size and the frame time.</summary>
    public Commands Step(WindowState state, bool toggleKeys, int windowWidth, int windowHeight, int monitorWidth, int monitorHeight, float seconds)
    {
        if (toggleKeys) state.Fullscreen = !state.Fullscreen;
        bool toggle = state.Fullscreen != fullscreen;
        fullscreen = state.Fullscreen;

        bool? newVSync = state.VSync != vsync ? state.VSync : null;
        vsync = state.VSync;

        (int, int)? size = null;
        if (!fullscreen && !toggle)
        {
            var wanted = Fit(state, monitorWidth, monitorHeight);
            if (wanted != (width, height))
            {
                (width, height) = wanted;
                (seenWidth, seenHeight) = wanted;
                size = wanted;
            }
            else TrackDrag(state, windowWidth, windowHeight, seconds);
        }
        else seenFor = 0;
        return new Commands(toggle, newVSync, size);
    }

    // A size other than the one asked for is the player's; it reaches the state once it stops changing.
    void TrackDrag(WindowState state, int windowWidth, int windowHeight, float seconds)
    {
        if ((windowWidth, windowHeight) != (seenWidth, seenHeight))
        {
            (seenWidth, seenHeight) = (windowWidth, windowHeight);
            seenFor = 0;
            return;
        }
        if ((seenWidth, seenHeight) == (width, height)) return;
        seenFor += seconds;
        if (seenFor < SettleSeconds) return;
        (width, height) = (seenWidth, seenHeight);
        if (WindowState.IsValidSize(width, height)) state.SetSize(width, height);
    }
}
