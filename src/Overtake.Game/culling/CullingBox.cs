using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The box of a culling area: its own unit cube, placed in the world by the area's position, rotation
/// and scale. Both flavours test the camera against it the same way.
/// </summary>
static class CullingBox
{
    /// <summary>True when a world point lies inside the area's box (on its faces counts).</summary>
    public static bool Contains(Transform area, Vector3 worldPoint)
    {
        var local = area.InverseTransformPoint(worldPoint);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
    }

    /// <summary>The error line of a camera outside every area.</summary>
    public static string OutsideError(Vector3 position) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"CullingError: OUTSIDE of all  CullingAreas at ({position.X:0.00}, {position.Y:0.00}, {position.Z:0.00})");

    /// <summary>Whether the outside-all-areas option shows everything.</summary>
    public static bool ShowsAll(int outsideOption) => outsideOption is 1 or 3;

    /// <summary>Whether the outside-all-areas option logs the error.</summary>
    public static bool LogsError(int outsideOption) => outsideOption is 0 or 1;
}
