/*
 * Checks that a mesh returns the vertices, normals, colours and indices it was given, however it
 * chooses to hold them. Meshes come either straight from arrays through the Mesh constructors or
 * through a MeshBuilder fed with triangles and quads, and are then read back one element at a time
 * or as whole arrays. Expected values are mostly the inputs themselves, so a failure means that
 * storing or building changed something. Positions and normals are compared by bit pattern through
 * Bits where a zero's sign matters. The larger cases are sized to pass the limits of small index
 * types and of the builder's chunks.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class MeshStorageTests
{
    /// <summary>
    /// Four corners of a unit square in the XY plane. Taken as 0, 1, 2 they wind to a +Z normal,
    /// and as 1, 2, 3 to -Z, which is why the flat case below lists three of each.
    /// </summary>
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
        // An index list goes with the arrays here, so vertices may be shared: in the second case
        // four vertices serve six indices, and corners 1 and 2 are each used twice.
        var mesh = new Mesh(name, vertices, normals, colors, indices);

        Assert.Equal(indices.Length / 3, mesh.TriangleCount);
        // Values are read through the per-element accessors first and as whole arrays further
        // down, because the two ways of reading must agree whichever form the mesh stores.
        Assert.Equal(indices, Enumerable.Range(0, mesh.IndexCount).Select(mesh.Index));
        Assert.Equal(normals, Enumerable.Range(0, vertices.Length).Select(mesh.Normal));
        Assert.Equal(colors, Enumerable.Range(0, vertices.Length).Select(mesh.ColorOf));
        // Rebuilds the packed colour independently of Mesh.Pack: red in the lowest byte, then
        // green, blue, and alpha in the highest. Rgba(1, 2, 3, 4) becomes 0x04030201. Shifts bind
        // tighter than the ors, so no extra brackets are needed.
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
        // The first triangle takes a colour per corner and the second one colour for its three
        // corners. The second visits corners 1, 0, 3, which winds the other way, so the builder
        // has to derive -Z for it.
        var builder = new MeshBuilder()
            .Triangle(Corners[0], Corners[1], Corners[2], Color.Rgba(255, 0, 0), blend, Color.White)
            .Triangle(Corners[1], Corners[0], Corners[3], Color.Black);
        var built = builder.Build("Built");
        Assert.Equal(2, built.TriangleCount);
        // Corners 0 and 1 are used by both triangles yet appear twice: the builder emits three
        // fresh vertices per triangle, numbered in order.
        Assert.Equal([0, 1, 2, 3, 4, 5], built.Indices);
        Assert.Equal([Corners[0], Corners[1], Corners[2], Corners[1], Corners[0], Corners[3]], built.Vertices);
        Assert.Equal([.. Enumerable.Repeat(Vector3.UnitZ, 3), .. Enumerable.Repeat(-Vector3.UnitZ, 3)], built.Normals);
        // The blend does not sit on the byte grid, so getting it back exactly means that Build
        // kept the float colour and did not round it to bytes.
        Assert.Equal(blend, built.ColorOf(1));

        var bytes = Enumerable.Range(0, 6).Select(built.ColorBytes).ToArray();
        // This constructor takes one normal per triangle, not per vertex, and colours already
        // packed. Two normals therefore cover six vertices, and mesh.Normals must still spread
        // them out to six.
        var drawn = new Mesh("Drawn", built.Vertices, [Vector3.UnitZ, -Vector3.UnitZ], bytes);
        // The same builder is used again after Build, so Build must leave its triangles in place.
        var drawnByBuilder = builder.BuildDrawn("DrawnByBuilder");
        Assert.Equal(built.Vertices, drawnByBuilder.Vertices);
        Assert.Equal(built.Normals, drawnByBuilder.Normals);
        Assert.Equal(bytes, Enumerable.Range(0, 6).Select(drawnByBuilder.ColorBytes));
        Assert.Equal(built.Normals, drawn.Normals);
        Assert.Equal(bytes, Enumerable.Range(0, 6).Select(drawn.ColorBytes));
        // For a drawn mesh the packed bytes are the reference: an off-grid blend comes back as its
        // packed form, not as the float colour.
        Assert.Equal(Mesh.Pack(blend), drawn.ColorBytes(1));
        Assert.Equal(built.LocalBounds, drawn.LocalBounds);
        // Six vertices make two triangles, so a single normal is one too few and the constructor
        // must refuse it with an ArgumentException.
        Assert.Throws<ArgumentException>(() => new Mesh("Short", built.Vertices, [Vector3.UnitZ], bytes));
    }

    // More triangles than one of the builder's chunks holds, with a blended colour (or none) only past the first chunk.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuilderOfManyTrianglesGivesBackEveryVertexAndColourInOrder(bool blendLate)
    {
        // 2000 triangles make 6000 vertices.
        const int triangles = 2000;
        var builder = new MeshBuilder();
        var colors = new List<Color>();
        for (int t = 0; t < triangles; t++)
        {
            // The low and high bytes of t go into red and green, so no two triangles share a byte
            // colour and a swapped or lost one shows: t = 300 gives (44, 1, 7). With blendLate
            // just the last triangle, t = 1999, is off the byte grid, so colours already stored as
            // bytes must survive the late arrival of one that bytes cannot hold.
            var color = blendLate && t == triangles - 1 ? new Color(0.3f, 0.6f, 0.9f) : Color.Rgba((byte)t, (byte)(t >> 8), 7);
            builder.Triangle(new(t, 0, 0), new(t + 1, 0, 0), new(t, 1, 0), color);
            colors.AddRange([color, color, color]);
        }
        var mesh = builder.Build("Many");

        Assert.Equal(triangles, mesh.TriangleCount);
        // The last corner added was (t, 1, 0) with t = 1999, which shows that the final, partly
        // filled stretch of the builder is copied too.
        Assert.Equal(new Vector3(triangles - 1, 1, 0), mesh.Vertices[^1]);
        Assert.Equal(colors, Enumerable.Range(0, mesh.Vertices.Length).Select(mesh.ColorOf));
    }

    // Positions shared by many vertices (a grid of flat faces) or by none (separate slivers), more of them than 16 bits
    // number, zero and minus zero apart, and colours per vertex, blended, more than a byte numbers.
    public static TheoryData<string, Vector3[], Vector3[], Color[], int> CompactCases()
    {
        // 260 cells a side give 261 × 261 = 68,121 distinct corners, just past the 65,536 that 16
        // bits can number, while the faces hold 405,600 vertices.
        const int side = 260;
        var grid = new List<Vector3>();
        var gridColors = new List<Color>();
        for (int x = 0; x < side; x++)
            for (int z = 0; z < side; z++)
            {
                // The height depends on the corner's own grid coordinates and not on the cell
                // asking, so neighbouring cells produce bit-identical positions that can be
                // shared. Corner (3, 4) gives 12 % 7 = 5, a height of 1.25, from whichever cell it
                // is reached.
                Vector3 P(int dx, int dz) => new(x + dx, (x + dx) * (z + dz) % 7 * 0.25f, z + dz);
                grid.AddRange([P(0, 0), P(0, 1), P(1, 1), P(0, 0), P(1, 1), P(1, 0)]);
                gridColors.AddRange(Enumerable.Repeat(Color.Rgba(x % 5 * 50, 120, 30), 6));
            }
        var slivers = new List<Vector3>();
        // Each sliver's corners differ from those of its neighbours, so 25,000 slivers give 75,000
        // positions with nothing to share, again more than 16 bits number.
        for (int t = 0; t < 25000; t++) slivers.AddRange([new(t, 0, 0), new(t, 1, 0), new(t + 0.5f, 1, 1)]);
        // 997 and 3 have no common factor, so the red and blue steps combine into 2,991 different
        // colours, far more than a one-byte palette index could tell apart.
        var blends = Enumerable.Range(0, slivers.Count).Select(i => new Color(i % 997 / 997f, 0.5f, i % 3 * 0.4f)).ToArray();
        // The last value of each case is the expected count of distinct positions. In the zero
        // case six vertices give five: (0, 1, 0) occurs twice, while (0, 0, 0) and (-0, 0, 0)
        // count as two, as do (1, 0, 0) and (1, 0, -0).
        return new()
        {
            { "shared grid", [.. grid], FaceNormals(grid), [.. gridColors], (side + 1) * (side + 1) },
            { "separate slivers, blended corners", [.. slivers], FaceNormals(slivers), blends, slivers.Count },
            { "zero and minus zero", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(-0f, 0, 0), new(0, 1, 0), new(1, 0, -0f)],
                [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, new(0, -0f, 1), new(0, -0f, 1), new(0, -0f, 1)],
                [Color.White, Color.White, Color.White, new(-0f, 1, 1), new(-0f, 1, 1), new(-0f, 1, 1)], 5 },
        };
    }

    /// <summary>
    /// i / 3 * 3 rounds a corner's number down to the first corner of its triangle (5 becomes 3),
    /// so the three corners get the same normal. The list must hold whole triangles of non-zero
    /// area, since normalizing a zero cross product gives NaN.
    /// </summary>
    static Vector3[] FaceNormals(List<Vector3> corners) =>
        [.. corners.Select((_, i) => Vector3.Normalize(Vector3.Cross(corners[i / 3 * 3 + 1] - corners[i / 3 * 3], corners[i / 3 * 3 + 2] - corners[i / 3 * 3])))];

    [Theory]
    [MemberData(nameof(CompactCases))]
    public void AMeshKeepsEachDistinctPositionOnceAndGivesBackEveryValueBitForBit(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int positions)
    {
        var builder = new MeshBuilder();
        // Faces go in three vertices at a time, so each case's vertex count has to be a multiple
        // of three.
        for (int v = 0; v < vertices.Length; v += 3) builder.Triangle(vertices[v], vertices[v + 1], vertices[v + 2], colors[v], colors[v + 1], colors[v + 2]);
        // The same content is stored by both constructors: one with an index list and full
        // colours, the other with one normal per triangle and packed colours. Taking every third
        // normal loses nothing, as a triangle's three normals are equal in these cases.
        var meshes = new[]
        {
            new Mesh(name, vertices, normals, colors, [.. Enumerable.Range(0, vertices.Length)]),
            new Mesh(name, vertices, [.. normals.Where((_, i) => i % 3 == 0)], [.. colors.Select(Mesh.Pack)]),
        };
        foreach (var mesh in meshes)
        {
            Assert.Equal(vertices.Length, mesh.VertexCount);
            Assert.Equal(positions, mesh.PositionCount);
            // Remembers the index first seen for each position, keyed by bits so that 0 and -0
            // stay separate keys.
            var numbers = new Dictionary<(int, int, int), int>();
            for (int v = 0; v < vertices.Length; v++)
            {
                Assert.Equal(Bits(vertices[v]), Bits(mesh.Vertex(v)));
                Assert.Equal(Bits(normals[v]), Bits(mesh.Normal(v)));
                Assert.Equal(Mesh.Pack(colors[v]), mesh.ColorBytes(v));
                // A number per distinct position: the same for every vertex there, and none other's.
                Assert.Equal(numbers.TryAdd(Bits(vertices[v]), mesh.PositionIndex(v)) ? mesh.PositionIndex(v) : numbers[Bits(vertices[v])], mesh.PositionIndex(v));
            }
            // The loop proves that equal positions share an index; this proves that different
            // positions do not, since a shared index would make the distinct count too small.
            Assert.Equal(positions, numbers.Values.Distinct().Count());
        }
        // Compared on the first mesh alone, because the second was handed bytes and cannot return
        // the exact float. Red carries the -0 of the last case.
        for (int v = 0; v < vertices.Length; v++) Assert.Equal(BitConverter.SingleToInt32Bits(colors[v].R), BitConverter.SingleToInt32Bits(meshes[0].ColorOf(v).R));

        // Built from faces, the normals are the builder's own, the rest as given (its placement turns -0 to 0).
        var built = builder.Build(name);
        // Plain equality is needed here and in the next check, as it treats 0 and -0 as equal.
        Assert.Equal(colors, Enumerable.Range(0, built.VertexCount).Select(built.ColorOf));
        Assert.Equal(vertices, Enumerable.Range(0, built.VertexCount).Select(built.Vertex));
    }

    // Faces placed by a mirroring transform and cut by a refine (their normals those of the whole faces), split by
    // where they lie: each part holds its faces in order, exactly as the builder had them; a part of none is empty.
    [Fact]
    public void ASplitBuilderPartsItsFacesExactlyAsBuiltInOrder()
    {
        // Mirroring X reverses the winding of the faces, and it puts the quads below at X from 0
        // down to -5.5.
        var builder = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1, 1, 1) };
        for (int x = 0; x < 6; x++)
            builder.Quad(new(x, 0, 0), new(x, 0, 1), new(x + 0.5f, 1, 1), new(x + 0.5f, 1, 0), Color.Rgba(40 * x, 90, 200), Color.White, new Color(0.3f, 0.2f, 0.1f), Color.Black);
        builder.Refine(new Vector3(0.25f, 10, 10), new Bounds(new Vector3(-10), new Vector3(10)));
        var whole = builder.Build("Whole");
        // Judges the placed position, after mirroring. Quads 0 and 1 lie above X = -2 and go to
        // part 0, quads 2 to 5 lie below and go to part 2, and 1 is never returned. Given
        // unmirrored positions, it would send everything to part 0.
        static int PartOf(Vector3 a, Vector3 b, Vector3 c) => (a.X + b.X + c.X) / 3 < -2 ? 2 : 0;

        var parts = builder.Split(3, PartOf);

        Assert.Equal(0, parts[1].TriangleCount);
        var expected = new[] { new List<int>(), [], [] };
        // Sorts the whole mesh's triangles by the same rule, keeping their order, to get the
        // triangle numbers each part should hold.
        for (int t = 0; t < whole.TriangleCount; t++) expected[PartOf(whole.Vertex(t * 3), whole.Vertex(t * 3 + 1), whole.Vertex(t * 3 + 2))].Add(t);
        foreach (int k in new[] { 0, 2 })
        {
            var part = parts[k].BuildDrawn("Part");
            // Guards against an empty comparison: without faces in both parts the loops below
            // would pass without checking anything.
            Assert.NotEmpty(expected[k]);
            Assert.Equal(expected[k].Count, part.TriangleCount);
            for (int t = 0; t < part.TriangleCount; t++)
                for (int corner = 0; corner < 3; corner++)
                {
                    // Maps a part's vertex to its source: if the part's triangle 1 is triangle 9
                    // of the whole, corner 2 compares vertex 29 with vertex 5.
                    int from = expected[k][t] * 3 + corner, to = t * 3 + corner;
                    Assert.Equal(Bits(whole.Vertex(from)), Bits(part.Vertex(to)));
                    Assert.Equal(Bits(whole.Normal(from)), Bits(part.Normal(to)));
                    Assert.Equal(whole.ColorBytes(from), part.ColorBytes(to));
                }
        }
    }

    /// <summary>
    /// The bit patterns of the three components. Unlike float equality this tells -0 from 0, and as
    /// a tuple of ints it also serves as a dictionary key.
    /// </summary>
    static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
