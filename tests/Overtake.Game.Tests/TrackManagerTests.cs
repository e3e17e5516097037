/*
 * Checks how the road is laid ahead of the player and taken up behind. Road builds a TrackManager
 * with empty, numbered templates and steps once so that the start segments are down; LayNext then
 * moves the player just past the point where one more is due and names it. Segment names are thus
 * enough to follow the template order, the power-up segments and the removals. Some tests skip the
 * driving and set the manager's fields or call its methods directly.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrackManagerTests
{
    /// <summary>
    /// The templates and power-up fields are filled before the first step, because that step lays
    /// the start segments from them. With the default of 0 power-ups allowed, none is laid.
    /// </summary>
    static (World World, TrackManager Road, GameObject Player) Road(int templates, float powerUpTime = -1, int powerUps = 0)
    {
        var world = DriveFixture.NewWorld();
        var player = world.CreateObject("PlayerCar", tag: "Player");
        var road = world.CreateObject("Track").AddComponent<TrackManager>();
        for (int n = 0; n < templates; n++) road.TrackPrefeb.Add(new Template("T" + n, GameObject.Untagged, _ => { }));
        road.powerMap = new Template("PowerUp", GameObject.Untagged, _ => { });
        road.powerUpTime = powerUpTime;
        road.powerupsNumbers = powerUps;
        world.Step(DriveFixture.Frame);
        return (world, road, player);
    }

    // Moves the player just far enough for the next segment and returns the name of the one laid.
    static string LayNext(World world, TrackManager road, GameObject player)
    {
        // This is the manager's own threshold plus one unit. The check on K makes sure that the
        // move laid exactly one segment, so the last name in the list is the new one.
        player.Transform.Position = new Vector3(0, 0, road.SpawnZ - road.TrackAmount * road.TrackLength + road.SafeZone + 1);
        int before = road.K;
        world.Step(DriveFixture.Frame);
        Assert.Equal(before + 1, road.K);
        return road.ActiveTrack[^1].Name;
    }

    /// <summary>
    /// Shortens a list of names to runs: T0, T0, T1 becomes "T0x2 T1x1". The last run is added
    /// after the loop, as no change of name follows to close it; the list must not be empty.
    /// </summary>
    static string Runs(IEnumerable<string> names)
    {
        var runs = new List<string>();
        string? last = null;
        int count = 0;
        foreach (var n in names)
        {
            if (n == last) { count++; continue; }
            if (last is not null) runs.Add($"{last}x{count}");
            last = n;
            count = 1;
        }
        runs.Add($"{last}x{count}");
        return string.Join(" ", runs);
    }

    [Fact]
    public void The_start_lays_two_segments_and_each_pass_lays_one_and_removes_the_oldest()
    {
        var (world, road, player) = Road(8);
        Assert.Equal([0f, 300f], road.ActiveTrack.Select(t => t.Transform.Position.Z));
        Assert.All(road.ActiveTrack, t => Assert.Same(road.Transform, t.Transform.Parent));
        // At z 300 exactly nothing is laid, and at 300.5 the third segment comes and the first
        // goes: the player has to be beyond the mark, not on it.
        player.Transform.Position = new Vector3(0, 0, 300);
        world.Step(DriveFixture.Frame);
        Assert.Equal(2, road.ActiveTrack.Count);
        player.Transform.Position = new Vector3(0, 0, 300.5f);
        var oldest = road.ActiveTrack[0];
        world.Step(DriveFixture.Frame);
        Assert.Equal([300f, 600f], road.ActiveTrack.Select(t => t.Transform.Position.Z));
        Assert.True(oldest.IsDestroyed);
    }

    /// <summary>
    /// Index 4 moves on after a single segment without starting a new run, so with eight templates
    /// T4x1 and T5x6 share one run of seven.
    /// </summary>
    [Theory]
    [InlineData(8, "T0x7 T1x7 T2x7 T3x7 T4x1 T5x6 T6x1 T7x6 T0x7")]
    [InlineData(5, "T0x4 T1x4 T2x4 T3x4 T4x1 T0x3 T1x4")] // after template 4 the cycle wraps at once
    [InlineData(2, "T0x3 T1x1 T0x1 T1x1")]
    public void Templates_come_in_runs_of_one_less_than_their_number(int templates, string expected)
    {
        var (world, road, player) = Road(templates);
        var laid = new List<string> { road.ActiveTrack[0].Name, road.ActiveTrack[1].Name };
        // The counts in the expected text give the number to lay: 3 + 1 + 1 + 1 is 6 for two
        // templates, of which the start has laid two.
        int total = expected.Split(' ').Sum(run => int.Parse(run[(run.IndexOf('x') + 1)..]));
        while (laid.Count < total) laid.Add(LayNext(world, road, player));
        Assert.Equal(expected, Runs(laid));
    }

    [Fact]
    public void The_power_up_segment_waits_for_the_seconds_component_to_pass_its_time_at_most_as_often_as_allowed()
    {
        var (world, road, player) = Road(8, powerUpTime: 10, powerUps: 2);
        // At 10.4 s the seconds component is 10, which does not pass 10; 0.6 s later it is 11 and
        // the power-up segment comes.
        DriveFixture.Run(world, 10.4f);
        Assert.DoesNotContain("PowerUp", LayNext(world, road, player));
        DriveFixture.Run(world, 0.6f);
        Assert.Equal("PowerUp", LayNext(world, road, player));
        // Past the minute the seconds component is small again: no power-up until it passes 10 once more.
        DriveFixture.Run(world, 49.5f);
        Assert.DoesNotContain("PowerUp", LayNext(world, road, player));
        DriveFixture.Run(world, 11);
        Assert.Equal("PowerUp", LayNext(world, road, player));
        Assert.Equal(0, road.powerupsNumbers);
        // The seconds component is still past 10 here, so only the used-up allowance holds the
        // segment back.
        Assert.DoesNotContain("PowerUp", LayNext(world, road, player));
    }

    [Fact]
    public void Laying_while_the_index_is_4_advances_it_even_when_the_power_up_segment_is_laid()
    {
        var (_, road, _) = Road(8, powerUpTime: 0.5f, powerUps: 1);
        road.j = 4;
        // Moving the start back two seconds passes the 0.5 s limit without running the world,
        // which could lay segments and change the index.
        road.startTime = road.startTime.AddSeconds(-2);
        road.SpawnTrack();
        Assert.Equal("PowerUp", road.ActiveTrack[^1].Name);
        Assert.Equal(5, road.j);
    }

    // With three segments kept ahead the list holds one more, so the power-up segment waits for five.
    [Theory]
    [InlineData(2, 3, 3, "PowerUp T1 T2")]
    [InlineData(2, 4, 3, "PowerUp T2 T3")]
    [InlineData(2, 2, 1, "T1")]
    [InlineData(3, 4, 4, "PowerUp T1 T2 T3")]
    [InlineData(3, 5, 4, "PowerUp T2 T3 T4")]
    public void A_power_up_segment_at_the_front_stays_and_the_next_goes_once_the_list_holds_one_more_than_usual(float kept, int live, int left, string remaining)
    {
        var (world, road, _) = Road(8);
        road.TrackAmount = kept;
        // The segments from the start are cleared away so that the list holds only what the loop
        // below puts in.
        foreach (var t in road.ActiveTrack) world.DestroyImmediate(t);
        road.ActiveTrack.Clear();
        bool powerFirst = live > 2;
        for (int n = 0; n < live; n++)
        {
            // The power-up segment takes the place of T0 and each other slot n holds Tn, so the
            // names left tell which was removed. With two kept and four live, T1 goes from behind
            // the power-up, leaving "PowerUp T2 T3".
            road.ActiveTrack.Add(world.Instantiate(powerFirst && n == 0 ? road.powerMap! : road.TrackPrefeb[n], Vector3.Zero));
        }
        road.DeleteTrack();
        Assert.Equal(left, road.ActiveTrack.Count);
        Assert.Equal(remaining, string.Join(" ", road.ActiveTrack.Select(t => t.Name)));
    }

    [Fact]
    public void A_drive_scene_with_too_few_templates_fails_with_the_scene_and_field_named()
    {
        var world = DriveFixture.NewWorld();
        var road = world.CreateObject("TrackSuburb").AddComponent<TrackManager>();
        road.TrackPrefeb.Add(new Template("T0", GameObject.Untagged, _ => { }));
        // The check is called without a step, so it has to find the short list by itself before
        // any segment is laid.
        var e = Assert.Throws<InvalidOperationException>(() => road.Check("GamePlay"));
        Assert.Contains("GamePlay", e.Message);
        Assert.Contains("TrackPrefeb", e.Message);
    }
}
