using System.Numerics;
using Color = Overtake.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// Conversions from the game's world into raylib's. The game's world is left-handed (+x right, +y up,
/// +z forward) and raylib's is right-handed, so everything is drawn mirrored in x: the mirror of a
/// left-handed scene seen by a right-handed camera puts +x on the screen's right. The mirror also turns
/// every triangle's winding around, which is why the renderer culls front faces.
/// </summary>
static class DrawSpace
{
    /// <summary>The mirror as a matrix in System.Numerics' row-vector convention.</summary>
    public static readonly Matrix4x4 MirrorMatrix = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>A point or direction of the game's world in the drawing space.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A world transform (row-vector convention) as the model matrix raylib expects.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorMatrix);

    /// <summary>A colour as raylib bytes.</summary>
    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>A colour as raylib bytes with its alpha scaled.</summary>
    public static RlColor ToRaylib(Color c, float alpha) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A * alpha));

    /// <summary>The colour's red, green and blue.</summary>
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
