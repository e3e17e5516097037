using System.Numerics;

namespace Overtake.Platform;

/// <summary>Triangles with per-vertex normals and colours, shared by any number of renderers.</summary>
public sealed class Mesh
{
    static int nextId;

    /// <summary>Creates a mesh; the arrays are kept, not copied.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length) throw new ArgumentException("one normal and one colour per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = vertices.Length == 0 ? default : new Bounds(min, max);
    }

    /// <summary>A number unique to this mesh (hosts key their GPU copies by it).</summary>
    public int Id { get; }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex colours (multiplied with the material's colour).</summary>
    public Color[] Colors { get; }

    /// <summary>Triangle indices.</summary>
    public int[] Indices { get; }

    /// <summary>Box around the vertices.</summary>
    public Bounds LocalBounds { get; }
}
