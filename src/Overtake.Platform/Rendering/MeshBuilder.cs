using System.Numerics;

namespace Overtake.Platform;

/// <summary>Builds flat-shaded meshes from boxes, quads, cylinders and extruded profiles.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Adds a triangle with its own flat normal.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
        return this;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from its front).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>Adds an axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
        return this;
    }

    /// <summary>Adds a cylinder along an axis (X, Y or Z unit vector) with capped ends.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, Vector3 axis, int segments, Color color)
    {
        axis = Vector3.Normalize(axis);
        var u = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var v = Vector3.Cross(axis, u);
        var a = center - axis * (length / 2);
        var b = center + axis * (length / 2);
        for (int i = 0; i < segments; i++)
        {
            float t0 = i * MathF.Tau / segments, t1 = (i + 1) * MathF.Tau / segments;
            var r0 = (u * MathF.Cos(t0) + v * MathF.Sin(t0)) * radius;
            var r1 = (u * MathF.Cos(t1) + v * MathF.Sin(t1)) * radius;
            Quad(a + r0, a + r1, b + r1, b + r0, color);
            Triangle(b, b + r0, b + r1, color);
            Triangle(a, a + r1, a + r0, color);
        }
        return this;
    }

    /// <summary>
    /// Adds a side profile (points in the y-z plane, counter-clockwise seen from +x) extruded across x
    /// from -width/2 to +width/2: the way car bodies are made.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> profileZY, float width, Color color, float centerX = 0)
    {
        float x0 = centerX - width / 2, x1 = centerX + width / 2;
        int n = profileZY.Count;
        for (int i = 1; i < n - 1; i++)
        {
            var p0 = profileZY[0]; var p1 = profileZY[i]; var p2 = profileZY[i + 1];
            Triangle(new(x1, p0.Y, p0.X), new(x1, p2.Y, p2.X), new(x1, p1.Y, p1.X), color);
            Triangle(new(x0, p0.Y, p0.X), new(x0, p1.Y, p1.X), new(x0, p2.Y, p2.X), color);
        }
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i]; var q = profileZY[(i + 1) % n];
            Quad(new(x0, p.Y, p.X), new(x1, p.Y, p.X), new(x1, q.Y, q.X), new(x0, q.Y, q.X), color);
        }
        return this;
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
