using System.Numerics;

namespace Overtake.Window;

/// <summary>What lights the whole frame alike (camera, fog, ambient, sun, wide lights), in the mirrored drawing space.</summary>
sealed class LightingFrame
{
    public Vector3 ViewPosition;
    public Vector3 ViewForward = Vector3.UnitZ;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public int WideCount;
    public readonly Vector4[] WidePositions = new Vector4[LightingShader.MaxWideLights];
    public readonly Vector4[] WideColors = new Vector4[LightingShader.MaxWideLights];
}
