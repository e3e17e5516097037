using System.Numerics;

namespace Overtake.Platform;

/// <summary>A flat coloured quad: on the ground (skid marks) or facing the camera.</summary>
public sealed class SpriteRenderer : SwitchableComponent
{
    /// <summary>Colour and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width (x) and length (z, or height when facing the camera).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>True: the quad turns to face the camera; false: it lies flat on the object's xz plane.</summary>
    public bool FacesCamera { get; set; }

    /// <summary>Drawn without lighting (glows, marks).</summary>
    public bool Unlit { get; set; } = true;
}
