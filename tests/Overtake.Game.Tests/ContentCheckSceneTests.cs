using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Builds every scene of the list as the game loads it and runs it for a couple of seconds, running the content
/// check's passes as it goes: nothing a script looked up, played or loaded was missing and nothing threw; what the
/// scripts declare they need of the scene is there; the fields the scene fills are filled; every lookup made is
/// declared; every animation track reaches its object; and every button works and leads to a scene of the list.
/// </summary>
public class ContentCheckSceneTests
{
    public static TheoryData<int, string> Scenes() => ContentScenes.All();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_without_a_script_fault_or_a_missing_clip_state_or_scene(int index, string name) =>
        CheckAsItRuns(index, name, ContentPasses.Faults, asBuilt: ContentPasses.Faults);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_object_a_script_of_the_scene_looks_up_exists(int index, string name) =>
        CheckAsItRuns(index, name, ContentPasses.Needs);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_object_the_scene_hands_a_script_is_there(int index, string name) =>
        CheckAsItRuns(index, name, ContentPasses.Fields, asBuilt: [new RequiredFieldsPass()]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_name_and_tag_a_script_looks_up_is_declared_on_its_class(int index, string name) =>
        CheckAsItRuns(index, name, ContentPasses.Lookups);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_animation_track_of_the_scene_reaches_its_object(int index, string name) =>
        CheckAsItRuns(index, name, ContentPasses.Tracks, asBuilt: ContentPasses.Tracks);

    /// <summary>
    /// Runs the passes over the scene when its scripts have started and again after a short drive (traffic and
    /// pickups placed while driving bring scripts of their own); runs <paramref name="asBuilt"/> before any frame.
    /// </summary>
    static void CheckAsItRuns(int index, string name, IContentPass[] passes, IContentPass[]? asBuilt = null)
    {
        var world = ContentScenes.Load(index);
        var problems = new List<string>();
        if (asBuilt is not null) ContentPasses.Run(world, asBuilt, problems);
        // Two frames: objects switched on by a script's first frame (the road block variants) start in the second.
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        ContentPasses.Run(world, passes, problems);
        ContentScenes.Run(world, 3);
        ContentPasses.Run(world, passes, problems);
        Assert.True(problems.Count == 0, ContentPasses.Report(name, problems, world));
    }

    /// <summary>Longest delay between a button and the scene load it asks for (the menus wait a second behind a loading panel).</summary>
    const float LoadDelay = 1.05f;

    /// <summary>What a button's operation may break: nothing it looks up or loads is missing, nothing throws, it declares what it looks up.</summary>
    static readonly IContentPass[] afterClick = [.. ContentPasses.Faults, .. ContentPasses.Lookups];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_of_the_scene_works_and_leads_to_a_scene_of_the_list(int index, string name)
    {
        int buttons = ClickButtons(ContentScenes.Load(index)).Count;
        var problems = new List<string>();
        for (int n = 0; n < buttons; n++)
        {
            // A fresh scene for each button, whose handler runs whether or not its panel is shown yet.
            var world = ContentScenes.Load(index);
            world.Step(ContentScenes.Frame);
            var button = ClickButtons(world)[n];
            string what = $"'{button.GameObject.Name}' ({button.OnClick!.Value.Name})";
            world.RunHandler(button.OnClick.Value, button.GameObject);
            ContentScenes.Run(world, LoadDelay);
            if (world.SceneLoadPending) world.Step(ContentScenes.Frame);
            var found = new List<string>();
            ContentPasses.Run(world, afterClick, found);
            foreach (var line in found) problems.Add($"{what}: {line}");
            if (world.ScriptExceptions > 0) problems.Add($"{what}: the log with the stacks:\n{ContentScenes.Log(world)}");
        }
        Assert.True(problems.Count == 0, $"{name}:\n{string.Join("\n", problems)}");
    }

    // One button per operation: the pause and game-over panels share the drive controller's handlers.
    static List<UiButton> ClickButtons(World world)
    {
        var all = new List<UiButton>();
        world.GetAll(all);
        var buttons = new List<UiButton>();
        foreach (var button in all)
            if (button.OnClick is { } click && !buttons.Exists(b => b.OnClick!.Value.Action.Equals(click.Action))) buttons.Add(button);
        return buttons;
    }
}
