/*
 * Builds small scenes of renderer groups, box-shaped areas and a culling camera, runs frames and
 * checks which renderers are on. In ManualCullingTests, Build lays out a fixed scene and returns
 * it as Rooms, whose MoveTo puts the camera at an x and runs one frame so that the areas decide
 * again. StreamedCullingTests starts with the camera alone and lays pooled blocks afterwards,
 * following how their areas and groups enter and leave the camera's lists. Frames matter
 * throughout: a change of position or a removal is checked only after a step.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Manual area culling: three renderer groups (two renderers each) and two overlapping areas, M1 around
/// x = 0 and M2 around x = 8 (both 10 units wide); M1 shows G1; M2 always hides G1 and shows G2.
/// </summary>
public class ManualCullingTests
{
    static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Cube");

    sealed class Rooms
    {
        public required World World;
        public required CullingCamera_Manual Camera;
        public readonly Dictionary<string, CullingGroup_Manual> Groups = new();

        /// <summary>
        /// Gives one flag per renderer instead of one per group, so a group that is only partly
        /// switched shows up as a mixed pair.
        /// </summary>
        public bool[] On(string group) => Groups[group].myRenderers!.Select(r => r.Enabled).ToArray();

        /// <summary>
        /// Counts from the start of the world, including the frames run in Build, so a test that
        /// wants the errors of its own frames has to take the count first.
        /// </summary>
        public int Errors => ((MemoryLog)World.Log).Lines.Count(l => l.StartsWith("CullingError: OUTSIDE", StringComparison.Ordinal));

        public void MoveTo(float x)
        {
            Camera.Transform.Position = new Vector3(x, 0, 0);
            World.Step(1f / 60);
        }
    }

    static Rooms Build(CullingCameraOption_OutsideAllAreas outside = CullingCameraOption_OutsideAllAreas.ShowAllGroups, bool disabled = false)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // Filled by the scene callback, which runs when LoadSceneNow is called below; until then
        // it is null.
        Rooms? rooms = null;
        world.Scenes.Add("Rooms", w =>
        {
            var groups = new Dictionary<string, CullingGroup_Manual>();
            foreach (var name in (ReadOnlySpan<string>)["G1", "G2", "G3"])
            {
                var group = w.CreateObject(name);
                for (int i = 0; i < 2; i++) w.CreateObject(name + "Part" + i, group.Transform).AddComponent<MeshRenderer>().Mesh = Cube;
                groups[name] = group.AddComponent<CullingGroup_Manual>();
            }
            CullingArea_Manual Area(string name, float x, params (string Group, CullingOptions Option)[] list)
            {
                var obj = w.CreateObject(name);
                obj.Transform.Position = new Vector3(x, 0, 0);
                // The scale is the full width, so an area reaches 5 units to each side of its
                // position: M1 covers x from -5 to 5 and M2 from 3 to 13. Hence -2 lies in M1
                // only, 4 in both and 50 in neither.
                obj.Transform.LocalScale = new Vector3(10, 10, 10);
                var area = obj.AddComponent<CullingArea_Manual>();
                foreach (var (g, o) in list) area.groupsList.Add(new CullingAreaGroupSettings { script = groups[g], cullingOptions = o });
                return area;
            }
            // G3 is in neither list, so it is off whenever the camera is inside an area.
            Area("M1", 0, ("G1", CullingOptions.Show));
            Area("M2", 8, ("G1", CullingOptions.AlwaysHide), ("G2", CullingOptions.Show));
            var eye = w.CreateObject("Eye");
            eye.Transform.Position = new Vector3(-2, 0, 0);
            var camera = eye.AddComponent<CullingCamera_Manual>();
            camera.outsideAllAreas = outside;
            camera.disableCullingForTest = disabled;
            rooms = new Rooms { World = w, Camera = camera };
            foreach (var (k, v) in groups) rooms.Groups[k] = v;
        });
        world.LoadSceneNow("Rooms");
        world.Step(1f / 60);
        world.Step(1f / 60);
        return rooms!;
    }

    [Fact]
    public void The_areas_around_the_camera_decide_every_frame_and_always_hide_wins()
    {
        var rooms = Build();
        Assert.Equal(3, rooms.Camera.allCullingGroups.Count);
        rooms.MoveTo(-2);
        Assert.Equal([true, true], rooms.On("G1"));
        Assert.Equal([false, false], rooms.On("G2"));
        Assert.Equal([false, false], rooms.On("G3"));

        // In both areas: M2 hides G1 always, though M1 shows it.
        rooms.MoveTo(4);
        Assert.Equal([false, false], rooms.On("G1"));
        Assert.Equal([true, true], rooms.On("G2"));
        Assert.False(rooms.Groups["G1"].isVisible);

        rooms.MoveTo(-2);
        Assert.Equal([true, true], rooms.On("G1"));
        Assert.Equal([false, false], rooms.On("G2"));
    }

    [Fact]
    public void A_group_touches_its_renderers_only_when_its_state_flips()
    {
        var rooms = Build();
        rooms.MoveTo(-2);
        var part = rooms.Groups["G1"].myRenderers![1];
        // The renderer is switched off behind the group's back. Moving from -2 to -1 stays inside
        // M1, so G1 remains visible and must not write to its renderers; a write in each frame
        // would turn this one on again.
        part.Enabled = false;
        rooms.MoveTo(-1);
        Assert.Equal([true, false], rooms.On("G1"));
    }

    [Fact]
    public void Outside_every_area_the_option_shows_or_hides_all_and_logs_each_frame_when_asked()
    {
        var shown = Build(CullingCameraOption_OutsideAllAreas.ShowAllGroups);
        shown.MoveTo(50);
        Assert.All(shown.Groups.Keys, g => Assert.Equal([true, true], shown.On(g)));
        Assert.Equal(0, shown.Errors);

        var hidden = Build(CullingCameraOption_OutsideAllAreas.PrintErrorHideAllGroups);
        int before = hidden.Errors;
        hidden.MoveTo(50);
        hidden.MoveTo(51);
        Assert.All(hidden.Groups.Keys, g => Assert.Equal([false, false], hidden.On(g)));
        // Two moves are two frames outside, and each logs one error.
        Assert.Equal(before + 2, hidden.Errors);
    }

    [Fact]
    public void A_group_set_up_hidden_takes_its_state_from_its_first_renderer()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        CullingGroup_Manual group = null!;
        world.Scenes.Add("One", w =>
        {
            var obj = w.CreateObject("G");
            // The only renderer starts off and the scene has no culling camera, so the group's
            // hidden state can come only from this renderer. Calling SetupVars again must read the
            // same answer.
            w.CreateObject("Part", obj.Transform).AddComponent<MeshRenderer>().Enabled = false;
            group = obj.AddComponent<CullingGroup_Manual>();
        });
        world.LoadSceneNow("One");
        world.Step(1f / 60);
        world.Step(1f / 60);
        Assert.False(group.isVisible);
        group.SetupVars();
        Assert.False(group.isVisible);
    }

    [Fact]
    public void A_camera_with_culling_disabled_warns_and_touches_nothing()
    {
        var rooms = Build(CullingCameraOption_OutsideAllAreas.PrintErrorHideAllGroups, disabled: true);
        // At 4 a working camera would switch G1 and G3 off, so finding all renderers on shows that
        // nothing was touched.
        rooms.MoveTo(4);
        Assert.Contains("Culling has been disabled!", ((MemoryLog)rooms.World.Log).Lines);
        Assert.All(rooms.Groups.Keys, g => Assert.Equal([true, true], rooms.On(g)));
    }
}

/// <summary>
/// Areas and groups that a pooled template lays after the camera was made (a streamed road): they join its
/// lists, leave them when taken away, and a copy handed out again comes back with its renderers on.
/// </summary>
public class StreamedCullingTests
{
    static readonly Mesh Cube = new MeshBuilder().Box(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, Color.White).Build("Cube");

    /// <summary>
    /// A block carries one group with a tower and one area, 10 units wide around the block's
    /// origin, whose group list stays empty. A camera inside such an area therefore hides all
    /// groups, its own block's included. Pooled means that a destroyed copy is kept and handed out
    /// again.
    /// </summary>
    static readonly Template Block = new("Block", GameObject.Untagged, block =>
    {
        var far = block.World.CreateObject("Far", block.Transform);
        far.World.CreateObject("Tower", far.Transform).AddComponent<MeshRenderer>().Mesh = Cube;
        far.AddComponent<CullingGroup_Manual>();
        var area = block.World.CreateObject("Area", block.Transform);
        area.Transform.LocalScale = new System.Numerics.Vector3(10, 10, 10);
        area.AddComponent<CullingArea_Manual>();
    })
    { Pooled = true };

    [Fact]
    public void Areas_and_groups_laid_later_join_the_camera_leave_it_and_come_back_clean()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        CullingCamera_Manual camera = null!;
        world.Scenes.Add("Road", w => camera = w.CreateObject("Eye").AddComponent<CullingCamera_Manual>());
        world.LoadSceneNow("Road");
        world.Step(1f / 60);
        Assert.Empty(camera.cullingAreas);

        // The camera stands at the origin, inside the first block's area; the second block, at z
        // 100, is far outside its own reach.
        var first = world.Instantiate(Block, new System.Numerics.Vector3(0, 0, 0), System.Numerics.Vector3.Zero);
        var second = world.Instantiate(Block, new System.Numerics.Vector3(0, 0, 100), System.Numerics.Vector3.Zero);
        for (int i = 0; i < 3; i++) world.Step(1f / 60);
        Assert.Equal(2, camera.cullingAreas.Count);
        Assert.Equal(2, camera.allCullingGroups.Count);
        // Inside the first block's area, which lists nothing: both towers are off.
        List<MeshRenderer> towers()
        {
            var all = new List<MeshRenderer>();
            world.GetAll(all);
            return all;
        }
        Assert.All(towers(), r => Assert.False(r.Enabled));

        // The first block goes back to its pool while hidden, and is laid again out of every area's reach.
        world.Destroy(first);
        world.Step(1f / 60);
        Assert.Single(camera.cullingAreas);
        Assert.Single(camera.allCullingGroups);
        // At z 50 the camera is clear of both areas, which will span z 95 to 105 and 195 to 205,
        // so the rule for being outside applies and the towers come on.
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, 50);
        var again = world.Instantiate(Block, new System.Numerics.Vector3(0, 0, 200), System.Numerics.Vector3.Zero);
        Assert.Same(first, again);
        // Checked before the next frame, so the copy must come out of the pool with its renderer
        // and its group's state already reset, without waiting for the camera to decide.
        Assert.True(again.GetComponentInChildren<MeshRenderer>()!.Enabled);
        Assert.True(again.GetComponentInChildren<CullingGroup_Manual>()!.isVisible);
        for (int i = 0; i < 3; i++) world.Step(1f / 60);
        Assert.Equal(2, camera.cullingAreas.Count);
        Assert.Equal(2, camera.allCullingGroups.Count);
        Assert.All(towers(), r => Assert.True(r.Enabled));
    }
}
