namespace Overtake.Platform;

/// <summary>A camera: field of view, clear colour and fog.</summary>
public sealed class Camera : SwitchableComponent
{
    /// <summary>The tag of the camera a host draws the scene from; without one it draws from the first enabled camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 600f;

    /// <summary>Colour of the sky behind everything.</summary>
    public Color ClearColor { get; set; } = Color.Rgba(120, 170, 230);

    /// <summary>Colour the world fades into with distance.</summary>
    public Color FogColor { get; set; } = Color.Rgba(190, 210, 230);

    /// <summary>Distance where fog starts.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 420f;

    /// <summary>Whether the camera renders a depth texture.</summary>
    public DepthTextureMode DepthTexture { get; set; }
}
