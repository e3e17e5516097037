using System.Numerics;

namespace Overtake.Platform;

/// <summary>Scene-wide render settings: ambient light and the per-pixel light budget; each scene starts with the defaults.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light colour.</summary>
    public Color AmbientColor { get; set; } = Color.White;

    /// <summary>
    /// What the ambient colour is multiplied by: a scene's own light level and cast, kept apart from the ambient colour
    /// that its scripts set.
    /// </summary>
    public Color AmbientTint { get; set; } = Color.White;

    /// <summary>Most lights that light a pixel.</summary>
    public int PixelLightCount { get; set; } = 1;

    /// <summary>Width and height of the window in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // What one scene set does not carry into the next (the night's ambient into the garage); the screen size is the host's.
    internal void ResetForScene()
    {
        AmbientColor = Color.White;
        AmbientTint = Color.White;
        PixelLightCount = 1;
    }
}
