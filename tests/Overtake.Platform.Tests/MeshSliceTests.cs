/*
 * Checks that a mesh builder can split a long mesh along z into slices of a given length without
 * losing surface, normals or colours. The first test cuts a road with two boxes and examines the
 * slices one by one and as a sum. The second cuts a single triangle to see how the colour is
 * blended at the cut.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class MeshSliceTests
{
    /// <summary>
    /// Adds up half the cross product of two edges for each index triple, which gives the surface
    /// area. The sum over the slices has to match the uncut mesh.
    /// </summary>
    static float Area(Mesh mesh)
    {
        float area = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        return area;
    }

    [Fact]
    public void ALongMeshIsCutIntoSlicesThatKeepEveryFaceWithItsNormalAndColour()
    {
        var builder = new MeshBuilder();
        builder.Ground(-6, 0, 6, 300, 0, Color.Rgba(40, 40, 40));
        // Both boxes fit inside one slice, this one from z 105 to 135 and the blue one from 18 to
        // 22. Only the ground is cut.
        builder.Box(new Vector3(10, 1, 120), new Vector3(2, 2, 30), Color.Rgba(200, 0, 0));
        builder.Box(new Vector3(-10, 1, 20), new Vector3(2, 2, 4), Color.Rgba(0, 0, 200));
        var whole = builder.Build("Whole");

        var slices = builder.BuildSlices("Slice", 50);

        // The ground is 300 long, and 300 / 50 gives 6 slices, numbered from 0 in order of z.
        Assert.Equal(6, slices.Count);
        Assert.Equal(["Slice0", "Slice1", "Slice2", "Slice3", "Slice4", "Slice5"], slices.Select(s => s.Name));
        foreach (var (slice, k) in slices.Select((s, k) => (s, k)))
        {
            // The slices keep the coordinates of the whole mesh: slice 2 starts at z 100, not at
            // 0. The margin of 0.001 allows for rounding.
            Assert.InRange(slice.LocalBounds.Min.Z, k * 50 - 1e-3f, k * 50 + 1e-3f);
            Assert.InRange(slice.LocalBounds.Max.Z, k * 50 - 1e-3f, (k + 1) * 50 + 1e-3f);
        }
        Assert.Equal(Area(whole), slices.Sum(Area), 1);
        // The red box from z 105 to 135 lies in the third slice alone; its faces keep their outward normals.
        var third = slices[2];
        Assert.Contains(third.Colors, c => c == Color.Rgba(200, 0, 0));
        Assert.DoesNotContain(slices[1].Colors, c => c == Color.Rgba(200, 0, 0));
        Assert.Contains(third.Normals, n => n == Vector3.UnitX);
        Assert.Contains(third.Normals, n => n == -Vector3.UnitX);
        for (int i = 0; i < third.Indices.Length; i += 3)
        {
            var a = third.Vertices[third.Indices[i]];
            // The normal computed from the corner order must point the same way as the stored one.
            // A piece with its corners reversed would give a dot product near -1.
            var n = Vector3.Normalize(Vector3.Cross(third.Vertices[third.Indices[i + 1]] - a, third.Vertices[third.Indices[i + 2]] - a));
            Assert.True(Vector3.Dot(n, third.Normals[third.Indices[i]]) > 0.999f);
        }
    }

    [Fact]
    public void AFaceAcrossACutTakesTheColourOfWhereItIsCut()
    {
        var builder = new MeshBuilder();
        builder.Triangle(new(0, 0, 0), new(0, 0, 100), new(1, 0, 0), Color.Black, Color.White, Color.Black);
        var slices = builder.BuildSlices("Cut", 50);
        Assert.Equal(2, slices.Count);
        // The share of white grows with z from 0 to 100, so a corner at z 50 is 0.5 grey wherever
        // it lies on the cut. That is why any corner found there will do.
        int at = Array.FindIndex(slices[0].Vertices, v => v.Z == 50);
        Assert.True(at >= 0);
        Assert.Equal(0.5f, slices[0].Colors[at].R, 3);
    }
}
