/*
 * Checks MeshCorners, which finds a mesh's distinct corners and numbers them for 16-bit indices,
 * against a simple dictionary that does the same job. One test gathers the meshes of a location's
 * road segments and of the traffic; the other uses small made-up meshes for the edge cases. Both
 * reuse a single MeshCorners for mesh after mesh, so anything left over from an earlier mesh would
 * show up as a difference.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using Overtake.Window;
using Color = Overtake.Platform.Color;
using GameMesh = Overtake.Platform.Mesh;

namespace Overtake.Tests;

public class MeshCornersTests
{
    public static TheoryData<Location> Locations => [.. Enum.GetValues<Location>()];

    // Every mesh of a location's segments (both fog stand-ins and slices of city night) and of the traffic: the
    // corners found are those of a plain table of (position, normal, colour), in the same order, so the window
    // uploads what it always did.
    [Theory]
    [MemberData(nameof(Locations))]
    public void TheCornersOfEveryMeshOfALocationAreItsDistinctPositionNormalAndColourInOrderOfComing(Location location)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        // A set, so that a mesh shared by several renderers is compared once.
        var meshes = new HashSet<GameMesh>();
        void Collect(GameObject root)
        {
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                meshes.Add(r.Mesh!);
                if (r.FoggedMesh is { } fogged) meshes.Add(fogged);
            }
        }
        for (int variant = 0; variant < RoadKit.VariantCount; variant++)
        {
            var segment = world.CreateObject("Segment");
            RoadKit.Segment(segment, location, variant, 300, 3);
            Collect(segment);
        }
        var powerUp = world.CreateObject("PowerUp");
        RoadKit.PowerUpSegment(powerUp, location, 300, 3);
        Collect(powerUp);
        // The traffic models take no location, so building them for one location is enough.
        if (location == Location.Suburb)
            for (int variant = 0; variant < TrafficModels.Count; variant++)
            {
                var car = world.CreateObject("Car");
                TrafficModels.Build(car, variant);
                Collect(car);
            }

        var corners = new MeshCorners(16);
        foreach (var mesh in meshes) AssertSameAsPlainTable(corners, mesh);
    }

    // Shared and separate corners, one at both zero and minus zero of a normal (alike, as a display draws them), and
    // more distinct corners than 16-bit indices number.
    [Fact]
    public void CornersAlikeAreFoundOnceAndAMeshOfMoreThan16BitIndicesNumberIsLeftToPlainTriangles()
    {
        var corners = new MeshCorners(16);
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.Rgba(200, 10, 10)).Build("Box");
        AssertSameAsPlainTable(corners, box);
        // A box has 6 faces of 4 corners each. The two triangles of a face share corners, but
        // neighbouring faces don't, because their normals differ.
        Assert.Equal(24, corners.Count);
        var zeros = new GameMesh("Zeros", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.One],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, new(0, -0f, 1), new(0, -0f, 1), new(0, -0f, 1)], [.. Enumerable.Repeat(Color.White, 6)], [0, 1, 2, 3, 4, 5]);
        AssertSameAsPlainTable(corners, zeros);
        // The fourth and fifth corners repeat the third and second once -0 counts as 0, so the
        // indices are 0, 1, 2, 2, 1, 3.
        Assert.Equal(4, corners.Count);

        // These sit on either side of the limit: 21845 × 3 = 65535 corners still fit into 65536
        // numbers, while 21846 × 3 = 65538 don't, and Find must answer false.
        foreach (int triangles in new[] { 21845, 21846 })
        {
            var builder = new MeshBuilder();
            for (int t = 0; t < triangles; t++) builder.Triangle(new(t, 0, 0), new(t, 1, 0), new(t + 0.5f, 1, 1), Color.White);
            var strip = builder.Build("Strip");
            Assert.Equal(triangles * 3 <= ushort.MaxValue + 1, corners.Find(strip));
        }
        // The last Find gave up on its mesh; the finder must still work for the next one.
        AssertSameAsPlainTable(corners, box);
    }

    /// <summary>
    /// Each new combination of position, normal and colour gets the next number, and a repeated one
    /// gets the number it had before. Only for meshes that fit 16-bit indices, since Find has to
    /// answer true.
    /// </summary>
    static void AssertSameAsPlainTable(MeshCorners corners, GameMesh mesh)
    {
        var table = new Dictionary<(Vector3, Vector3, uint), int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (int i = 0; i < mesh.IndexCount; i++)
        {
            int v = mesh.Index(i);
            var key = (mesh.Vertex(v), mesh.Normal(v), mesh.ColorBytes(v));
            if (!table.TryGetValue(key, out int at))
            {
                table[key] = at = order.Count;
                order.Add(v);
            }
            indices.Add((ushort)at);
        }
        // Find comes first: Count, VertexOf and Indices below describe the mesh it was last given.
        Assert.True(corners.Find(mesh), mesh.Name);
        Assert.Equal(order, Enumerable.Range(0, corners.Count).Select(corners.VertexOf));
        Assert.Equal(indices, corners.Indices.ToArray());
    }
}
