/*
 * Measures the geometry and lights that RoadKit builds, and compares the skies of the locations.
 * Each road test creates its own world with a fixed seed, lets RoadKit fill an empty object, then
 * finds children by name, such as "Road", "Scenery" and "Skyline", and reads their meshes. Helpers
 * gather vertices, gather meshes and measure face sizes for these assertions. Lights are counted
 * across the whole world, so whatever else is alive in it is part of the expected numbers.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentRoadTests
{
    /// <summary>
    /// Taken from the enum, so a newly added location is run through the theory without a change
    /// here.
    /// </summary>
    public static TheoryData<Location> Locations => [.. Enum.GetValues<Location>()];

    // The vertices of every renderer on a part of a segment (a lit segment's parts are cut into slices).
    static List<System.Numerics.Vector3> Vertices(GameObject segment, string part) =>
        [.. segment.Transform.Find(part)!.GameObject.Components.OfType<MeshRenderer>().SelectMany(r => r.Mesh!.Vertices)];

    /// <summary>
    /// Inactive children are included, and the list follows the order of the search, so two lists
    /// compare equal only when equal meshes come in the same order.
    /// </summary>
    static List<Mesh> Meshes(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.ConvertAll(r => r.Mesh!);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void SegmentsOfEveryVariantBuildOnceAndShareTheirMeshes(Location location)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var sceneries = new HashSet<Mesh>();
        for (int variant = 0; variant < RoadKit.VariantCount; variant++)
        {
            var first = world.CreateObject("Segment");
            RoadKit.Segment(first, location, variant, 300, 3);
            var second = world.CreateObject("Segment");
            RoadKit.Segment(second, location, variant, 300, 3);
            var meshes = Meshes(first);
            Assert.Equal(meshes, Meshes(second));
            Assert.InRange(first.Transform.ChildCount, 2, 8);

            var road = Vertices(first, "Road");
            Assert.Contains(road, v => MathF.Abs(v.X - RoadKit.EdgeX) < 1e-4f && v.Y == 0);
            Assert.Contains(road, v => MathF.Abs(v.X + RoadKit.EdgeX) < 1e-4f && v.Y == 0);
            Assert.Equal(0, road.Min(v => v.Z), 3);
            Assert.Equal(300, road.Max(v => v.Z), 3);
            // One scenery mesh goes in per variant; two variants sharing a mesh would leave the
            // set smaller than VariantCount and fail the last assertion.
            sceneries.Add(first.Transform.Find("Scenery")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!);
            // Nothing of the scenery stands on the asphalt.
            foreach (var v in Vertices(first, "Scenery"))
                if (v.Y > 0.05f) Assert.True(MathF.Abs(v.X) > RoadKit.EdgeX + 0.3f);

            // Both segments are still alive, so this counts the lamps of the pair. Outside
            // Citynight the upper limit is 0, so a single light fails the test.
            int lights = world.CountOf<Light>();
            Assert.InRange(lights, 0, location == Location.Citynight ? 8 * (variant + 1) : 0);
            // Destroyed at once, so that the light count of the next variant does not include this
            // pair.
            world.DestroyImmediate(first);
            world.DestroyImmediate(second);
        }
        Assert.Equal(RoadKit.VariantCount, sceneries.Count);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    public void MarkingsFollowTheLaneLayout(int lanes, int innerLines)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var segment = world.CreateObject("Segment");
        RoadKit.Segment(segment, Location.Suburb, 0, 300, lanes);
        var road = segment.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // A set, because one line can yield many sampled vertices along Z: they round to the same
        // centre and count once.
        var lineCentres = new HashSet<float>();
        for (int i = 0; i < road.Vertices.Length; i += 6)
        {
            var v = road.Vertices[i];
            // Picks vertices at height 0.02 less than 6 units from the middle, and takes each as
            // lying 0.07 left of its line's centre: X = -0.07 becomes 0. Rounding to one decimal
            // absorbs float error, which would otherwise split one line into several entries.
            if (MathF.Abs(v.Y - 0.02f) < 1e-4f && MathF.Abs(v.X) < 6) lineCentres.Add(MathF.Round(v.X + 0.07f, 1));
        }
        Assert.Equal(innerLines, lineCentres.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ThePowerUpSegmentLiesOnTheRoadItJoinsWithItsMarkings(int lanes)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var segment = world.CreateObject("Segment");
        RoadKit.Segment(segment, Location.Snowy, 2, 300, lanes);
        var power = world.CreateObject("PowerUpSegment");
        RoadKit.PowerUpSegment(power, Location.Snowy, 300, lanes);
        Mesh Road(GameObject s) => s.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The very same mesh instance is required, not just an equal shape, so the two roads
        // cannot differ in any vertex.
        Assert.Same(Road(segment), Road(power));
    }

    [Fact]
    public void CityNightLampsAndPowerUpGalleryAreLit()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var city = world.CreateObject("City");
        RoadKit.Segment(city, Location.Citynight, 3, 300, 3);
        Assert.InRange(world.CountOf<Light>(), 2, 4);
        Assert.NotNull(city.Transform.Find("Glow"));
        var power = world.CreateObject("PowerSegment");
        RoadKit.PowerUpSegment(power, Location.Desert, 300);
        // The city segment is still in the world, so its 2 to 4 lights are part of this total.
        Assert.InRange(world.CountOf<Light>(), 4, 8);
        var menu = world.CreateObject("Menu");
        RoadKit.MenuSegment(menu, 2, 250);
        Assert.Equal(250, menu.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds.Max.Z, 3);
    }

    // The largest extent along any axis of the faces of a mesh that lie near the road (their middle within 11 units of it, below 11).
    static float LargestNearFace(Mesh mesh)
    {
        // Stays 0 when no face is near the road, which the caller's lower limit of 0.5 then turns
        // into a failure.
        float largest = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var middle = (a + b + c) / 3;
            // The middle is the average of the three corners, so a face can reach past 11 and
            // still be measured. Z is not limited, nor is the depth below the road.
            if (MathF.Abs(middle.X) > 11 || middle.Y > 11) continue;
            // The size of the box around the triangle: corners (0,0,0), (4,0,0) and (0,0,10) give
            // (4,0,10), so this face counts as 10, not as its longer slanted edge.
            var size = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
            largest = MathF.Max(largest, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        }
        return largest;
    }

    [Fact]
    public void ALitSegmentIsMadeOfSmallFacesNearItsLampsAndItsSkylineLiesOutOfTheirReach()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var city = world.CreateObject("City");
        RoadKit.Segment(city, Location.Citynight, 0, 300, 3);
        foreach (var part in new[] { "Road", "Scenery" })
            Assert.InRange(LargestNearFace(city.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!), 0.5f, RoadKit.LitCell.Z + 1e-3f);
        // The far skyline is a part of its own on each side, beyond the reach of every street lamp.
        var skyline = new List<MeshRenderer>();
        city.Transform.Find("Skyline")!.GameObject.GetComponentsInChildren(skyline);
        Assert.Equal(4, skyline.Count);
        // The side is the sign of the centre's X in world space, -1 for left and 1 for right; a
        // piece centred on 0 would fail on either side.
        foreach (var (part, side) in new[] { (RoadKit.SkylineLeft, -1), (RoadKit.SkylineRight, 1) })
            Assert.All(city.Transform.FindDeep(part)!.GameObject.Components.OfType<MeshRenderer>(), s => Assert.Equal(side, MathF.Sign(s.WorldBounds.Center.X)));
        var lamps = new List<Light>();
        world.GetAll(lamps);
        // The point of the box nearest to the lamp is measured, so if that lies beyond the range,
        // the rest of the box does too. A box that just touches the range fails.
        Assert.All(skyline, s => Assert.All(lamps, lamp =>
            Assert.True(Vector3.Distance(s.WorldBounds.ClosestPoint(lamp.Transform.Position), lamp.Transform.Position) > lamp.Range)));
        // Without lamps, the road keeps its long faces.
        var suburb = world.CreateObject("Suburb");
        RoadKit.Segment(suburb, Location.Suburb, 0, 300, 3);
        Assert.True(LargestNearFace(suburb.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!) > 100);
    }

    [Fact]
    public void ALitSegmentStandsInForItselfInTheWholeFogSliceBySliceWithItsOutlineAndFewFaces()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        // Runs one turn past the last variant: the index equal to VariantCount selects the
        // power-up segment, which goes through the same checks.
        for (int variant = 0; variant <= RoadKit.VariantCount; variant++)
        {
            bool powerUp = variant == RoadKit.VariantCount;
            var segment = world.CreateObject("City");
            if (powerUp) RoadKit.PowerUpSegment(segment, Location.Citynight, 300, 3);
            else RoadKit.Segment(segment, Location.Citynight, variant, 300, 3);
            // Gathered over all scenery slices of the segment, so that a block's corner is found
            // whichever slice holds it.
            var standIns = new List<Vector3>();
            // The same outline, as far in every direction: the road's ground lacks only its kerbs and pavements (0.14
            // high), the scenery its dark windows (0.03 off their walls). The road's is its ground (a few faces).
            foreach (var (part, most, off) in new[] { ("Road", 8, 0.15f), ("Scenery", 1500, 0.05f) })
            {
                // The index k is used below as the position along the road, so the renderers have
                // to come in order of rising Z.
                var slices = segment.Transform.Find(part)!.GameObject.Components.OfType<MeshRenderer>().ToList();
                Assert.Equal(RoadKit.LitSlices, slices.Count);
                for (int k = 0; k < slices.Count; k++)
                {
                    var (mesh, standIn) = (slices[k].Mesh!, slices[k].FoggedMesh!);
                    Assert.InRange(standIn.Indices.Length / 3, 1, Math.Min(most, mesh.Indices.Length / 3 / 2));
                    Assert.True(Vector3.Distance(standIn.LocalBounds.Min, mesh.LocalBounds.Min) < off, $"{part} {variant} {k}");
                    Assert.True(Vector3.Distance(standIn.LocalBounds.Max, mesh.LocalBounds.Max) < off, $"{part} {variant} {k}");
                    // Each slice holds its stretch of the road, so the camera can leave out those behind it.
                    if (k > 0) Assert.True(mesh.LocalBounds.Min.Z >= k * 100 - 1e-3f);
                    // Slice 1, for example, must lie between Z = 100 and 200. The start of the
                    // first slice and the end of the last are left free.
                    if (k < slices.Count - 1) Assert.True(mesh.LocalBounds.Max.Z <= (k + 1) * 100 + 1e-3f);
                    if (part == "Scenery") standIns.AddRange(standIn.Vertices);
                }
            }
            // Every block along the road stands in it whole: each corner of its top is a corner of the stand-in.
            foreach (var block in RoadKit.Street(Location.Citynight, variant, 300, 3, powerUp).Blocks)
                foreach (var corner in new[] { block.Max, new Vector3(block.Min.X, block.Max.Y, block.Min.Z) })
                    Assert.Contains(standIns, v => Vector3.Distance(v, corner) < 1e-3f);
        }
        // Unlit locations have no use for one: their faces are as few as they are.
        var suburb = world.CreateObject("Suburb");
        RoadKit.Segment(suburb, Location.Suburb, 0, 300, 3);
        var renderers = new List<MeshRenderer>();
        suburb.GetComponentsInChildren(renderers);
        Assert.All(renderers, r => Assert.Null(r.FoggedMesh));
    }

    [Fact]
    public void EachLocationHasItsOwnLook()
    {
        var night = Sky.For(Location.Citynight);
        // Night means a sun below 0.1 and colour channels that add up to less than 0.3, an average
        // under 0.1 each.
        Assert.True(night.SunIntensity < 0.1f && night.Sky.R + night.Sky.G + night.Sky.B < 0.3f);
        Assert.True(Sky.For(Location.Rainy).FogEnd < Sky.For(Location.Suburb).FogEnd);
        // Counts different sky colours, so a new location with a colour of its own needs this
        // number raised.
        Assert.Equal(6, Enum.GetValues<Location>().Select(l => Sky.For(l).Sky).Distinct().Count());
    }
}
