/*
 * Loads level scenes and checks both where the road blocks' alerts are drawn and when they are
 * visible. The alertX table turns a barrier's sideways position into the offset expected on the
 * display. One test switches on every alert by hand and compares its offset with its own barrier's
 * lane; the other moves the car towards and past the block on show and watches its alert come and
 * go.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The level road's lane alerts: each road block warns of its lane on the head-up display.</summary>
public class LaneAlertTests
{
    // Lane positions the alerts know, and where each puts the alert across the display.
    static readonly Dictionary<float, float> alertX = new() { [-4.5f] = -110, [-3.7f] = -80, [-1.75f] = -40, [0] = 0, [1.75f] = 40, [3.7f] = 80, [4.5f] = 110 };

    /// <summary>
    /// The array is indexed by variant number: in level 6, RoadblockVariant2 is expected at 40, so
    /// its barrier must stand at x 1.75.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { -110f, -40f, 40f })]
    [InlineData(7, new[] { -110f, 0f, 110f })]
    [InlineData(8, new[] { -110f, -40f, 40f })]
    [InlineData(9, new[] { -110f, 0f, 110f })]
    [InlineData(10, new[] { -110f, -40f, 40f })]
    public void Every_road_block_variant_has_an_alert_over_its_barriers_lane(int level, float[] byVariant)
    {
        var world = TrafficSceneTests.Load(SceneCatalog.LevelName(level));
        TrafficFixture.Frames(world, 1);
        var warnings = new List<RoadblockWarning>();
        world.GetAll(warnings);
        Assert.NotEmpty(warnings);

        foreach (var warning in warnings)
        {
            // The alert hangs under the barrier, which hangs under the variant, so the lane is the
            // barrier's local x.
            var alert = warning.alert!;
            var barrier = alert.parent!;
            Assert.Equal("Barrier", barrier.Name);
            Assert.Equal(warning.Transform, barrier.Transform.Parent);
            float lane = barrier.Transform.LocalPosition.X;
            Assert.True(alertX.ContainsKey(lane), $"barrier at x {lane} is no lane the alert knows");
            int variant = int.Parse(warning.GameObject.Name["RoadblockVariant".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(byVariant[variant], alertX[lane]);

            // Alerts start hidden, so each is switched on here and the next frame puts it in
            // place.
            alert.GameObject.SetActive(true);
        }
        TrafficFixture.Frames(world, 1);
        foreach (var warning in warnings)
            Assert.Equal(alertX[warning.alert!.parent!.Transform.LocalPosition.X], warning.alert.GameObject.GetComponent<UiRect>()!.Offset.X);
    }

    [Fact]
    public void The_alert_of_the_road_block_shown_appears_as_the_car_nears_it_and_goes_once_it_is_passed()
    {
        var world = TrafficSceneTests.Load(SceneCatalog.LevelName(7));
        TrafficFixture.Frames(world, 1);
        var block = world.Find("Roadblock")!;
        // Single also checks that exactly one variant of the block is active.
        var shown = Enumerable.Range(0, block.Transform.ChildCount).Select(block.Transform.GetChild).Single(t => t.GameObject.ActiveSelf);
        var alert = shown.GameObject.GetComponent<RoadblockWarning>()!.alert!;
        var car = world.FindWithTag("Player")!;
        float startZ = car.Transform.Position.Z;
        // The car has to start farther away than ShowAhead, or the alert could be visible from the
        // start.
        Assert.True(block.Transform.Position.Z - startZ > RoadblockWarning.ShowAhead);
        Assert.False(alert.GameObject.ActiveSelf);

        // Puts the car 10 units inside the distance at which the alert appears; the later move
        // puts it 20 units beyond the block.
        MoveCar(world, car, block.Transform.Position.Z - RoadblockWarning.ShowAhead + 10);
        Assert.True(alert.GameObject.ActiveSelf);
        Assert.Equal(alertX[alert.parent!.Transform.LocalPosition.X], alert.GameObject.GetComponent<UiRect>()!.Offset.X);
        Assert.Equal(0, alert.Transform.LocalPosition.Z);

        MoveCar(world, car, block.Transform.Position.Z + 20);
        Assert.False(alert.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Changes only z, so the car keeps its lane and height, and runs two frames for the warning to
    /// react.
    /// </summary>
    static void MoveCar(World world, GameObject car, float z)
    {
        car.Transform.Position = car.Transform.Position with { Z = z };
        TrafficFixture.Frames(world, 2);
    }
}
