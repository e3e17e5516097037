using System.Numerics;
using Overtake.Platform;

namespace Overtake.Window;

/// <summary>A camera's view volume in the game's world, for telling which renderers can be seen.</summary>
readonly struct Frustum
{
    readonly Vector3 forward, right, up;
    readonly float tanX, tanY, secX, secY, near, far;

    public Frustum(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        Position = position;
        this.forward = forward;
        this.right = right;
        this.up = up;
        tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1 + tanX * tanX);
        secY = MathF.Sqrt(1 + tanY * tanY);
        this.near = near;
        this.far = far;
    }

    /// <summary>The camera's position.</summary>
    public Vector3 Position { get; }

    /// <summary>The view depth (along the camera's forward) of the box's nearest corner: what the fog of its nearest point is reckoned from.</summary>
    public float NearestDepth(Bounds box) => Vector3.Dot(box.Center - Position, forward) - DepthReach(box);

    // How far a box reaches in depth on either side of its centre.
    float DepthReach(Bounds box)
    {
        var half = box.Size / 2;
        return MathF.Abs(forward.X) * half.X + MathF.Abs(forward.Y) * half.Y + MathF.Abs(forward.Z) * half.Z;
    }

    /// <summary>
    /// True when the sphere around a box reaches into the view volume and the box is not wholly behind the near plane
    /// (the sphere around a long flat box, a slice of road with its ground to the horizon, reaches far past its ends).
    /// </summary>
    public bool Sees(Bounds box)
    {
        var d = box.Center - Position;
        float radius = box.Size.Length() / 2;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius || z + DepthReach(box) < near) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        float y = MathF.Abs(Vector3.Dot(d, up));
        return (x - z * tanX) / secX <= radius && (y - z * tanY) / secY <= radius;
    }
}
