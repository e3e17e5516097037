/*
 * Checks that a mesh builder can cut the faces inside a region into small cells and leave the
 * others whole. The first test compares a plain build with a refined one by total area, then walks
 * the refined triangles for size, normal and winding. The second test checks the colour at a cut.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class MeshRefineTests
{
    /// <summary>
    /// Sums the surface from the index triples: the cross product of two edges is twice a
    /// triangle's area. Cutting a face must not change this sum, so gaps or overlapping pieces show
    /// up as a difference.
    /// </summary>
    static float Area(Mesh mesh)
    {
        float area = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            area += Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a).Length() / 2;
        }
        return area;
    }

    /// <summary>
    /// Returns the extent of a triangle along each axis. The argument is the position of its first
    /// corner in Indices, not the triangle's number, hence the t * 3 in the caller below.
    /// </summary>
    static Vector3 Size(Mesh mesh, int triangle)
    {
        var a = mesh.Vertices[mesh.Indices[triangle]];
        var b = mesh.Vertices[mesh.Indices[triangle + 1]];
        var c = mesh.Vertices[mesh.Indices[triangle + 2]];
        return Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
    }

    [Fact]
    public void FacesInTheRegionAreCutIntoCellsAndTheRestStayWhole()
    {
        var builder = new MeshBuilder();
        builder.Ground(-6, 0, 6, 300, 0, Color.Rgba(40, 40, 40));
        // The wall covers x 9 to 11 and y 0 to 30, so only its lower part, up to y 12, lies in the
        // region.
        builder.Box(new Vector3(10, 15, 150), new Vector3(2, 30, 300), Color.Rgba(200, 0, 0));
        builder.Ground(100, 0, 400, 300, 0, Color.Rgba(0, 90, 0));
        var whole = builder.Build("Whole");

        var refined = builder.Refine(new Vector3(4), new Bounds(new Vector3(-12, -1, -1e6f), new Vector3(12, 12, 1e6f))).Build("Refined");

        Assert.Equal(Area(whole), Area(refined), 0);
        int small = 0;
        for (int i = 0; i < refined.Indices.Length; i += 3)
        {
            var size = Size(refined, i);
            var middle = (refined.Vertices[refined.Indices[i]] + refined.Vertices[refined.Indices[i + 1]] + refined.Vertices[refined.Indices[i + 2]]) / 3;
            // Sorts the pieces by their centre: low ones near the road must fit a cell of 4, with
            // a little room for rounding.
            if (middle.X < 12 && middle.Y < 12)
            {
                Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= 4 + 1e-3f, $"a face of {size} near the road");
                small++;
            }
            // Each piece keeps its face's normal and winding.
            var a = refined.Vertices[refined.Indices[i]];
            var n = Vector3.Cross(refined.Vertices[refined.Indices[i + 1]] - a, refined.Vertices[refined.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(Vector3.Normalize(n), refined.Normals[refined.Indices[i]]) > 0.999f);
        }
        // A triangle in a 4 by 4 cell covers at most 8, and the road covers 12 * 300 = 3600, so
        // the road alone needs at least 450 pieces.
        Assert.True(small > 400, $"only {small} small faces");
        // The far field and the top of the wall are left as the faces they were.
        Assert.Contains(Enumerable.Range(0, refined.Indices.Length / 3), t => Size(refined, t * 3).X >= 299);
    }

    [Fact]
    public void AFaceCutAcrossTakesTheColourOfWhereItIsCut()
    {
        var builder = new MeshBuilder();
        builder.Triangle(new(0, 0, 0), new(0, 0, 8), new(1, 0, 0), Color.Black, Color.White, Color.Black);
        var refined = builder.Refine(new Vector3(4), new Bounds(new Vector3(-10), new Vector3(10))).Build("Cut");
        // The edge from black to white runs along x 0 from z 0 to 8. The cut at z 4 is halfway, so
        // the new corner must be 0.5 grey.
        int at = Array.FindIndex(refined.Vertices, v => v.Z == 4 && v.X == 0);
        Assert.True(at >= 0);
        Assert.Equal(0.5f, refined.Colors[at].R, 3);
    }
}
