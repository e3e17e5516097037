using System.Numerics;

namespace Overtake.Platform;

/// <summary>Triangles with per-vertex normals and colours, shared by any number of renderers.</summary>
/// <remarks>
/// Every mesh a drive can need is built while its scene loads and stays for the whole drive, so meshes are held
/// compactly, nothing lost. The game's meshes are flat-shaded separate triangles: a position is a corner of several
/// triangles (a box's 8 corners serve its 36 vertices), a face's normal is the same at its three corners and repeats
/// across faces turned the same way, and a triangle has one colour from a palette of a few dozen. So each distinct
/// position, normal and colour (bit for bit) is kept once, and a vertex (a position and colour) or a triangle (a
/// normal, and a colour where its three corners share it) holds the number of its value in one, two or four bytes as
/// the table's length needs: about a third of the memory of a position, normal and colour per vertex. There is no
/// index list where the triangles are the vertices in order. Hosts read them through <see cref="Index"/>,
/// <see cref="Vertex"/>, <see cref="PositionIndex"/>, <see cref="Normal"/>, <see cref="ColorBytes"/> and
/// <see cref="ColorOf"/>; the full arrays are made on first use and then kept.
/// </remarks>
public sealed class Mesh
{
    static int nextId;

    readonly int indexCount;
    readonly int vertexCount;
    readonly int[]? indices;
    readonly Vector3[] positions;
    readonly CompactIndices positionOf;
    readonly Vector3[] normals;
    readonly CompactIndices normalOf;
    readonly bool normalPerTriangle;
    readonly Color[] colors;
    readonly uint[] colorBytes;
    readonly CompactIndices colorOf;
    readonly bool colorPerTriangle;
    Vector3[]? verticesMade;
    Vector3[]? normalsMade;
    Color[]? colorsMade;
    int[]? indicesMade;

    /// <summary>Creates a mesh from its arrays (copied in compact form).</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
        : this(name, Valid(vertices.Length, normals.Length == vertices.Length && colors.Length == vertices.Length, "one normal and one colour per vertex"),
            InOrder(indices, vertices.Length) ? null : [.. indices], Valid(indices.Length, indices.Length % 3 == 0, "indices must form triangles"),
            v => vertices[v], v => normals[v], v => colors[v], null)
    {
    }

    /// <summary>
    /// Creates a mesh of separate triangles, each three vertices in order with one normal, whose colours are given as
    /// the bytes a display draws (see <see cref="ColorBytes"/>): for meshes that are only drawn, where colours the byte
    /// grid does not hold (blends, tints) need not be kept as they were made. The arrays are copied in compact form.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] faceNormals, uint[] colorBytes)
        : this(name, Valid(vertices.Length, vertices.Length % 3 == 0 && faceNormals.Length == vertices.Length / 3, "one normal per three vertices"), null,
            Valid(vertices.Length, colorBytes.Length == vertices.Length, "one colour per vertex"), v => vertices[v], v => faceNormals[v / 3], null, v => colorBytes[v])
    {
    }

    /// <summary>A mesh of separate triangles, each three vertices in order with one normal; colours kept exactly, or as the bytes a display draws.</summary>
    internal Mesh(string name, ChunkedList<Vector3> vertices, ChunkedList<Vector3> faceNormals, ChunkedList<Color> colors, bool asDrawn)
        : this(name, vertices.Count, null, vertices.Count, v => vertices[v], v => faceNormals[v / 3],
            asDrawn ? null : v => colors[v], asDrawn ? v => Pack(colors[v]) : null)
    {
    }

    // Values of each vertex, read once; one of the two colour readers is given.
    Mesh(string name, int vertexCount, int[]? indices, int indexCount, Func<int, Vector3> vertex, Func<int, Vector3> normal,
        Func<int, Color>? color, Func<int, uint>? colorByte)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.vertexCount = vertexCount;
        this.indices = indices;
        this.indexCount = indexCount;
        bool inOrder = indices is null;
        (positions, positionOf, _) = Share(vertexCount, false, vertex, BitwiseEquality.Instance);
        (normals, normalOf, normalPerTriangle) = Share(vertexCount, inOrder, normal, BitwiseEquality.Instance);
        if (color is not null)
        {
            (colors, colorOf, colorPerTriangle) = Share(vertexCount, inOrder, color, BitwiseEquality.Instance);
            colorBytes = [.. colors.Select(Pack)];
        }
        else
        {
            (colorBytes, colorOf, colorPerTriangle) = Share(vertexCount, inOrder, colorByte!, EqualityComparer<uint>.Default);
            colors = [.. colorBytes.Select(Unpack)];
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        LocalBounds = positions.Length == 0 ? default : new Bounds(min, max);
    }

