using System.Numerics;

namespace Overtake.Platform;

/// <summary>Triangles with per-vertex normals and colours, shared by any number of renderers.</summary>
/// <remarks>
/// Every mesh a drive can need is built while its scene loads, so meshes are held compactly, nothing lost: colours
/// that are whole steps of 1/255 as the four bytes a display draws them with, one normal per triangle where its
/// corners share it (flat faces), and no index list where the triangles are the vertices in order; a mesh made only
/// to be drawn may be given its colours as those bytes outright (<see cref="MeshBuilder.BuildDrawn"/>). Hosts read them
/// through <see cref="Index"/>, <see cref="Normal"/>, <see cref="ColorBytes"/> and <see cref="ColorOf"/>; the full
/// arrays are made on first use and then kept.
/// </remarks>
public sealed class Mesh
{
    static int nextId;

    readonly int indexCount;
    readonly int[]? indices;
    readonly Vector3[]? vertexNormals;
    readonly Vector3[]? faceNormals;
    readonly Color[]? floatColors;
    readonly uint[]? byteColors;
    Vector3[]? normalsMade;
    Color[]? colorsMade;
    int[]? indicesMade;

    /// <summary>Creates a mesh from its arrays.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
        : this(name, vertices, (ReadOnlySpan<Vector3>)normals, colors, indices)
    {
    }

    /// <summary>Creates a mesh; <paramref name="vertices"/> is kept, the rest is copied in compact form.</summary>
    internal Mesh(string name, Vector3[] vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
        : this(name, vertices, indices.Length)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length) throw new ArgumentException("one normal and one colour per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles");
        bool inOrder = indices.Length == vertices.Length;
        for (int i = 0; i < indices.Length && inOrder; i++) inOrder = indices[i] == i;
        if (!inOrder) this.indices = indices.ToArray();

        bool flat = inOrder;
        for (int i = 0; i < normals.Length && flat; i += 3) flat = normals[i] == normals[i + 1] && normals[i] == normals[i + 2];
        if (flat)
        {
            faceNormals = new Vector3[normals.Length / 3];
            for (int t = 0; t < faceNormals.Length; t++) faceNormals[t] = normals[t * 3];
        }
        else vertexNormals = normals.ToArray();
        (byteColors, floatColors) = Compact(colors);
    }

    /// <summary>A mesh of separate triangles, each three vertices in order with one normal; the arrays are kept.</summary>
    internal Mesh(string name, Vector3[] vertices, Vector3[] faceNormals, ChunkedList<Color> colors)
        : this(name, vertices, vertices.Length)
    {
        if (vertices.Length % 3 != 0 || faceNormals.Length != vertices.Length / 3) throw new ArgumentException("one normal per three vertices");
        if (colors.Count != vertices.Length) throw new ArgumentException("one colour per vertex");
        this.faceNormals = faceNormals;
        var bytes = new uint[colors.Count];
        bool exact = true;
        for (int c = 0; c < colors.ChunkCount && exact; c++) exact = TryPack(colors.Chunk(c), bytes.AsSpan(c * ChunkedList<Color>.ChunkLength));
        if (exact) byteColors = bytes;
        else floatColors = colors.ToArray();
    }

    /// <summary>
    /// Creates a mesh of separate triangles, each three vertices in order with one normal, whose colours are given as
    /// the bytes a display draws (see <see cref="ColorBytes"/>): for meshes that are only drawn, at a quarter of the
    /// memory of colours the byte grid does not hold. The arrays are kept, not copied.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] faceNormals, uint[] colorBytes)
        : this(name, vertices, vertices.Length)
    {
        if (vertices.Length % 3 != 0 || faceNormals.Length != vertices.Length / 3) throw new ArgumentException("one normal per three vertices");
        if (colorBytes.Length != vertices.Length) throw new ArgumentException("one colour per vertex");
        this.faceNormals = faceNormals;
        byteColors = colorBytes;
    }

    Mesh(string name, Vector3[] vertices, int indexCount)
    {
        Name = name;
        Vertices = vertices;
        this.indexCount = indexCount;
        Id = Interlocked.Increment(ref nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = vertices.Length == 0 ? default : new Bounds(min, max);
    }

    // Colours as bytes when every one is a whole step of 1/255 (nothing lost), as they are otherwise.
    static (uint[]? Bytes, Color[]? Floats) Compact(ReadOnlySpan<Color> colors)
    {
        var bytes = new uint[colors.Length];
        return TryPack(colors, bytes) ? (bytes, null) : (null, colors.ToArray());
    }

    // False as soon as a colour is off the byte grid (its bytes would lose it).
    static bool TryPack(ReadOnlySpan<Color> colors, Span<uint> into)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            into[i] = Pack(colors[i]);
            if (Unpack(into[i]) != colors[i]) return false;
        }
        return true;
    }

    /// <summary>A number unique to this mesh (hosts key their GPU copies by it).</summary>
    public int Id { get; }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; }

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

    /// <summary>A vertex's normal.</summary>
    public Vector3 Normal(int vertex) => faceNormals is not null ? faceNormals[vertex / 3] : vertexNormals![vertex];

    /// <summary>A vertex's colour as bytes, red | green &lt;&lt; 8 | blue &lt;&lt; 16 | alpha &lt;&lt; 24 (each channel rounded from 0..1 and clamped).</summary>
    public uint ColorBytes(int vertex) => byteColors is not null ? byteColors[vertex] : Pack(floatColors![vertex]);

    /// <summary>A vertex's colour.</summary>
    public Color ColorOf(int vertex) => floatColors is not null ? floatColors[vertex] : Unpack(byteColors![vertex]);

    static Color Unpack(uint c) => Color.Rgba((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    /// <summary>A colour as the bytes a display draws, as <see cref="ColorBytes"/> gives them.</summary>
    public static uint Pack(Color c) =>
        Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;

    Vector3[] MakeNormals()
    {
        if (vertexNormals is not null) return vertexNormals;
        var made = new Vector3[Vertices.Length];
        for (int i = 0; i < made.Length; i++) made[i] = faceNormals![i / 3];
        return made;
    }

    Color[] MakeColors()
    {
        if (floatColors is not null) return floatColors;
        var made = new Color[Vertices.Length];
        for (int i = 0; i < made.Length; i++) made[i] = ColorOf(i);
        return made;
    }

    int[] MakeIndices()
    {
        var made = new int[indexCount];
        for (int i = 0; i < made.Length; i++) made[i] = i;
        return made;
    }
}
