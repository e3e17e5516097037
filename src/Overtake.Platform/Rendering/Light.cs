namespace Overtake.Platform;

/// <summary>A light: directional (the sun), point or spot (lamps and headlights).</summary>
public sealed class Light : SwitchableComponent
{
    /// <summary>The light's kind.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The light's strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;

    /// <summary>Strength of a volumetric glow drawn around the light (0 none to 1 full).</summary>
    public float VolumetricIntensity { get; set; }
}
