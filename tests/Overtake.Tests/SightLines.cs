using System.Numerics;
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>
/// What a camera sees, reckoned without a window: the renderers the window would draw (on, and in the view), and
/// a picture of sight lines cast through a grid over the view that tells which renderer each line meets first.
/// Faces turned away from the camera are not drawn, so they stop no line.
/// </summary>
sealed class SightLines
{
    readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, MeshRenderer Renderer);

    readonly record struct Node(Bounds Box, int Start, int Count, int Right);

    readonly List<Triangle> triangles = new();
    readonly List<Node> nodes = new();
    readonly Camera camera;
    readonly float aspect;

    /// <summary>Takes the triangles of every renderer in view that <paramref name="counts"/> lets stand (on or not).</summary>
    public SightLines(World world, float aspect, Func<MeshRenderer, bool> counts)
    {
        this.aspect = aspect;
        camera = world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var frustum = View(camera, aspect);
        var renderers = new List<MeshRenderer>();
        world.GetAll(renderers);
        foreach (var r in renderers)
        {
            if (!r.GameObject.ActiveInHierarchy || r.Mesh is not { } mesh || !counts(r) || !frustum.Sees(r.WorldBounds)) continue;
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], m);
                var b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], m);
                var c = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], m);
                triangles.Add(new Triangle(a, b, c, Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[mesh.Indices[i]], m)), r));
            }
        }
        Build(0, triangles.Count);
    }

    /// <summary>The window's view volume of a camera.</summary>
    public static Frustum View(Camera camera, float aspect)
    {
        var eye = camera.Transform;
        return new Frustum(eye.Position, eye.Forward, eye.Right, eye.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
    }

    /// <summary>How many renderers the window draws: on, with a mesh, and in the view.</summary>
    public static int Drawn(World world, float aspect, Func<MeshRenderer, bool>? alsoCount = null)
    {
        var camera = world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var frustum = View(camera, aspect);
        var renderers = new List<MeshRenderer>();
        world.GetAll(renderers);
        int n = 0;
        foreach (var r in renderers)
            if (r.GameObject.ActiveInHierarchy && r.Mesh is { Indices.Length: > 0 } && (r.Enabled || alsoCount?.Invoke(r) == true) && frustum.Sees(r.WorldBounds)) n++;
        return n;
    }

    /// <summary>The renderers met first by the lines of a <paramref name="columns"/> × <paramref name="rows"/> grid over the view.</summary>
    public HashSet<MeshRenderer> Seen(int columns, int rows)
    {
        var eye = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360), tanX = tanY * aspect;
        var seen = new HashSet<MeshRenderer>();
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                float sx = (2 * (column + 0.5f) / columns - 1) * tanX, sy = (1 - 2 * (row + 0.5f) / rows) * tanY;
                var direction = Vector3.Normalize(eye.Forward + eye.Right * sx + eye.Up * sy);
                if (First(eye.Position, direction, camera.Far * 1.2f) is { } hit) seen.Add(hit);
            }
        return seen;
    }

    MeshRenderer? First(Vector3 from, Vector3 direction, float far)
    {
        float nearest = far;
        MeshRenderer? found = null;
        var inverse = new Vector3(1 / direction.X, 1 / direction.Y, 1 / direction.Z);
        var stack = new Stack<int>();
        stack.Push(0);
        while (stack.Count > 0)
        {
            int at = stack.Pop();
            var node = nodes[at];
            if (!Enters(node.Box, from, inverse, nearest)) continue;
            if (node.Right < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    var t = triangles[i];
                    if (Vector3.Dot(t.Normal, direction) >= 0) continue;
                    if (Hit(t, from, direction) is { } distance && distance < nearest)
                    {
                        nearest = distance;
                        found = t.Renderer;
                    }
                }
                continue;
            }
            stack.Push(node.Right);
            stack.Push(at + 1);
        }
        return found;
    }

    // A box tree over the triangles: each inner node is followed by its left child; Right is the right child's index.
    int Build(int start, int count)
    {
        var box = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = start; i < start + count; i++)
        {
            var t = triangles[i];
            box = new Bounds(Vector3.Min(Vector3.Min(box.Min, t.A), Vector3.Min(t.B, t.C)), Vector3.Max(Vector3.Max(box.Max, t.A), Vector3.Max(t.B, t.C)));
        }
        int index = nodes.Count;
        nodes.Add(new Node(box, start, count, -1));
        if (count <= 8) return index;
        var size = box.Size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        triangles.Sort(start, count, Comparer<Triangle>.Create((a, b) => Centre(a, axis).CompareTo(Centre(b, axis))));
        int half = count / 2;
        Build(start, half);
        int right = Build(start + half, count - half);
        nodes[index] = new Node(box, start, count, right);
        return index;
    }

    static float Centre(Triangle t, int axis)
    {
        var c = t.A + t.B + t.C;
        return axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
    }

    static bool Enters(Bounds box, Vector3 from, Vector3 inverse, float far)
    {
        var t0 = (box.Min - from) * inverse;
        var t1 = (box.Max - from) * inverse;
        var near = Vector3.Min(t0, t1);
        var away = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        float leave = MathF.Min(MathF.Min(away.X, away.Y), MathF.Min(away.Z, far));
        return enter <= leave;
    }

    static float? Hit(Triangle t, Vector3 from, Vector3 direction)
    {
        var e1 = t.B - t.A;
        var e2 = t.C - t.A;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return null;
        float inv = 1 / det;
        var s = from - t.A;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return null;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0 || u + v > 1) return null;
        float distance = Vector3.Dot(e2, q) * inv;
        return distance > 0 ? distance : null;
    }
}
