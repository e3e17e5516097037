using Raylib_cs;
using GameMesh = Overtake.Platform.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Overtake.Window;

/// <summary>GPU copies of the game's meshes, uploaded once each and keyed by <see cref="GameMesh.Id"/>, freed when unused for a while.</summary>
sealed unsafe class GpuMeshCache : IDisposable
{
    const double KeepUnusedSeconds = 10;

    // Room for the meshes a drive shows within the keeping time, so that new ones coming into view do not grow the table.
    readonly UsageCache<int, RlMesh> meshes = new(KeepUnusedSeconds, static m => Paint.UnloadMesh(m), capacity: 512);
    // Room from the start for the corners of a traffic car (up to about 4000), the largest mesh that first comes into
    // view in the middle of a drive where the scenery's own are smaller (city night's slices), so that its upload grows
    // nothing; a location with larger scenery grows the tables as its road is first drawn.
    const int CornersAtStart = 8192;

    readonly MeshCorners corners = new(CornersAtStart);

    /// <summary>The GPU copy of a mesh, uploaded on first use.</summary>
    public RlMesh Get(GameMesh mesh, double now)
    {
        if (meshes.TryGet(mesh.Id, now, out var copy)) return copy;
        copy = Upload(mesh);
        meshes.Set(mesh.Id, copy, now);
        return copy;
    }

    /// <summary>Frees the copies that have not been drawn for a while.</summary>
    public void Sweep(double now) => meshes.Sweep(now);

    /// <summary>True while a GPU copy of the mesh is held.</summary>
    public bool Holds(GameMesh mesh) => meshes.Contains(mesh.Id);

    // Corners that agree in position, normal and colour are uploaded once and the triangles index them (16-bit, as
    // raylib draws), so the vertex pass shades each only once; a mesh with more distinct corners than 16 bits number
    // is uploaded as plain triangles. The corner tables are kept from one upload to the next: meshes come into view
    // while driving (a traffic car's first appearance), and an upload then allocates nothing on the frame's thread.
    RlMesh Upload(GameMesh source)
    {
        int count = source.IndexCount;
        var mesh = new RlMesh { TriangleCount = count / 3 };
        if (count == 0) return mesh;
        bool indexed = corners.Find(source);
        int vertices = indexed ? corners.Count : count;
        mesh.VertexCount = vertices;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        for (int i = 0; i < vertices; i++)
        {
            int v = indexed ? corners.VertexOf(i) : source.Index(i);
            var p = source.Vertex(v);
            var n = source.Normal(v);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            ((uint*)mesh.Colors)[i] = source.ColorBytes(v);
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort)));
            corners.Indices.CopyTo(new Span<ushort>(mesh.Indices, count));
        }
        Paint.UploadMesh(&mesh);
        // The GPU holds the data now; a CPU copy would only double the memory, and the game's mesh is the source
        // again should the copy be freed unused and needed once more. Raylib draws a mesh indexed while its index
        // pointer is set (the indices themselves live on the GPU), so one index stands in for them and goes with it.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        if (indexed)
        {
            Raylib.MemFree(mesh.Indices);
            mesh.Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort));
        }
        return mesh;
    }

    public void Dispose() => meshes.Clear();
}
