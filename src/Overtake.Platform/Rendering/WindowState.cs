namespace Overtake.Platform;

/// <summary>
/// How the game's window is shown: fullscreen or windowed, the windowed size and vsync. The game sets them from
/// its stored choices and the settings screen; the window host applies them and writes back what the player
/// changes with the window itself (F11, Alt+Enter, dragging its border). <see cref="Changed"/> tells the game.
/// </summary>
public sealed class WindowState
{
    /// <summary>Windowed width at start when nothing else is asked.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Windowed height at start when nothing else is asked.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Smallest windowed size the window keeps.</summary>
    public const int MinimumWidth = 640, MinimumHeight = 360;

    /// <summary>Largest windowed size accepted (the host also keeps it within the monitor).</summary>
    public const int MaximumWidth = 7680, MaximumHeight = 4320;

    bool fullscreen;
    bool vsync = true;
    int width = DefaultWidth;
    int height = DefaultHeight;

    /// <summary>Raised after any of the values changed.</summary>
    public event Action? Changed;

    /// <summary>True for a borderless window over the whole monitor.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (fullscreen == value) return;
            fullscreen = value;
            Changed?.Invoke();
        }
    }

    /// <summary>True when frames wait for the monitor's refresh.</summary>
    public bool VSync
    {
        get => vsync;
        set
        {
            if (vsync == value) return;
            vsync = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Width of the window when not fullscreen, in pixels.</summary>
    public int Width => width;

    /// <summary>Height of the window when not fullscreen, in pixels.</summary>
    public int Height => height;

    /// <summary>Width of the monitor the window is on, in pixels, as the window host last saw it; 0 when no monitor is known (headless).</summary>
    public int MonitorWidth { get; set; }

    /// <summary>Height of the monitor the window is on, in pixels; 0 when no monitor is known.</summary>
    public int MonitorHeight { get; set; }

    /// <summary>True when a windowed size fits the monitor; any size does while no monitor is known.</summary>
    public bool FitsMonitor(int w, int h) => MonitorWidth <= 0 || MonitorHeight <= 0 || (w <= MonitorWidth && h <= MonitorHeight);

    /// <summary>True when a windowed size lies within the accepted range.</summary>
    public static bool IsValidSize(int w, int h) => w is >= MinimumWidth and <= MaximumWidth && h is >= MinimumHeight and <= MaximumHeight;

    /// <summary>Sets the windowed size, kept within the accepted range.</summary>
    public void SetSize(int w, int h) => Set(fullscreen, vsync, w, h);

    /// <summary>Sets every value at once (the size kept within the accepted range), with one <see cref="Changed"/> when anything changed.</summary>
    public void Set(bool fullscreen, bool vsync, int w, int h)
    {
        w = Math.Clamp(w, MinimumWidth, MaximumWidth);
        h = Math.Clamp(h, MinimumHeight, MaximumHeight);
        if (fullscreen == this.fullscreen && vsync == this.vsync && w == width && h == height) return;
        (this.fullscreen, this.vsync, width, height) = (fullscreen, vsync, w, h);
        Changed?.Invoke();
    }
}
