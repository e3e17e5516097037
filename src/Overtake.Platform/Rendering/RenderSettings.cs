using System.Numerics;

namespace Overtake.Platform;

/// <summary>Scene-wide render settings: ambient light and the per-pixel light budget.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light colour.</summary>
    public Color AmbientColor { get; set; } = Color.White;

    /// <summary>Most lights that light a pixel.</summary>
    public int PixelLightCount { get; set; } = 1;

    /// <summary>Width and height of the window in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
}
