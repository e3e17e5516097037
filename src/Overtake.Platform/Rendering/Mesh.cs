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
        : this(name, new(vertices), new(Valid(normals, normals.Length == vertices.Length && colors.Length == vertices.Length, "one normal and one colour per vertex")),
            false, new(colors), false, null, InOrder(Valid(indices, indices.Length % 3 == 0, "indices must form triangles"), vertices.Length) ? null : [.. indices], indices.Length)
    {
    }

    /// <summary>
    /// Creates a mesh of separate triangles, each three vertices in order with one normal, whose colours are given as
    /// the bytes a display draws (see <see cref="ColorBytes"/>): for meshes that are only drawn, where colours the byte
    /// grid does not hold (blends, tints) need not be kept as they were made. The arrays are copied in compact form.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] faceNormals, uint[] colorBytes)
        : this(name, new(vertices), new(Valid(faceNormals, vertices.Length % 3 == 0 && faceNormals.Length == vertices.Length / 3, "one normal per three vertices")),
            true, null, true, new(Valid(colorBytes, colorBytes.Length == vertices.Length, "one colour per vertex")), null, vertices.Length)
    {
    }

    /// <summary>A mesh of separate triangles, each three vertices in order with one normal; colours kept exactly, or as the bytes a display draws.</summary>
    internal Mesh(string name, ChunkedList<Vector3> vertices, ChunkedList<Vector3> faceNormals, ChunkedList<Color> colors, bool asDrawn)
        : this(name, vertices, faceNormals, true, colors, asDrawn, null, null, vertices.Count)
    {
    }

    // Normals of faces (one per triangle) or of each vertex; colours as given or as the bytes a display draws, or given
    // as those bytes.
    Mesh(string name, ChunkedList<Vector3> vertices, ChunkedList<Vector3> normals, bool normalsOfFaces, ChunkedList<Color>? colors, bool asBytes,
        ChunkedList<uint>? colorBytes, int[]? indices, int indexCount)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        vertexCount = vertices.Count;
        this.indices = indices;
        this.indexCount = indexCount;
        bool inOrder = indices is null;
        var (shared, _) = Share<Vector3, PointBits>(vertices, false);
        (positions, positionOf) = (Vectors(shared), shared.Sequence());
        (shared, normalPerTriangle) = normalsOfFaces ? (Share<Vector3, PointBits>(normals, false).Values, true) : Share<Vector3, PointBits>(normals, inOrder);
        (this.normals, normalOf) = (Vectors(shared), shared.Sequence());
        (shared, colorPerTriangle) = colors is null ? Share<uint, ByteBits>(colorBytes!, inOrder)
            : asBytes ? Share<Color, DrawnBits>(colors, inOrder) : Share<Color, ColorBits>(colors, inOrder);
        colorOf = shared.Sequence();
        if (asBytes)
        {
            this.colorBytes = Table(shared, static (bytes, _, _, _) => (uint)bytes);
            this.colors = Array.ConvertAll(this.colorBytes, Unpack);
        }
        else
        {
            this.colors = Table(shared, static (r, g, b, a) => new Color(Float(r), Float(g), Float(b), Float(a)));
            this.colorBytes = Array.ConvertAll(this.colors, Pack);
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

    // An argument, checked before any array is read.
    static T Valid<T>(T argument, bool valid, string message) => valid ? argument : throw new ArgumentException(message);

    static bool InOrder(int[] indices, int vertexCount)
    {
        bool inOrder = indices.Length == vertexCount;
        for (int i = 0; i < indices.Length && inOrder; i++) inOrder = indices[i] == i;
        return inOrder;
    }

    // A value of each item (as its bits) kept once per distinct value; one per triangle where it may be (the items
    // are the vertices, the triangles' corners in order) and each one's three corners share it.
    static (DistinctValues Values, bool PerTriangle) Share<T, TBits>(ChunkedList<T> items, bool mayBePerTriangle)
        where T : struct where TBits : IBits<T>
    {
        bool perTriangle = mayBePerTriangle;
        for (int v = 0; v + 2 < items.Count && perTriangle; v += 3)
        {
            var first = TBits.Of(items[v]);
            perTriangle = first == TBits.Of(items[v + 1]) && first == TBits.Of(items[v + 2]);
        }
        int step = perTriangle ? 3 : 1;
        var values = new DistinctValues((items.Count + step - 1) / step);
        for (int v = 0; v < items.Count; v += step)
        {
            var (a, b, c, d) = TBits.Of(items[v]);
            values.Add(a, b, c, d);
        }
        return (values, perTriangle);
    }

    // The bits a value is kept by: bit for bit, or the bytes a display draws for colours kept as drawn.
    interface IBits<T>
    {
        static abstract (int, int, int, int) Of(T value);
    }

    readonly struct PointBits : IBits<Vector3>
    {
        public static (int, int, int, int) Of(Vector3 v) => (Bits(v.X), Bits(v.Y), Bits(v.Z), 0);
    }

    readonly struct ColorBits : IBits<Color>
    {
        public static (int, int, int, int) Of(Color c) => (Bits(c.R), Bits(c.G), Bits(c.B), Bits(c.A));
    }

    readonly struct DrawnBits : IBits<Color>
    {
        public static (int, int, int, int) Of(Color c) => ((int)Pack(c), 0, 0, 0);
    }

    readonly struct ByteBits : IBits<uint>
    {
        public static (int, int, int, int) Of(uint c) => ((int)c, 0, 0, 0);
    }

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    static float Float(int bits) => BitConverter.Int32BitsToSingle(bits);

    static Vector3[] Vectors(DistinctValues shared) => Table(shared, static (x, y, z, _) => new Vector3(Float(x), Float(y), Float(z)));

    static T[] Table<T>(DistinctValues shared, Func<int, int, int, int, T> of)
    {
        var table = new T[shared.Count];
        for (int n = 0; n < table.Length; n++) table[n] = of(shared.Word(n, 0), shared.Word(n, 1), shared.Word(n, 2), shared.Word(n, 3));
        return table;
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
