using System.Numerics;

namespace Overtake.Platform.Tests;

public class MeshStorageTests
{
    static readonly Vector3[] Corners = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)];

    // Each case stored one way or the other: flat faces in order with colours on the byte grid; shared corners
    // (an index list) with a normal per corner; colours off the byte grid (a blend) and beyond 1 (an emission).
    public static TheoryData<string, Vector3[], Vector3[], Color[], int[]> Cases => new()
    {
        { "flat, in order, byte colours", [.. Corners[..3], .. Corners[1..]], [.. Enumerable.Repeat(Vector3.UnitZ, 3), .. Enumerable.Repeat(-Vector3.UnitZ, 3)],
            [Color.Rgba(255, 0, 0), Color.Rgba(0, 128, 0), Color.Rgba(1, 2, 3, 4), Color.White, Color.Black, Color.Clear], [0, 1, 2, 3, 4, 5] },
        { "shared corners, normal per corner", Corners, [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ],
            [Color.White, Color.Black, Color.White, Color.Black], [0, 1, 2, 2, 1, 3] },
        { "blended and bright colours", Corners[..3], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [new Color(0.5f, 0.25f, 0.1f), new Color(1.5f, 2, 0.3f), Color.Rgba(10, 20, 30)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMeshGivesBackExactlyWhatItWasBuiltFrom(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        var mesh = new Mesh(name, vertices, normals, colors, indices);

        Assert.Equal(indices.Length / 3, mesh.TriangleCount);
        Assert.Equal(indices, Enumerable.Range(0, mesh.IndexCount).Select(mesh.Index));
        Assert.Equal(normals, Enumerable.Range(0, vertices.Length).Select(mesh.Normal));
        Assert.Equal(colors, Enumerable.Range(0, vertices.Length).Select(mesh.ColorOf));
        var drawn = colors.Select(c => Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24);
        Assert.Equal(drawn, Enumerable.Range(0, vertices.Length).Select(mesh.ColorBytes));
        Assert.Equal(indices, mesh.Indices);
        Assert.Equal(normals, mesh.Normals);
        Assert.Equal(colors, mesh.Colors);
    }

    [Fact]
    public void ABuiltMeshAndOnesOfDrawnColoursGiveBackTheirTrianglesNormalsAndBytes()
    {
        var blend = new Color(0.5f, 0.25f, 0.1f);
        var builder = new MeshBuilder()
            .Triangle(Corners[0], Corners[1], Corners[2], Color.Rgba(255, 0, 0), blend, Color.White)
            .Triangle(Corners[1], Corners[0], Corners[3], Color.Black);
        var built = builder.Build("Built");
        Assert.Equal(2, built.TriangleCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], built.Indices);
        Assert.Equal([Corners[0], Corners[1], Corners[2], Corners[1], Corners[0], Corners[3]], built.Vertices);
        Assert.Equal([.. Enumerable.Repeat(Vector3.UnitZ, 3), .. Enumerable.Repeat(-Vector3.UnitZ, 3)], built.Normals);
        Assert.Equal(blend, built.ColorOf(1));

        var bytes = Enumerable.Range(0, 6).Select(built.ColorBytes).ToArray();
        var drawn = new Mesh("Drawn", built.Vertices, [Vector3.UnitZ, -Vector3.UnitZ], bytes);
        var drawnByBuilder = builder.BuildDrawn("DrawnByBuilder");
        Assert.Equal(built.Vertices, drawnByBuilder.Vertices);
        Assert.Equal(built.Normals, drawnByBuilder.Normals);
        Assert.Equal(bytes, Enumerable.Range(0, 6).Select(drawnByBuilder.ColorBytes));
        Assert.Equal(built.Normals, drawn.Normals);
        Assert.Equal(bytes, Enumerable.Range(0, 6).Select(drawn.ColorBytes));
        Assert.Equal(Mesh.Pack(blend), drawn.ColorBytes(1));
        Assert.Equal(built.LocalBounds, drawn.LocalBounds);
        Assert.Throws<ArgumentException>(() => new Mesh("Short", built.Vertices, [Vector3.UnitZ], bytes));
    }

    // More triangles than one of the builder's chunks holds, with a blended colour (or none) only past the first chunk.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuilderOfManyTrianglesGivesBackEveryVertexAndColourInOrder(bool blendLate)
    {
        const int triangles = 2000;
        var builder = new MeshBuilder();
        var colors = new List<Color>();
        for (int t = 0; t < triangles; t++)
        {
            var color = blendLate && t == triangles - 1 ? new Color(0.3f, 0.6f, 0.9f) : Color.Rgba((byte)t, (byte)(t >> 8), 7);
            builder.Triangle(new(t, 0, 0), new(t + 1, 0, 0), new(t, 1, 0), color);
            colors.AddRange([color, color, color]);
        }
        var mesh = builder.Build("Many");

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(new Vector3(triangles - 1, 1, 0), mesh.Vertices[^1]);
        Assert.Equal(colors, Enumerable.Range(0, mesh.Vertices.Length).Select(mesh.ColorOf));
    }
}
