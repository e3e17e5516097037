using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Area culling on a small street: three automatic areas side by side along x (A at 0, B at 10, C at 20,
/// each 10 units wide), one block of renderers in each under "CullingObjects", and a camera that moves.
/// </summary>
public class CullingTests
{
    static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Cube");

    sealed class Street
    {
        public required World World;
        public required CullingCamera_Auto Camera;
        public readonly Dictionary<string, CullingArea_Auto> Areas = new();
        public readonly Dictionary<string, MeshRenderer> Blocks = new();

        public bool On(string block) => Blocks[block].Enabled;

        public IReadOnlyList<string> Log => ((MemoryLog)World.Log).Lines;

        public void MoveTo(Vector3 position)
        {
            Camera.Transform.Position = position;
            World.Step(1f / 60);
        }
    }

    static MeshRenderer Block(World world, Transform parent, string name, Vector3 at, Vector3 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        return renderer;
    }

    static CullingArea_Auto Area(World world, string name, Vector3 at, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        return obj.AddComponent<CullingArea_Auto>();
    }

    /// <summary>
    /// Builds the street; <paramref name="lists"/> gives each area's list as (area, listed area, option);
    /// <paramref name="areaOrder"/> the order in which the areas are made (the camera finds them in it).
    /// </summary>
    static Street Build(
        (string Area, string Listed, CullingOptions_Auto Option)[] lists,
        CullingCameraOption_OutsideAllAreas_Auto outside = CullingCameraOption_OutsideAllAreas_Auto.ShowAllGroups,
        string areaOrder = "ABC",
        bool withRoot = true,
        bool disabled = false,
        Vector3? cameraAt = null)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        Street? street = null;
        world.Scenes.Add("Street", w =>
        {
            var areas = new Dictionary<string, CullingArea_Auto>();
            var blocks = new Dictionary<string, MeshRenderer>();
            if (withRoot)
            {
                var root = w.CreateObject(CullingArea_Auto.CullingObjectsName);
                // Each block sits well inside its area; C's box also reaches into a block between B and C.
                blocks["A"] = Block(w, root.Transform, "BlockA", new Vector3(0, 0, 0), new Vector3(4, 4, 4));
                blocks["B"] = Block(w, root.Transform, "BlockB", new Vector3(10, 0, 0), new Vector3(4, 4, 4));
                blocks["C"] = Block(w, root.Transform, "BlockC", new Vector3(20, 0, 0), new Vector3(4, 4, 4));
                blocks["BC"] = Block(w, root.Transform, "BlockBC", new Vector3(15, 0, 0), new Vector3(2, 2, 2));
            }
            var places = new Dictionary<char, float> { ['A'] = 0, ['B'] = 10, ['C'] = 20 };
            foreach (char name in areaOrder) areas[name.ToString()] = Area(w, "Area" + name, new Vector3(places[name], 0, 0), new Vector3(10, 10, 10));
            foreach (var (area, listed, option) in lists) areas[area].areaList.Add(new CullingAreaSettings_Auto { script = areas[listed], cullingOptions = option });

            var eye = w.CreateObject("Eye");
            eye.Transform.Position = cameraAt ?? new Vector3(0, 0, -1);
            var camera = eye.AddComponent<CullingCamera_Auto>();
            camera.outsideAllAreas = outside;
            camera.disableCullingForTest = disabled;
            street = new Street { World = w, Camera = camera };
            foreach (var (k, v) in areas) street.Areas[k] = v;
            foreach (var (k, v) in blocks) street.Blocks[k] = v;
        });
        world.LoadSceneNow("Street");
        // The areas build their lists one frame after they start.
        world.Step(1f / 60);
        world.Step(1f / 60);
        return street!;
    }

    [Fact]
    public void An_area_shows_what_it_lists_and_every_other_area_goes_dark()
    {
        var street = Build([("A", "B", CullingOptions_Auto.Show)]);
        street.MoveTo(new Vector3(1, 0, 0));

        Assert.True(street.On("B"));
        Assert.True(street.On("BC"));
        Assert.False(street.On("A"));
        Assert.False(street.On("C"));

        // Into B, which lists nothing: everything goes dark; back to A and B is lit again.
        street.MoveTo(new Vector3(10, 0, 0));
        Assert.All(street.Blocks.Values, r => Assert.False(r.Enabled));
        street.MoveTo(new Vector3(1, 0, 0));
        Assert.True(street.On("B"));
        Assert.False(street.On("C"));
    }

    [Theory]
    [InlineData("ABC")]
    [InlineData("CBA")]
    public void Always_hide_wins_over_show_whichever_area_comes_first(string order)
    {
        var street = Build(
        [
            ("A", "B", CullingOptions_Auto.Show), ("A", "A", CullingOptions_Auto.Show),
            ("B", "B", CullingOptions_Auto.Show), ("B", "A", CullingOptions_Auto.AlwaysHide), ("B", "C", CullingOptions_Auto.Show),
        ], areaOrder: order);
        // On the face A and B share, the camera is in both.
        street.MoveTo(new Vector3(5, 0, 0));

        Assert.False(street.On("A"));
        Assert.True(street.On("B"));
        Assert.True(street.On("C"));
    }

    [Fact]
    public void A_camera_that_moved_less_than_the_threshold_recomputes_nothing()
    {
        var street = Build([("A", "A", CullingOptions_Auto.Show), ("B", "B", CullingOptions_Auto.Show)]);
        street.MoveTo(new Vector3(4.98f, 0, 0));
        Assert.True(street.On("A"));
        Assert.False(street.On("B"));

        // 0.04 units on, the camera is inside B alone, but nothing is looked at.
        street.MoveTo(new Vector3(5.02f, 0, 0));
        Assert.True(street.On("A"));
        Assert.False(street.On("B"));

        street.MoveTo(new Vector3(6, 0, 0));
        Assert.False(street.On("A"));
        Assert.True(street.On("B"));
    }

    [Fact]
    public void Outside_every_area_the_option_shows_or_hides_all_and_says_so_when_asked()
    {
        var shown = Build([("A", "A", CullingOptions_Auto.Show)], CullingCameraOption_OutsideAllAreas_Auto.ShowAllGroups);
        shown.MoveTo(new Vector3(1, 0, 0));
        shown.MoveTo(new Vector3(0, 50, 0));
        Assert.All(shown.Blocks.Values, r => Assert.True(r.Enabled));
        Assert.DoesNotContain(shown.Log, l => l.StartsWith("CullingError", StringComparison.Ordinal));

        var hidden = Build([("A", "A", CullingOptions_Auto.Show)], CullingCameraOption_OutsideAllAreas_Auto.PrintErrorHideAllGroups);
        hidden.MoveTo(new Vector3(0, 50, 0));
        Assert.All(hidden.Blocks.Values, r => Assert.False(r.Enabled));
        Assert.Contains("CullingError: OUTSIDE of all  CullingAreas at (0.00, 50.00, 0.00)", hidden.Log);
    }

    [Fact]
    public void A_renderer_overlapping_two_boxes_belongs_to_both_and_a_touching_box_takes_it()
    {
        var street = Build([]);
        var b = street.Areas["B"].myRenderers!;
        var c = street.Areas["C"].myRenderers!;
        Assert.Contains(street.Blocks["BC"], b);
        Assert.Contains(street.Blocks["BC"], c);
        Assert.Equal(2, street.Areas["A"].GetObjectCount() + 1);

        // A block whose face lies exactly on A's far face (x = -5) still belongs to A.
        var touching = new Bounds(new Vector3(-7, -1, -1), new Vector3(-5, 1, 1));
        var box = Bounds.FromCenterSize(Vector3.Zero, new Vector3(10, 10, 10));
        Assert.True(CullingArea_Auto.BoundsHitSomeWhere(touching, box));
        Assert.False(CullingArea_Auto.BoundsHitSomeWhere(touching with { Max = new Vector3(-5.01f, 1, 1) }, box));
    }

    [Fact]
    public void Lists_are_rebuilt_only_when_the_number_of_renderers_changed()
    {
        var street = Build([]);
        var area = street.Areas["A"];
        var list = area.myRenderers;
        area.SetupVars(false);
        Assert.Same(list, area.myRenderers);

        // A new block in A's box: the count changed, so the list is rebuilt and takes it.
        MeshRenderer added = null!;
        street.World.Build(() => added = Block(street.World, street.World.Find(CullingArea_Auto.CullingObjectsName)!.Transform, "Kiosk", new Vector3(2, 0, 2), Vector3.One));
        area.SetupVars(false);
        Assert.NotSame(list, area.myRenderers);
        Assert.Contains(added, area.myRenderers!);
    }

    [Fact]
    public void Without_the_root_the_area_says_so_and_stays_without_a_list()
    {
        var street = Build([("A", "A", CullingOptions_Auto.Show)], withRoot: false);
        Assert.Contains("There's no GameObject called -CullingObjects-. Couldn't setup culling!", street.Log);
        Assert.Equal(-1, street.Areas["A"].GetObjectCount());
        // Each missing list is waited for one frame, then the computation ends having switched nothing.
        street.MoveTo(new Vector3(1, 0, 0));
        Assert.True(street.Camera.calculatingCulling);
        for (int i = 0; i < 4; i++) street.World.Step(1f / 60);
        Assert.False(street.Camera.calculatingCulling);
        Assert.All(street.Blocks.Values, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_camera_with_culling_disabled_warns_and_touches_nothing()
    {
        var street = Build([("A", "A", CullingOptions_Auto.Show)], disabled: true);
        street.MoveTo(new Vector3(1, 0, 0));
        Assert.Contains("Culling has been disabled!", street.Log);
        Assert.All(street.Blocks.Values, r => Assert.True(r.Enabled));
        Assert.Empty(street.Camera.cullingAreas);
    }

    [Fact]
    public void Containment_is_tested_in_the_areas_own_turned_box()
    {
        var street = Build([("A", "A", CullingOptions_Auto.Show)]);
        var area = street.Areas["A"].Transform;
        area.LocalScale = new Vector3(20, 10, 2);
        area.LocalEulerAngles = new Vector3(0, 90, 0);
        // Turned a quarter, the long side runs along z.
        Assert.True(street.Areas["A"].Holds(new Vector3(0, 0, 9)));
        Assert.False(street.Areas["A"].Holds(new Vector3(9, 0, 0)));
    }

    [Fact]
    public void A_result_asked_for_early_logs_the_error_and_gives_nothing()
    {
        var log = new MemoryLog();
        var output = new MyCustomIENumeratorOutput(log);
        Assert.Null(output.GetOutput());
        Assert.Equal(["MyCustomIENumeratorOutput: GetOuput but is not done yet!"], log.Lines);
        output.SetOutput("list");
        Assert.True(output.IsDone());
        Assert.Equal("list", output.GetOutput());
        Assert.Single(log.Lines);
        Assert.False(output.Failed());
        output.SetFailed();
        Assert.True(output.Failed());
    }

    [Fact]
    public void A_list_asked_for_before_it_is_built_is_waited_for_one_frame()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        CullingArea_Auto area = null!;
        world.Scenes.Add("Street", w =>
        {
            var root = w.CreateObject(CullingArea_Auto.CullingObjectsName);
            Block(w, root.Transform, "Block", Vector3.Zero, Vector3.One);
            area = Area(w, "Area", Vector3.Zero, new Vector3(4, 4, 4));
        });
        world.LoadSceneNow("Street");
        // Asked before the area has even started: a frame later there is still no list, so nothing comes.
        var tooEarly = new MyCustomIENumeratorOutput(world.Log);
        area.StartRoutine(area.GetShowRenderers(tooEarly));
        world.Step(1f / 60);
        Assert.False(tooEarly.IsDone());
        Assert.True(tooEarly.Failed());

        // Asked while the area waits its frame: the list is built within it and delivered.
        var output = new MyCustomIENumeratorOutput(world.Log);
        area.StartRoutine(area.GetShowRenderers(output));
        Assert.False(output.IsDone());
        world.Step(1f / 60);
        Assert.True(output.IsDone());
        Assert.Single((List<MeshRenderer>)output.GetOutput()!);
    }
}
