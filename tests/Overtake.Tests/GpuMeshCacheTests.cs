/*
 * Checks in a hidden raylib window that GpuMeshCache can drop a mesh's GPU copy and make it again
 * with the same picture. Each mesh is fetched, drawn, left unused until a sweep frees it, then
 * fetched and drawn once more, and the pixels are compared. The test passes the time in as a
 * number, so nothing waits. One mesh is indexed and one is not, to cover both ways of uploading.
 */
using System.Numerics;
using Overtake.Platform;
using Overtake.Window;
using Raylib_cs;
using Color = Overtake.Platform.Color;
using GameMesh = Overtake.Platform.Mesh;

namespace Overtake.Tests;

public sealed unsafe class GpuMeshCacheTests
{
    const int Size = 64;

    // A box (its corners shared and indexed) and a strip of triangles with more distinct corners than 16-bit indices
    // number (uploaded as plain triangles).
    static readonly (string Name, GameMesh Mesh)[] Meshes =
    [
        ("indexed box", new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), Color.Rgba(255, 60, 30)).Build("Box")),
        ("plain triangles", Strip(24000)),
    ];

    [WindowFact]
    public void A_mesh_freed_unused_and_drawn_again_is_uploaded_again_from_the_game_mesh_and_draws_the_same()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "mesh cache test");
        var target = Raylib.LoadRenderTexture(Size, Size);
        var material = Raylib.LoadMaterialDefault();
        try
        {
            // Declared inside the try, so it is disposed at the end of that block, before the
            // finally closes the window and its graphics context.
            using var cache = new GpuMeshCache();
            var kept = Meshes[0].Mesh;
            double now = 0;
            foreach (var (name, mesh) in Meshes)
            {
                var first = cache.Get(mesh, now);
                Assert.True(first.Vertices is null && first.Normals is null && first.Colors is null, $"{name}: a CPU copy is kept after the upload");
                var before = Draw(target, material, first);
                Assert.True(before.Count(p => p != 0) > Size * Size / 8, $"{name}: the mesh does not show");

                // Another mesh drawn meanwhile keeps its copy; this one, unused past the keeping time, loses it.
                var other = mesh == kept ? Meshes[1].Mesh : kept;
                // At the sweep this mesh has been unused for 20 and the other for 1, so the
                // keeping time must lie between the two.
                now += 20;
                cache.Get(other, now - 1);
                cache.Sweep(now);
                Assert.False(cache.Holds(mesh), $"{name}: the unused copy is still held");
                Assert.True(cache.Holds(other), $"{name}: the copy in use was freed");

                var again = cache.Get(mesh, now);
                // The first mesh is a struct whose counts can still be read, but its buffers went
                // with the sweep, so it must not be drawn again.
                Assert.Equal(first.TriangleCount, again.TriangleCount);
                Assert.Equal(first.VertexCount, again.VertexCount);
                Assert.True(before.SequenceEqual(Draw(target, material, again)), $"{name}: the mesh uploaded again draws differently");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// 24000 triangles have 72000 corners, past the 65536 that 16-bit indices can number.
    /// </summary>
    static GameMesh Strip(int triangles)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < triangles; i++)
        {
            float x = -2 + 4f * i / triangles;
            // One step is 4 / 24000, so x + 0.01 lands about where the triangle 60 places on
            // begins; the changing blue keeps such corners distinct even if their positions
            // coincide.
            builder.Triangle(new Vector3(x, -1, 0), new Vector3(x, 1, 0), new Vector3(x + 0.01f, 1, 0), Color.Rgba(30, 200, (byte)(i % 256)));
        }
        return builder.Build("Strip");
    }

    static int[] Draw(RenderTexture2D target, Raylib_cs.Material material, Raylib_cs.Mesh mesh)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, -5), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        // With culling off, the flat strip shows whichever way its triangles wind.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Each pixel is four bytes, read as one int; ToArray copies them before the image is
            // unloaded.
            return new Span<int>(image.Data, Size * Size).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
