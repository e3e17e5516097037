/*
 * Checks the geometry MeshBuilder produces: winding, normals, volume, triangulation and merging.
 * Solids pairs each kind of solid with its volume worked out by formula, Solid builds the matching
 * mesh, and the theory compares the two through Volume, whose sign reveals faces wound inward. The
 * facts cover what a volume can't show: flat surfaces, a concave outline cut into triangles, and a
 * mesh appended with an offset and a tint.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentMeshTests
{
    // The signed volume of a closed mesh: positive exactly when its faces are wound outward.
    static float Volume(Mesh mesh)
    {
        float sum = 0;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        // Each triangle forms a tetrahedron with the origin, of signed volume a · (b × c) / 6. For
        // a closed mesh the parts outside the solid cancel, so the solid may lie anywhere.
        for (int i = 0; i < ix.Length; i += 3) sum += Vector3.Dot(v[ix[i]], Vector3.Cross(v[ix[i + 1]], v[ix[i + 2]])) / 6;
        return sum;
    }

    static void AssertNormalsFollowWinding(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // Reads the normal of each triangle's first corner only. Zero passes, so a triangle
            // without area does not fail here.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Indices[i]]) >= 0);
        }
    }

    /// <summary>
    /// The frustum is πh/3 · (R² + Rr + r²), with h 2, R 1 and r 0.5, about 3.67. The tapered box
    /// is h/3 · (A + a + √(Aa)), with areas 4 and 1, about 4.67. The wedge is half of a 2 by 2 by 1
    /// box.
    /// </summary>
    public static TheoryData<string, float> Solids => new()
    {
        { "box", 2 * 3 * 4 },
        { "cylinder", MathF.PI * 1 * 2 },
        { "cone", MathF.PI * 1 * 3 / 3 },
        { "frustum", MathF.PI * 2 / 3 * (1 + 0.5f + 0.25f) },
        { "sphere", 4 / 3f * MathF.PI },
        { "dome", 2 / 3f * MathF.PI },
        { "tapered", 2 * (4 + 1 + 2) / 3f },
        { "wedge", 2 * 2 * 1 / 2f },
        { "extrude", 2 * 3 },
        { "prism", 0.5f * 1 },
        { "mirrored", 2 * 3 * 4 },
    };

    static Mesh Solid(string kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White); break;
            case "cylinder": b.Cylinder(new Vector3(0, 1, 0), 1, 2, Vector3.UnitX, 48, Color.White); break;
            case "cone": b.Cone(Vector3.Zero, 1, 3, 48, Color.White); break;
            case "frustum": b.Frustum(Vector3.Zero, 1, 0.5f, 2, Vector3.UnitZ, 48, Color.White); break;
            case "sphere": b.Sphere(Vector3.One, Vector3.One, 24, 48, Color.White); break;
            case "dome": b.Dome(Vector3.Zero, Vector3.One, 24, 48, Color.White); break;
            case "tapered": b.TaperedBox(Vector3.Zero, new Vector2(2, 2), new Vector2(1, 1), 2, Color.White); break;
            case "wedge": b.TaperedBox(Vector3.Zero, new Vector2(2, 2), new Vector2(0, 2), 1, Color.White); break;
            // An L-shaped (concave) profile of area 3 extruded 2 wide.
            case "extrude": b.Extrude([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 2, Color.White); break;
            // A concave outline (a chevron) of area 1, 0.5 high.
            case "prism": b.Prism([new(0, 0), new(1, 1), new(2, 0), new(1, 2)], 0, 0.5f, Color.White); break;
            default:
                // A negative scale turns the winding round, so unless the builder turns it back
                // the volume comes out as -24 instead of 24. The transform is set before the box
                // is added.
                b.Transform = Matrix4x4.CreateScale(-1, 1, 1);
                b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White);
                break;
        }
        return b.Build(kind);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreWoundOutwardAndClosed(string kind, float volume)
    {
        var mesh = Solid(kind);
        AssertNormalsFollowWinding(mesh);
        // The 3% allows for flat facets on round solids: a 48-sided polygon in a unit circle has
        // an area of about 3.133, not 3.142.
        Assert.Equal(volume, Volume(mesh), volume * 0.03f);
    }

    [Fact]
    public void QuadAndGroundFaceTheirFront()
    {
        var ground = new MeshBuilder().Ground(3, 5, -1, 0, 0, Color.White).Build("g");
        Assert.All(ground.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var facing = new MeshBuilder().QuadFacing(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), -Vector3.UnitZ, Color.White).Build("q");
        Assert.All(facing.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void TriangulationCoversAConcaveOutline()
    {
        Vector2[] outline = [new(0, 0), new(4, 0), new(4, 3), new(2, 1), new(0, 3)];
        var tris = MeshBuilder.Triangulate(outline);
        // A simple outline of n corners splits into n - 2 triangles: 5 corners give 3 triangles,
        // so 9 indices.
        Assert.Equal((outline.Length - 2) * 3, tris.Length);
        float area = 0;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (outline[tris[i]], outline[tris[i + 1]], outline[tris[i + 2]]);
            float twice = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // Positive means counter-clockwise. With no triangle flipped, the sum below can't hide
            // an overlap behind a negative area.
            Assert.True(twice > 0);
            area += twice / 2;
        }
        // SignedArea returns twice the area, hence the halving. Here it is 16 / 2 = 8: the 4 by 3
        // rectangle less the notch of 4.
        Assert.Equal(MeshBuilder.SignedArea(outline) / 2, area, 3);
    }

    [Fact]
    public void AppendPlacesAndTintsAnotherMesh()
    {
        var part = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("part");
        var merged = new MeshBuilder().Append(part, Matrix4x4.CreateTranslation(5, 0, 0), Color.Rgba(255, 0, 0)).Build("merged");
        // The unit box is centred on zero and spans -0.5 to 0.5, so a shift of 5 along X puts its
        // lowest corner at 4.5.
        Assert.Equal(new Vector3(4.5f, -0.5f, -0.5f), merged.LocalBounds.Min);
        Assert.All(merged.Colors, c => Assert.Equal(new Color(1, 0, 0), c));
        Assert.Equal(1, Volume(merged), 3);
    }
}
