using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The window's stored choices: immersive mode (the fullscreen window on the desktop), the windowed size and
/// vsync. They are restored before the window opens and stored whenever they change, by the settings panel or
/// by the player's own use of the window (F11, Alt+Enter, dragging its border). A key is written only when its
/// meaning changes, so a player who never touches them leaves none stored.
/// </summary>
public static class WindowPreferences
{
    /// <summary>Stores every later change of the world's window state.</summary>
    public static void Attach(World world) => world.Window.Changed += () => Store(world);

    /// <summary>Sets the world's window state from the stored choices; a stored size out of range is logged and left.</summary>
    public static void Restore(World world)
    {
        var s = world.Settings;
        var window = world.Window;
        int width = window.Width, height = window.Height;
        if (s.HasKey(SettingKeys.WindowWidth) || s.HasKey(SettingKeys.WindowHeight))
        {
            int w = s.GetInt(SettingKeys.WindowWidth), h = s.GetInt(SettingKeys.WindowHeight);
            if (WindowState.IsValidSize(w, h)) (width, height) = (w, h);
            else world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Stored window size {w} × {h} is outside {WindowState.MinimumWidth} × {WindowState.MinimumHeight} to {WindowState.MaximumWidth} × {WindowState.MaximumHeight}; the window opens at {width} × {height}"));
        }
        window.Set(s.GetString(SettingKeys.ImmersiveMode) == "ON", s.GetString(SettingKeys.VSync) != "OFF", width, height);
    }

    static void Store(World world)
    {
        var s = world.Settings;
        var window = world.Window;
        if ((s.GetString(SettingKeys.ImmersiveMode) == "ON") != window.Fullscreen) s.SetString(SettingKeys.ImmersiveMode, window.Fullscreen ? "ON" : "OFF");
        if ((s.GetString(SettingKeys.VSync) != "OFF") != window.VSync) s.SetString(SettingKeys.VSync, window.VSync ? "ON" : "OFF");
        bool storedSize = s.HasKey(SettingKeys.WindowWidth) || s.HasKey(SettingKeys.WindowHeight);
        bool sameSize = storedSize
            ? s.GetInt(SettingKeys.WindowWidth) == window.Width && s.GetInt(SettingKeys.WindowHeight) == window.Height
            : window.Width == WindowState.DefaultWidth && window.Height == WindowState.DefaultHeight;
        if (sameSize) return;
        s.SetInt(SettingKeys.WindowWidth, window.Width);
        s.SetInt(SettingKeys.WindowHeight, window.Height);
    }
}