    // A count, checked before any array is read.
    static int Valid(int count, bool valid, string message) => valid ? count : throw new ArgumentException(message);

    static bool InOrder(int[] indices, int vertexCount)
    {
        bool inOrder = indices.Length == vertexCount;
        for (int i = 0; i < indices.Length && inOrder; i++) inOrder = indices[i] == i;
        return inOrder;
    }

    // A value of each vertex kept once per distinct value; per triangle where the triangles are the vertices in order
    // and each one's three corners share it.
    static (T[] Table, CompactIndices Numbers, bool PerTriangle) Share<T>(int vertexCount, bool inOrder, Func<int, T> ofVertex, IEqualityComparer<T> equality)
        where T : struct
    {
        bool perTriangle = inOrder;
        for (int v = 0; v + 2 < vertexCount && perTriangle; v += 3)
            perTriangle = equality.Equals(ofVertex(v), ofVertex(v + 1)) && equality.Equals(ofVertex(v), ofVertex(v + 2));
        var distinct = new DistinctValues<T>(equality);
        for (int v = 0; v < vertexCount; v += perTriangle ? 3 : 1) distinct.Add(ofVertex(v));
        return (distinct.Table(), distinct.Sequence(), perTriangle);
    }

    /// <summary>A number unique to this mesh (hosts key their GPU copies by it).</summary>
    public int Id { get; }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertexCount;

    /// <summary>Number of distinct vertex positions (see <see cref="PositionIndex"/>).</summary>
    public int PositionCount => positions.Length;

    /// <summary>Vertex positions (made on first use).</summary>
    public Vector3[] Vertices => verticesMade ??= MakeVertices();

    /// <summary>Number of entries of the index list (three per triangle).</summary>
    public int IndexCount => indexCount;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => indexCount / 3;

    /// <summary>Vertex normals (made on first use).</summary>
    public Vector3[] Normals => normalsMade ??= MakeNormals();

    /// <summary>Vertex colours, multiplied with the material's colour (made on first use).</summary>
    public Color[] Colors => colorsMade ??= MakeColors();

    /// <summary>Triangle indices (made on first use).</summary>
    public int[] Indices => indicesMade ??= indices ?? MakeIndices();

    /// <summary>Box around the vertices.</summary>
    public Bounds LocalBounds { get; }

    /// <summary>The vertex of an entry of the index list.</summary>
    public int Index(int entry) => indices is null ? entry : indices[entry];

    /// <summary>A vertex's position.</summary>
    public Vector3 Vertex(int vertex) => positions[positionOf[vertex]];

    /// <summary>The number of a vertex's position among the distinct ones (0 to <see cref="PositionCount"/> - 1): vertices at the same point, bit for bit, share it.</summary>
    public int PositionIndex(int vertex) => positionOf[vertex];

    /// <summary>A vertex's normal.</summary>
    public Vector3 Normal(int vertex) => normals[normalOf[normalPerTriangle ? vertex / 3 : vertex]];

    /// <summary>A vertex's colour as bytes, red | green &lt;&lt; 8 | blue &lt;&lt; 16 | alpha &lt;&lt; 24 (each channel rounded from 0..1 and clamped).</summary>
    public uint ColorBytes(int vertex) => colorBytes[colorOf[colorPerTriangle ? vertex / 3 : vertex]];

    /// <summary>A vertex's colour.</summary>
    public Color ColorOf(int vertex) => colors[colorOf[colorPerTriangle ? vertex / 3 : vertex]];

    static Color Unpack(uint c) => Color.Rgba((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    /// <summary>A colour as the bytes a display draws, as <see cref="ColorBytes"/> gives them.</summary>
    public static uint Pack(Color c) =>
        Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;

    Vector3[] MakeVertices() => Make(Vertex);

    Vector3[] MakeNormals() => Make(Normal);

    Color[] MakeColors() => Make(ColorOf);

    T[] Make<T>(Func<int, T> ofVertex)
    {
        var made = new T[vertexCount];
        for (int v = 0; v < made.Length; v++) made[v] = ofVertex(v);
        return made;
    }

    int[] MakeIndices()
    {
        var made = new int[indexCount];
        for (int i = 0; i < made.Length; i++) made[i] = i;
        return made;
    }
}
