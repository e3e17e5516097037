/*
 * Drives the menu's endless road by moving a player object along z and stepping the world, then
 * reads back which segments the track manager laid and where. Road builds the scene, the player
 * and the manager with numbered templates, so a segment's name tells which template it came from.
 * The first step lays the opening segments, and later ones depend on the player's z against
 * SpawnZ.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class MenuTrackTests
{
    static Template[] Templates(int count)
    {
        var templates = new Template[count];
        for (int i = 0; i < count; i++) templates[i] = new Template("T" + i, GameObject.Untagged, _ => { });
        return templates;
    }

    /// <summary>
    /// The templates are handed over before the caller's first Step, which is when the manager lays
    /// its opening segments or refuses to.
    /// </summary>
    static (World World, MenuTrackManager Track, GameObject Player) Road(int templates)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("Hospital");
        var player = world.Add<ScreenCapturer>("MenuCar", "Player").GameObject;
        var track = world.Add<MenuTrackManager>("MenuTrack");
        track.TrackPrefeb = Templates(templates);
        return (world, track, player);
    }

    [Fact]
    public void Segments_follow_the_menu_cycle_one_length_apart_and_two_stay_live()
    {
        var (world, track, player) = Road(templates: 5);
        var laid = new List<string>();
        var positions = new List<float>();
        world.Step(FlowTestWorld.Frame);
        foreach (var segment in track.ActiveTrack) Record(segment);

        // Each pass makes room for one more segment. In the first, SpawnZ is 500, so the player
        // goes to 251, one past the segment at 250, and the next is laid at 500.
        for (int i = 0; i < 8; i++)
        {
            // Just past the z at which the newest segment was placed.
            player.Transform.Position = new Vector3(0, 0, track.SpawnZ - 250 + 1);
            world.Step(FlowTestWorld.Frame);
            Record(track.ActiveTrack[^1]);
            Assert.Equal(2, track.ActiveTrack.Count);
        }

        // T0 opens the road and does not come back; after T1 the order runs T3, T4, T1, T2 and
        // repeats. Two opening segments and eight passes make ten, the last at z 2250.
        Assert.Equal(["T0", "T1", "T3", "T4", "T1", "T2", "T3", "T4", "T1", "T2"], laid);
        for (int i = 0; i < positions.Count; i++) Assert.Equal(250 * i, positions[i]);
        // A dropped segment must leave the manager's children too, not just its list.
        Assert.Equal(2, track.Transform.ChildCount);
        Assert.All(track.ActiveTrack, s => Assert.Same(track.Transform, s.Transform.Parent));

        void Record(GameObject segment)
        {
            laid.Add(segment.Name);
            positions.Add(segment.Transform.Position.Z);
        }
    }

    [Fact]
    public void No_segment_is_laid_while_the_player_is_short_of_the_newest_one()
    {
        var (world, track, player) = Road(templates: 5);
        world.Step(FlowTestWorld.Frame);

        // Exactly at the newest segment's z, the boundary case: reaching 250 lays nothing, passing
        // it does.
        player.Transform.Position = new Vector3(0, 0, 250);
        world.Run(0.5f);

        Assert.Equal(500, track.SpawnZ);
        Assert.Equal(["T0", "T1"], track.ActiveTrack.Select(s => s.Name));
    }

    [Fact]
    public void Fewer_than_five_templates_lay_nothing_and_say_so_naming_the_scene()
    {
        var (world, track, player) = Road(templates: 4);
        world.Step(FlowTestWorld.Frame);
        player.Transform.Position = new Vector3(0, 0, 5000);
        world.Run(0.2f);

        Assert.Empty(track.ActiveTrack);
        Assert.Equal(0, world.ScriptExceptions);
        Assert.Contains(world.LogLines(), line => line.Contains("MenuTrackManager") && line.Contains("'Hospital'") && line.Contains("at least 5"));
    }
}
