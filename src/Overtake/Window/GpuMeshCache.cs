using Raylib_cs;
using GameMesh = Overtake.Platform.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Overtake.Window;

/// <summary>GPU copies of the game's meshes, uploaded once each and keyed by <see cref="GameMesh.Id"/>, freed when unused for a while.</summary>
sealed unsafe class GpuMeshCache : IDisposable
{
    const double KeepUnusedSeconds = 10;

    readonly UsageCache<int, RlMesh> meshes = new(KeepUnusedSeconds, static m => Paint.UnloadMesh(m));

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

    // Triangles are uploaded unindexed: raylib's indices are 16-bit and generated meshes may be larger.
    static RlMesh Upload(GameMesh source)
    {
        int count = source.Indices.Length;
        var mesh = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
        if (count == 0) return mesh;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int v = source.Indices[i];
            var p = source.Vertices[v];
            var n = source.Normals[v];
            var c = DrawSpace.ToRaylib(source.Colors[v]);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        Paint.UploadMesh(&mesh);
        // The GPU holds the data now; the CPU arrays would only double the memory.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    public void Dispose() => meshes.Clear();
}
