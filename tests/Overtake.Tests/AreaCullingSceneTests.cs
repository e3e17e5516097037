using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Tests;

/// <summary>
/// Area culling in the scenes a player sees, checked against what their cameras see. The city night drive hides
/// its far skyline while the blocks along the street stand in front of it: fewer renderers are drawn there, and
/// none that the camera could see is ever hidden; the road streams its segments from pools, so the areas and
/// groups come and go with them. The showroom hides the lamps above its camera's view.
/// </summary>
public class AreaCullingSceneTests
{
    // Hidden by a renderer group: its own object or one above it is the group.
    static bool Culled(MeshRenderer r) => !r.Enabled && r.GameObject.GetComponentInParent<CullingGroup_Manual>() is not null;

    static World CityDrive()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var setup = new DriveSetup { SceneName = "CityTest", OneWay = true, Location = Location.Citynight, TotalDistanceWithKm = 100, Traffic = false };
        world.Scenes.Add(setup.SceneName, w => DriveScene.Build(w, setup));
        world.LoadSceneNow(setup.SceneName);
        return world;
    }

    // The road lays one street variant for seven segments: 0 has tall blocks on both sides, 1 low ones, 2 a park
    // on one side (the skyline shows over it) and tall blocks on the other.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_skyline_behind_the_blocks_is_hidden_and_nothing_in_sight_ever_is(int variant, bool tallStreet)
    {
        var world = CityDrive();
        world.Find("TrackCitynight")!.GetComponent<TrackManager>()!.j = variant;
        var car = world.FindWithTag("Player")!;
        var camera = world.FindObjectOfType<CullingCamera_Manual>()!;
        int framesCulled = 0, fewest = int.MaxValue, most = 0;
        world.Input.SetKey(Key.Up, true);
        for (int frame = 1; frame <= 60 * 50; frame++)
        {
            world.Step(1f / 60);
            int drawn = SightLines.Drawn(world, 16 / 9f);
            int without = SightLines.Drawn(world, 16 / 9f, Culled);
            if (drawn < without)
            {
                framesCulled++;
                fewest = Math.Min(fewest, drawn);
                most = Math.Max(most, without);
            }
            // Now and then, and at the first frames with the skyline hidden, the picture is checked.
            if (frame % 600 != 0 && framesCulled is not (1 or 60)) continue;
            // The picture of the widest window the culling allows for holds that of the usual one.
            var seen = new SightLines(world, StreetCulling.WidestAspect, r => r.Enabled || Culled(r)).Seen(420, 180);
            Assert.DoesNotContain(seen, Culled);
        }
        Assert.True(car.Transform.Position.Z >= 600, "the drive got along the city's street");
        Assert.Equal(tallStreet, framesCulled > 0);
        if (tallStreet) Assert.True(fewest < most);

        // The pools took the segments back and handed them out again: the camera knows exactly the live ones.
        var areas = new List<CullingArea_Manual>();
        world.GetAll(areas);
        Assert.Equal(areas.Count(a => a.GameObject.ActiveInHierarchy), camera.cullingAreas.Count);
        var groups = new List<CullingGroup_Manual>();
        world.GetAll(groups);
        Assert.Equal(groups.Count(g => g.GameObject.ActiveInHierarchy), camera.allCullingGroups.Count);
    }

    [Theory]
    [InlineData("SelectCar")]
    [InlineData("carSelection")]
    public void The_showroom_hides_its_ceiling_lamps_which_its_camera_never_sees(string scene)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        world.LoadSceneNow(scene);
        for (int frame = 0; frame < 5; frame++) world.Step(1f / 60);
        var lamps = new List<MeshRenderer>();
        world.Find("CeilingLamps")!.GetComponentsInChildren(lamps);
        Assert.Equal(8, lamps.Count);
        Assert.All(lamps, r => Assert.False(r.Enabled));
        foreach (float aspect in (ReadOnlySpan<float>)[16 / 9f, 0.9f, StreetCulling.WidestAspect])
        {
            Assert.Equal(SightLines.Drawn(world, aspect), SightLines.Drawn(world, aspect, Culled));
            Assert.DoesNotContain(new SightLines(world, aspect, r => r.Enabled || Culled(r)).Seen(320, 180), Culled);
        }
    }
}
