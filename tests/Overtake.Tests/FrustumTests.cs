using System.Numerics;
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

public class FrustumTests
{
    // The view depth of a box's nearest corner decides whether the whole box lies in the fog.
    [Theory]
    [InlineData(0f, 10f, 20f, 10f)]     // straight ahead: its near face
    [InlineData(0f, -20f, -10f, -20f)]  // behind the camera: its far face, the nearest in depth is negative
    [InlineData(0f, -5f, 5f, -5f)]      // around the camera
    [InlineData(30f, 10f, 20f, 10f * 0.8660254f - 1 * 0.5f)] // pitched 30° down, the box's top corner nearest
    public void NearestDepthIsTheDepthOfTheBoxsNearestCorner(float pitchDegrees, float zFrom, float zTo, float expected)
    {
        float pitch = pitchDegrees * MathF.PI / 180;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        var frustum = new Frustum(Vector3.Zero, forward, Vector3.UnitX, up, 60, 16 / 9f, 0.1f, 600);
        var box = new Bounds(new Vector3(-3, -1, zFrom), new Vector3(3, 1, zTo));
        Assert.Equal(expected, frustum.NearestDepth(box), 3);
        // No corner of the box lies nearer than that.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            Assert.True(Vector3.Dot(corner, forward) >= frustum.NearestDepth(box) - 1e-4f);
        }
    }
}
