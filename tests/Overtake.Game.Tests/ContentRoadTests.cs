using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentRoadTests
{
    public static TheoryData<Location> Locations => [.. Enum.GetValues<Location>()];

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

            var road = first.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.Contains(road.Vertices, v => MathF.Abs(v.X - RoadKit.EdgeX) < 1e-4f && v.Y == 0);
            Assert.Contains(road.Vertices, v => MathF.Abs(v.X + RoadKit.EdgeX) < 1e-4f && v.Y == 0);
            Assert.Equal(0, road.LocalBounds.Min.Z, 3);
            Assert.Equal(300, road.LocalBounds.Max.Z, 3);
            var scenery = first.Transform.Find("Scenery")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            sceneries.Add(scenery);
            // Nothing of the scenery stands on the asphalt.
            for (int i = 0; i < scenery.Vertices.Length; i++)
                if (scenery.Vertices[i].Y > 0.05f) Assert.True(MathF.Abs(scenery.Vertices[i].X) > RoadKit.EdgeX + 0.3f);

            int lights = world.CountOf<Light>();
            Assert.InRange(lights, 0, location == Location.Citynight ? 8 * (variant + 1) : 0);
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
        var lineCentres = new HashSet<float>();
        for (int i = 0; i < road.Vertices.Length; i += 6)
        {
            var v = road.Vertices[i];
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
        Assert.InRange(world.CountOf<Light>(), 4, 8);
        var menu = world.CreateObject("Menu");
        RoadKit.MenuSegment(menu, 2, 250);
        Assert.Equal(250, menu.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds.Max.Z, 3);
    }

    [Fact]
    public void EachLocationHasItsOwnLook()
    {
        var night = Sky.For(Location.Citynight);
        Assert.True(night.SunIntensity < 0.1f && night.Sky.R + night.Sky.G + night.Sky.B < 0.3f);
        Assert.True(Sky.For(Location.Rainy).FogEnd < Sky.For(Location.Suburb).FogEnd);
        Assert.Equal(6, Enum.GetValues<Location>().Select(l => Sky.For(l).Sky).Distinct().Count());
    }
}
