using System.Numerics;

namespace Overtake.Window;

/// <summary>The lighting of one frame, in the mirrored drawing space.</summary>
sealed class LightingFrame
{
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public int LightCount;

    /// <summary>Position (xyz) and range (w) of each point or spot light.</summary>
    public readonly Vector4[] LightPositions = new Vector4[LightingShader.MaxLights];

    /// <summary>Colour × intensity of each light.</summary>
    public readonly Vector4[] LightColors = new Vector4[LightingShader.MaxLights];

    /// <summary>Direction (xyz) and cosine of the half cone angle (w; -2 for point lights).</summary>
    public readonly Vector4[] LightSpots = new Vector4[LightingShader.MaxLights];
}
