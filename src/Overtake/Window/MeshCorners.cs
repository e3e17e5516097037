using GameMesh = Overtake.Platform.Mesh;

namespace Overtake.Window;

/// <summary>
/// The distinct corners of a mesh's triangles (position, normal and colour all alike), numbered in the order they
/// first come, and the corner of each entry of its index list: what an indexed upload sends. The tables are kept from
/// one mesh to the next, so that finding the corners of a mesh no larger than those before allocates nothing.
/// </summary>
sealed class MeshCorners
{
    // The mesh's vertex each corner was first seen at, and the corner found before it at the same position (-1 for
    // none); the last corner found at each of the mesh's positions.
    readonly List<int> vertexOf;
    readonly List<int> samePosition;
    int[] lastAtPosition;
    ushort[] indices = [];
    int indexCount;

    /// <summary>Creates the tables with room for a mesh of <paramref name="capacity"/> corners and positions.</summary>
    public MeshCorners(int capacity)
    {
        vertexOf = new(capacity);
        samePosition = new(capacity);
        lastAtPosition = new int[capacity];
    }

    /// <summary>Number of distinct corners found.</summary>
    public int Count => vertexOf.Count;

    /// <summary>A vertex of the mesh at a corner.</summary>
    public int VertexOf(int corner) => vertexOf[corner];

    /// <summary>The corner of each entry of the mesh's index list.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>
    /// Finds the corners of a mesh; false (and the tables half filled) when it has more than 16-bit indices number.
    /// A corner is looked for only among those found at its position (a few), as the mesh numbers its positions.
    /// </summary>
    public bool Find(GameMesh mesh)
    {
        vertexOf.Clear();
        samePosition.Clear();
        indexCount = 0;
        // Each distinct position is a corner of its own at least.
        if (mesh.PositionCount > ushort.MaxValue + 1) return false;
        if (lastAtPosition.Length < mesh.PositionCount) lastAtPosition = new int[Math.Max(mesh.PositionCount, lastAtPosition.Length * 2)];
        lastAtPosition.AsSpan(0, mesh.PositionCount).Fill(-1);
        if (indices.Length < mesh.IndexCount) indices = new ushort[Math.Max(mesh.IndexCount, indices.Length * 2)];
        for (int i = 0; i < mesh.IndexCount; i++)
        {
            int v = mesh.Index(i), position = mesh.PositionIndex(v);
            var (normal, color) = (mesh.Normal(v), mesh.ColorBytes(v));
            int at = lastAtPosition[position];
            while (at >= 0 && !(mesh.Normal(vertexOf[at]).Equals(normal) && mesh.ColorBytes(vertexOf[at]) == color)) at = samePosition[at];
            if (at < 0)
            {
                if (vertexOf.Count > ushort.MaxValue) return false;
                at = vertexOf.Count;
                vertexOf.Add(v);
                samePosition.Add(lastAtPosition[position]);
                lastAtPosition[position] = at;
            }
            indices[i] = (ushort)at;
        }
        indexCount = mesh.IndexCount;
        return true;
    }
}
