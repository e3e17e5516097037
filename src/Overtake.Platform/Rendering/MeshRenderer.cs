using System.Numerics;

namespace Overtake.Platform;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : SwitchableComponent
{
    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Drawn instead of <see cref="Mesh"/> while the renderer's box lies wholly beyond the camera's fog end, where a lit
    /// opaque mesh shows as nothing but fog colour: the same outline with fewer faces. Null: the mesh at every distance.
    /// </summary>
    public Mesh? FoggedMesh { get; set; }

    /// <summary>The shared material.</summary>
    public Material? Material { get; set; }

    /// <summary>Colour multiplied with the material's, for this renderer alone.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Set by the host: the renderer was in a camera's view in the last drawn frame.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Transform.Position, Transform.Position);
            var m = Transform.LocalToWorld;
            var b = Mesh.LocalBounds;
            var result = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                result = new Bounds(Vector3.Min(result.Min, w), Vector3.Max(result.Max, w));
            }
            return result;
        }
    }
}
