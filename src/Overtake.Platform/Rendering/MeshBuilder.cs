using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// Builds flat-shaded meshes with per-vertex colours from primitives. Every face is wound counter-clockwise
/// seen from outside, so its normal (the cross product of its first two edges) points outward.
/// </summary>
public sealed class MeshBuilder
{
    // Separate triangles: three vertices each, in order, with one normal per triangle.
    ChunkedList<Vector3> vertices = new();
    ChunkedList<Vector3> normals = new();
    ChunkedList<Color> colors = new();
    Matrix4x4 transform = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Number of triangles so far.</summary>
    public int TriangleCount => normals.Count;

    /// <summary>Placement applied to every point added from now on (identity at start).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Adds a triangle with its own flat normal.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>Adds a triangle with a colour per corner.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        a = Vector3.Transform(a, transform);
        b = Vector3.Transform(b, transform);
        c = Vector3.Transform(c, transform);
        // A mirroring placement turns the winding over; swap two corners so faces stay outward.
        if (mirrored)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
        return this;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from its front).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>Adds a quad with a colour per corner.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, ca, cb, cc);
        return Triangle(a, c, d, ca, cc, cd);
    }

    /// <summary>Adds a quad whose front is turned toward <paramref name="outward"/>, whatever the corners' order.</summary>
    public MeshBuilder QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        TriangleFacing(a, b, c, outward, color);
        return TriangleFacing(a, c, d, outward, color);
    }

    /// <summary>Adds a triangle whose front is turned toward <paramref name="outward"/>.</summary>
    public MeshBuilder TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0 ? Triangle(a, b, c, color) : Triangle(a, c, b, color);

    /// <summary>Adds a flat rectangle lying on the ground plane (facing up) from (x0, z0) to (x1, z1) at height y.</summary>
    public MeshBuilder Ground(float x0, float z0, float x1, float z1, float y, Color color)
    {
        (x0, x1) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
        (z0, z1) = (MathF.Min(z0, z1), MathF.Max(z0, z1));
        return Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), color);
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

    /// <summary>
    /// Adds a box whose top rectangle may be smaller than its bottom and shifted: a frustum, a wedge
    /// (top depth 0: a ridge, as on a house roof) or a pyramid. Sizes are (x, z); the box stands on <paramref name="bottomCenter"/>.
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 bottomCenter, Vector2 bottomSize, Vector2 topSize, float height, Color color, Vector2 topShift = default)
    {
        var b = bottomSize / 2;
        var t = topSize / 2;
        var top = bottomCenter + new Vector3(topShift.X, height, topShift.Y);
        Span<Vector3> lo = stackalloc Vector3[4];
        Span<Vector3> hi = stackalloc Vector3[4];
        ReadOnlySpan<float> sx = [-1, 1, 1, -1];
        ReadOnlySpan<float> sz = [-1, -1, 1, 1];
        for (int i = 0; i < 4; i++)
        {
            lo[i] = bottomCenter + new Vector3(sx[i] * b.X, 0, sz[i] * b.Y);
            hi[i] = top + new Vector3(sx[i] * t.X, 0, sz[i] * t.Y);
        }
        var middle = bottomCenter + new Vector3(topShift.X / 2, height / 2, topShift.Y / 2);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Side(lo[i], lo[j], hi[j], hi[i], middle, color);
        }
        Side(hi[0], hi[1], hi[2], hi[3], middle, color);
        Side(lo[0], lo[1], lo[2], lo[3], middle, color);
        return this;
    }

    // A face of a convex solid: turned away from the solid's middle; degenerate halves are skipped.
    void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 middle, Color color)
    {
        var outward = (a + b + c + d) / 4 - middle;
        if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f) TriangleFacing(a, b, c, outward, color);
        if (Vector3.Cross(c - a, d - a).LengthSquared() > 1e-12f) TriangleFacing(a, c, d, outward, color);
    }

    /// <summary>Adds a cylinder along an axis (X, Y or Z unit vector) with capped ends.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, Vector3 axis, int segments, Color color) =>
        Frustum(center, radius, radius, length, axis, segments, color);

    /// <summary>
    /// Adds a capped tube whose radius goes from <paramref name="radiusStart"/> at the start of the axis to
    /// <paramref name="radiusEnd"/> at its end (0 makes a cone's tip).
    /// </summary>
    public MeshBuilder Frustum(Vector3 center, float radiusStart, float radiusEnd, float length, Vector3 axis, int segments, Color color, bool caps = true)
    {
        axis = Vector3.Normalize(axis);
        var (u, v) = Basis(axis);
        var a = center - axis * (length / 2);
        var b = center + axis * (length / 2);
        for (int i = 0; i < segments; i++)
        {
            float t0 = i * MathF.Tau / segments, t1 = (i + 1) * MathF.Tau / segments;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            var outward = (d0 + d1) / 2;
            if (radiusEnd > 0) QuadFacing(a + d0 * radiusStart, a + d1 * radiusStart, b + d1 * radiusEnd, b + d0 * radiusEnd, outward, color);
            else TriangleFacing(a + d0 * radiusStart, a + d1 * radiusStart, b, outward, color);
            if (!caps) continue;
            if (radiusEnd > 0) TriangleFacing(b, b + d0 * radiusEnd, b + d1 * radiusEnd, axis, color);
            if (radiusStart > 0) TriangleFacing(a, a + d0 * radiusStart, a + d1 * radiusStart, -axis, color);
        }
        return this;
    }

    /// <summary>Adds an upright cone standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments, Color color, bool cap = true) =>
        Frustum(baseCenter + new Vector3(0, height / 2, 0), radius, 0, height, Vector3.UnitY, segments, color, cap);

    /// <summary>Adds a low-poly ellipsoid with the given radii.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int rings, int segments, Color color) =>
        Ellipsoid(center, radii, rings, segments, color, 0);

    /// <summary>Adds the upper half of an ellipsoid, closed by a flat floor at the centre's height.</summary>
    public MeshBuilder Dome(Vector3 center, Vector3 radii, int rings, int segments, Color color)
    {
        Ellipsoid(center, radii, rings, segments, color, MathF.PI / 2);
        for (int s = 0; s < segments; s++)
        {
            var p0 = RingPoint(center, radii, MathF.PI / 2, s, segments);
            var p1 = RingPoint(center, radii, MathF.PI / 2, s + 1, segments);
            TriangleFacing(center, p0, p1, -Vector3.UnitY, color);
        }
        return this;
    }

    // rings bands from the top pole down to the polar angle thetaEnd (π for a whole sphere); 0 means π.
    MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color color, float thetaEnd)
    {
        if (thetaEnd <= 0) thetaEnd = MathF.PI;
        for (int r = 0; r < rings; r++)
        {
            float th0 = thetaEnd * r / rings, th1 = thetaEnd * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                var a = RingPoint(center, radii, th0, s, segments);
                var b = RingPoint(center, radii, th0, s + 1, segments);
                var c = RingPoint(center, radii, th1, s + 1, segments);
                var d = RingPoint(center, radii, th1, s, segments);
                Side(a, b, c, d, center, color);
            }
        }
        return this;
    }

    static Vector3 RingPoint(Vector3 center, Vector3 radii, float theta, int s, int segments)
    {
        float phi = s * MathF.Tau / segments;
        return center + new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * radii.X, MathF.Cos(theta) * radii.Y, MathF.Sin(theta) * MathF.Sin(phi) * radii.Z);
    }

    /// <summary>
    /// Adds a side profile (points in the z-y plane as (z, y), either winding, concave allowed) extruded across x
    /// from -width/2 to +width/2: the way car bodies are made. With <paramref name="topWidth"/> the sides lean in
    /// linearly from <paramref name="width"/> at the profile's lowest point to <paramref name="topWidth"/> at its highest.
    /// <paramref name="edgeColors"/> colours the band of each profile edge (edge i runs from point i to point i + 1).
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> profileZY, float width, Color color, float centerX = 0,
        float? topWidth = null, IReadOnlyList<Color>? edgeColors = null)
    {
        int n = profileZY.Count;
        var (minY, maxY) = (float.MaxValue, float.MinValue);
        foreach (var p in profileZY) (minY, maxY) = (MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
        float top = topWidth ?? width;
        float HalfWidth(float y) => (maxY > minY ? width + (top - width) * (y - minY) / (maxY - minY) : width) / 2;
        Vector3 Right(Vector2 p) => new(centerX + HalfWidth(p.Y), p.Y, p.X);
        Vector3 Left(Vector2 p) => new(centerX - HalfWidth(p.Y), p.Y, p.X);

        var tris = Triangulate(profileZY);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (p0, p1, p2) = (profileZY[tris[i]], profileZY[tris[i + 1]], profileZY[tris[i + 2]]);
            TriangleFacing(Right(p0), Right(p1), Right(p2), Vector3.UnitX, color);
            TriangleFacing(Left(p0), Left(p1), Left(p2), -Vector3.UnitX, color);
        }
        float turn = SignedArea(profileZY) >= 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i];
            var q = profileZY[(i + 1) % n];
            // The outward side of an edge of a counter-clockwise (z, y) outline is to its right.
            var edge = (q - p) * turn;
            var outward = new Vector3(0, -edge.X, edge.Y);
            if (outward.LengthSquared() == 0) continue;
            QuadFacing(Left(p), Right(p), Right(q), Left(q), outward, edgeColors is null ? color : edgeColors[i % edgeColors.Count]);
        }
        return this;
    }

    /// <summary>Adds a footprint (points in the x-z plane as (x, z), either winding, concave allowed) raised from y0 to y1.</summary>
    public MeshBuilder Prism(IReadOnlyList<Vector2> outlineXZ, float y0, float y1, Color color, Color? topColor = null)
    {
        int n = outlineXZ.Count;
        var tris = Triangulate(outlineXZ);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (p0, p1, p2) = (outlineXZ[tris[i]], outlineXZ[tris[i + 1]], outlineXZ[tris[i + 2]]);
            TriangleFacing(new(p0.X, y1, p0.Y), new(p1.X, y1, p1.Y), new(p2.X, y1, p2.Y), Vector3.UnitY, topColor ?? color);
            TriangleFacing(new(p0.X, y0, p0.Y), new(p1.X, y0, p1.Y), new(p2.X, y0, p2.Y), -Vector3.UnitY, color);
        }
        float turn = SignedArea(outlineXZ) >= 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            var p = outlineXZ[i];
            var q = outlineXZ[(i + 1) % n];
            var edge = (q - p) * turn;
            var outward = new Vector3(edge.Y, 0, -edge.X);
            if (outward.LengthSquared() == 0) continue;
            QuadFacing(new(p.X, y0, p.Y), new(q.X, y0, q.Y), new(q.X, y1, q.Y), new(p.X, y1, p.Y), outward, color);
        }
        return this;
    }

    /// <summary>Adds a flat polygon (points in one plane, either winding, concave allowed) facing <paramref name="outward"/>.</summary>
    public MeshBuilder Polygon(IReadOnlyList<Vector3> points, Vector3 outward, Color color)
    {
        var (u, v) = Basis(Vector3.Normalize(outward));
        var flat = new Vector2[points.Count];
        for (int i = 0; i < flat.Length; i++) flat[i] = new Vector2(Vector3.Dot(points[i], u), Vector3.Dot(points[i], v));
        var tris = Triangulate(flat);
        for (int i = 0; i < tris.Length; i += 3) TriangleFacing(points[tris[i]], points[tris[i + 1]], points[tris[i + 2]], outward, color);
        return this;
    }

    /// <summary>Adds every triangle of a mesh, placed by <paramref name="placement"/> (after this builder's own placement) and tinted.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4? placement = null, Color? tint = null)
    {
        var saved = Transform;
        Transform = (placement ?? Matrix4x4.Identity) * saved;
        var t = tint ?? Color.White;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int a = mesh.Index(i), b = mesh.Index(i + 1), c = mesh.Index(i + 2);
            Triangle(mesh.Vertex(a), mesh.Vertex(b), mesh.Vertex(c), mesh.ColorOf(a) * t, mesh.ColorOf(b) * t, mesh.ColorOf(c) * t);
        }
        Transform = saved;
        return this;
    }

    /// <summary>
    /// Parts the triangles among <paramref name="count"/> builders, each triangle as it is (placed, wound, with its
    /// normal and colours) into the one <paramref name="partOf"/> names for its three corners, in order.
    /// </summary>
    public MeshBuilder[] Split(int count, Func<Vector3, Vector3, Vector3, int> partOf)
    {
        var parts = new MeshBuilder[count];
        for (int k = 0; k < count; k++) parts[k] = new MeshBuilder();
        for (int t = 0, v = 0; t < normals.Count; t++, v += 3)
            parts[partOf(vertices[v], vertices[v + 1], vertices[v + 2])]
                .Add((vertices[v], colors[v]), (vertices[v + 1], colors[v + 1]), (vertices[v + 2], colors[v + 2]), normals[t]);
        return parts;
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, vertices, normals, colors, asDrawn: false);

    /// <summary>
    /// Makes a mesh that is only drawn (never appended or refined again): its colours are kept as the bytes a display
    /// draws, with the same picture, so that blends and tints the byte grid does not hold fall onto the few colours drawn.
    /// </summary>
    public Mesh BuildDrawn(string name) => new(name, vertices, normals, colors, asDrawn: true);

    /// <summary>
    /// Cuts the faces inside <paramref name="region"/> along a grid of planes, <paramref name="cell"/>'s x, y and z apart
    /// on each axis, so that no piece there is larger than a cell (colours mixed along the cuts): light reckoned per
    /// vertex then shows a lamp's pool on what was one large face. Faces outside the region stay as they are.
    /// </summary>
    public MeshBuilder Refine(Vector3 cell, Bounds region)
    {
        var (oldVertices, oldNormals, oldColors) = (vertices, normals, colors);
        (vertices, normals, colors) = (new(), new(), new());
        var pieces = new List<List<(Vector3 Point, Color Color)>>();
        var next = new List<List<(Vector3 Point, Color Color)>>();
        var below = new List<(Vector3 Point, Color Color)>();
        for (int t = 0; t < oldVertices.Count; t += 3)
        {
            pieces.Clear();
            pieces.Add([(oldVertices[t], oldColors[t]), (oldVertices[t + 1], oldColors[t + 1]), (oldVertices[t + 2], oldColors[t + 2])]);
            for (int axis = 0; axis < 3; axis++)
            {
                next.Clear();
                foreach (var piece in pieces)
                {
                    var rest = piece;
                    float min = float.MaxValue, max = float.MinValue;
                    foreach (var (p, _) in piece)
                    {
                        min = MathF.Min(min, p[axis]);
                        max = MathF.Max(max, p[axis]);
                    }
                    bool inside = Intersects(piece, region);
                    float size = cell[axis];
                    int first = (int)MathF.Ceiling(MathF.Max(min, region.Min[axis]) / size), last = (int)MathF.Floor(MathF.Min(max, region.Max[axis]) / size);
                    for (int k = first; inside && k <= last; k++)
                    {
                        float cut = k * size;
                        if (cut <= min + 1e-4f || cut >= max - 1e-4f) continue;
                        below.Clear();
                        var above = new List<(Vector3 Point, Color Color)>();
                        Clip(rest, below, cut, keepAbove: false, axis);
                        Clip(rest, above, cut, keepAbove: true, axis);
                        if (below.Count >= 3) next.Add(new(below));
                        rest = above;
                        if (rest.Count < 3) break;
                    }
                    if (rest.Count >= 3) next.Add(rest);
                }
                (pieces, next) = (next, pieces);
            }
            var normal = oldNormals[t / 3];
            foreach (var piece in pieces)
                for (int k = 1; k + 1 < piece.Count; k++)
                {
                    // A cut through a corner leaves a piece of no area behind; it would only cost a triangle.
                    if (Vector3.Cross(piece[k].Point - piece[0].Point, piece[k + 1].Point - piece[0].Point).LengthSquared() < 1e-10f) continue;
                    Add(piece[0], piece[k], piece[k + 1], normal);
                }
        }
        return this;
    }

    static bool Intersects(List<(Vector3 Point, Color Color)> piece, Bounds region)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (p, _) in piece)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max).Intersects(region);
    }

    // Keeps the part of a polygon above (or below) the plane where the axis (0 x, 1 y, 2 z) is at cut, colours
    // mixed where its edges cross it.
    static void Clip(List<(Vector3 Point, Color Color)> from, List<(Vector3 Point, Color Color)> into, float cut, bool keepAbove, int axis)
    {
        into.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            var (p, pc) = from[i];
            var (q, qc) = from[(i + 1) % from.Count];
            bool pIn = keepAbove ? p[axis] >= cut : p[axis] <= cut;
            bool qIn = keepAbove ? q[axis] >= cut : q[axis] <= cut;
            if (pIn) into.Add((p, pc));
            if (pIn == qIn) continue;
            float f = (cut - p[axis]) / (q[axis] - p[axis]);
            var at = Vector3.Lerp(p, q, f);
            at[axis] = cut;
            into.Add((at, Color.Lerp(pc, qc, f)));
        }
    }

    // A face already placed and wound: added as it is, with its normal.
    void Add((Vector3 Point, Color Color) a, (Vector3 Point, Color Color) b, (Vector3 Point, Color Color) c, Vector3 normal)
    {
        vertices.Add(a.Point); vertices.Add(b.Point); vertices.Add(c.Point);
        normals.Add(normal);
        colors.Add(a.Color); colors.Add(b.Color); colors.Add(c.Color);
    }

    /// <summary>Twice the signed area of an outline: positive when it runs counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        float sum = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }

    /// <summary>Splits a simple polygon (either winding, concave allowed) into triangles by ear clipping; returns index triples.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        if (n < 3) return [];
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++) remaining.Add(i);
        if (SignedArea(polygon) < 0) remaining.Reverse();
        var result = new List<int>((n - 2) * 3);
        int guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, ia, ib, ic)) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline has no proper ear left; clip a corner anyway so every point is still covered.
            if (!clipped)
            {
                result.Add(remaining[^1]); result.Add(remaining[0]); result.Add(remaining[1]);
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3) result.AddRange(remaining);
        return result.ToArray();
    }

    static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        var (a, b, c) = (p[ia], p[ib], p[ic]);
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        foreach (int k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            if (Inside(p[k], a, b, c)) return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;

    static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var u = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        return (u, Vector3.Cross(axis, u));
    }
}
