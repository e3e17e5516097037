using System.Reflection;
using System.Text.RegularExpressions;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Builds every scene of the list as the game loads it and runs it for a couple of seconds: no script throws,
/// nothing a script plays or loads is missing, and every object a script finds by tag or name, every child and
/// animation it asks its own object for, and every object the scene hands it in a field is there.
/// </summary>
public class ContentCheckSceneTests
{
    public static TheoryData<int, string> Scenes() => ContentScenes.All();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_without_a_script_fault_or_a_missing_clip_state_or_scene(int index, string name)
    {
        var world = ContentScenes.Load(index);
        ContentScenes.Run(world, 3);
        Assert.True(world.ScriptExceptions == 0, $"{name}: {world.ScriptExceptions} script exceptions\n{ContentScenes.Log(world)}");
        var faults = ContentScenes.FaultLines(world);
        Assert.True(faults.Count == 0, $"{name} logged:\n{string.Join("\n", faults)}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_object_a_script_of_the_scene_looks_up_exists(int index, string name)
    {
        var world = ContentScenes.Load(index);
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        var missing = ScriptNeeds.MissingIn(ContentScenes.Scripts(world));
        ContentScenes.Run(world, 3);
        // Traffic and pickups placed while driving bring scripts of their own.
        foreach (var line in ScriptNeeds.MissingIn(ContentScenes.Scripts(world)))
            if (!missing.Contains(line)) missing.Add(line);
        Assert.True(missing.Count == 0, $"{name}:\n{string.Join("\n", missing)}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_object_the_scene_hands_a_script_is_there(int index, string name)
    {
        var world = ContentScenes.Load(index);
        // Two frames: objects switched on by a script's first frame (the road block variants) start in the second.
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        var empty = new List<string>();
        // Scripts that have not started yet may still find what they hold.
        foreach (var script in ContentScenes.Scripts(world))
            if (script.IsActiveAndEnabled)
                foreach (var line in ScriptNeeds.EmptyFields(script))
                    if (!empty.Contains(line)) empty.Add(line);
        Assert.True(empty.Count == 0, $"{name}:\n{string.Join("\n", empty)}");
    }

    /// <summary>Longest delay between a button and the scene load it asks for (the menus wait a second behind a loading panel).</summary>
    const float LoadDelay = 1.05f;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_of_the_scene_works_and_leads_to_a_scene_of_the_list(int index, string name)
    {
        int buttons = ClickButtons(ContentScenes.Load(index)).Count;
        var faults = new List<string>();
        for (int n = 0; n < buttons; n++)
        {
            // A fresh scene for each button, which is clicked whether or not its panel is shown yet.
            var world = ContentScenes.Load(index);
            world.Step(ContentScenes.Frame);
            var button = ClickButtons(world)[n];
            string what = $"'{button.GameObject.Name}' ({button.OnClick!.Value.Name})";
            try
            {
                button.OnClick.Value.Action();
            }
            catch (Exception e)
            {
                faults.Add($"{what} threw {e}");
                continue;
            }
            ContentScenes.Run(world, LoadDelay);
            if (world.SceneLoadPending) world.Step(ContentScenes.Frame);
            if (world.ScriptExceptions > 0) faults.Add($"{what} threw:\n{ContentScenes.Log(world)}");
            foreach (var line in ContentScenes.FaultLines(world)) faults.Add($"{what}: {line}");
        }
        Assert.True(faults.Count == 0, $"{name}:\n{string.Join("\n", faults)}");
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

    /// <summary>A script's lookup by a literal name or tag, or its play of a named clip, state or trigger.</summary>
    static readonly Regex lookup = new(@"\b(?<call>FindWithTag|FindAllWithTag|FindIncludingInactive|FindDeep|Find|Play|SetTrigger)\(""(?<name>[^""]+)""");

    [Fact]
    public void Every_name_and_tag_a_script_looks_up_is_checked_by_the_table_of_needs()
    {
        var root = ContentScenes.RepositoryRoot();
        var game = Path.Combine(root, "src", "Overtake.Game");
        var uncovered = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            // The builders look up their own content while building it; a miss there fails the scene build.
            if (ScriptNeeds.BuilderFolders.Contains(relative.Split(Path.DirectorySeparatorChar)[2])) continue;
            var lines = File.ReadAllLines(file);
            for (int n = 0; n < lines.Length; n++)
                foreach (Match m in lookup.Matches(lines[n]))
                {
                    string name = m.Groups["name"].Value;
                    if (!ScriptNeeds.Checks(name)) uncovered.Add($"{relative}:{n + 1}: {m.Groups["call"].Value}(\"{name}\")");
                }
        }
        Assert.True(uncovered.Count == 0, $"lookups with no row in the content check's table of needs:\n{string.Join("\n", uncovered)}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_animation_track_of_the_scene_reaches_its_object(int index, string name)
    {
        var world = ContentScenes.Load(index);
        world.Step(ContentScenes.Frame);
        var broken = ScriptNeeds.BrokenTracks(world);
        Assert.True(broken.Count == 0, $"{name}:\n{string.Join("\n", broken)}");
    }
}

/// <summary>Loads the scenes of the list in a fresh game world, as a player with touch steering and the pedal on screen.</summary>
static class ContentScenes
{
    public const float Frame = 1f / 60;

    /// <summary>What the runtime and the scripts log when something they were asked for is missing.</summary>
    static readonly string[] faultMarks = ["not found", "does not exist", "not started", "found no", "names no", "but needs"];

    /// <summary>The folder holding Overtake.sln, found upward from the test assembly's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no folder above {AppContext.BaseDirectory} holds Overtake.sln");
    }

    /// <summary>Every scene of the game's list: position and name.</summary>
    public static TheoryData<int, string> All()
    {
        var data = new TheoryData<int, string>();
        foreach (var scene in OvertakeGame.CreateWorld().Scenes.All) data.Add(scene.Index, scene.Name);
        return data;
    }

    /// <summary>A fresh world with the scene at <paramref name="index"/> loaded, in the stored <paramref name="language"/> when given.</summary>
    public static World Load(int index, string language = "")
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        world.Settings.SetString("Steering", "Touch");
        world.Settings.SetString("Acceleration", "Manual");
        if (language.Length > 0) world.Settings.SetString("Language", language);
        world.LoadSceneNow(index);
        Assert.Equal(index, world.ActiveSceneIndex);
        return world;
    }

    /// <summary>
    /// Runs the scene for up to <paramref name="seconds"/> of game time; a drive holds the accelerator once its
    /// countdown is over. Stops when the scene asks for another one, so that what is checked is still this scene.
    /// </summary>
    public static void Run(World world, float seconds, Action? afterFrame = null)
    {
        bool drive = world.FindObjectOfType<GameManager>() is not null;
        bool countdownOver = false, pedalHeld = false;
        int frames = (int)MathF.Round(seconds / Frame);
        for (int f = 0; f < frames && !world.SceneLoadPending; f++)
        {
            world.Step(Frame);
            afterFrame?.Invoke();
            // The countdown ends in a timed routine; the controls are shown in the drive controller's next step.
            if (!drive || pedalHeld) continue;
            if (!countdownOver)
            {
                countdownOver = !GameManager.CountdownValue;
                continue;
            }
            var pedal = world.Interface.FindButton("AccelerationDown");
            Assert.True(pedal is not null, $"{world.ActiveSceneName}: no active accelerator after the countdown with touch steering and manual acceleration");
            pedal!.Press();
            pedalHeld = true;
        }
    }

    /// <summary>Every live script of the world, active or not.</summary>
    public static List<Behaviour> Scripts(World world)
    {
        var scripts = new List<Behaviour>();
        world.GetAll(scripts);
        return scripts;
    }

    public static IReadOnlyList<string> LogLines(World world) => ((MemoryLog)world.Log).Lines;

    public static string Log(World world) => string.Join("\n", LogLines(world));

    /// <summary>Log lines that tell of a clip, state, scene, object or template that was asked for and is missing.</summary>
    public static List<string> FaultLines(World world)
    {
        var faults = new List<string>();
        foreach (var line in LogLines(world))
            foreach (var mark in faultMarks)
                if (line.Contains(mark, StringComparison.Ordinal))
                {
                    faults.Add(line);
                    break;
                }
        return faults;
    }
}

/// <summary>
/// What each script asks of the scene around it: objects it finds by tag or name, parts of its own object, and the
/// clips, states and triggers it plays. Kept as data: one row per script class.
/// </summary>
static class ScriptNeeds
{
    /// <summary>One requirement: what it is, and whether the script's world and object meet it.</summary>
    public sealed record Need(string What, Func<Behaviour, bool> Met);

    static readonly Dictionary<Type, Need[]> needs = new()
    {
        [typeof(GameManager)] =
        [
            TaggedWith<CarController>("Player"),
            new("its Countdown with the clip \"Countdown\"", b => HasClips(((GameManager)b).Countdown, "Countdown")),
            new("the collision handler under the object tagged \"Player\"", b => b.World.FindWithTag("Player")?.GetComponentInChildren<DetectCollision>(includeInactive: true) is not null),
        ],
        [typeof(DetectCollision)] =
        [
            TaggedWith<CarController>("Player"),
            Tagged("MainCamera", "cameraUp", "cameraDown"),
            OwnTag("PlayerChild"),
            Own<TriggerVolume>(),
            OwnClips("carShieldTraffic", "CarBlinkingAnim"),
            new("the drive controller", b => b.World.FindObjectOfType<GameManager>() is not null),
            new("for each object tagged \"traffic\": \"afterTraffic\" under an animator, else a trafficController and a resumeTraffic, and the generator tagged \"enemyGenerator\"", TrafficStopsComplete),
        ],
        [typeof(CarController)] =
        [
            TaggedWith<AudioSource>("carRunning"),
            new("an animator on the car taking the triggers \"play\" and \"stop\" (the light bar)", b => HasTriggers(b.GameObject, "play", "stop")),
        ],
        [typeof(CarAnimation)] =
        [
            Tagged("Player"),
            OwnClips("CarCollide"),
            BrakeLight("PlayerBackLightLeft", "backLightLeft"),
            BrakeLight("PlayerBackLightRight", "backLightRight"),
        ],
        [typeof(EnemyCarMove)] =
        [
            Tagged("Player"),
            TaggedWith<TriggerVolume>("PlayerChild"),
            OwnTag("EnemyCar"),
            Own<TriggerVolume>(),
            Child("Shadow"),
            Child("BackLightRight", "BackLightRight"),
            Child("BackLightLeft", "BackLightLeft"),
        ],
        [typeof(EnemyCarManager)] = [OwnTag("enemyGenerator")],
        [typeof(trafficController)] = [TaggedWith<EnemyCarManager>("enemyGenerator"), OwnTag("traffic"), Own<TriggerVolume>()],
        [typeof(resumeTraffic)] = [TaggedWith<EnemyCarManager>("enemyGenerator")],
        [typeof(EnemyCarMoveLeft)] = [Tagged("Player"), Own<TriggerVolume>()],
        [typeof(EnemyCarMoveRight)] = [Tagged("Player"), Own<TriggerVolume>()],
        [typeof(TrackManager)] = [Tagged("Player")],
        [typeof(MenuTrackManager)] = [Tagged("Player")],
        [typeof(CoinRotation)] = [Tagged("Player")],
        [typeof(MoveBarrel)] = [Tagged("Player"), OwnTag("Barrel"), Own<TriggerVolume>()],
        [typeof(MoveCone)] = [Tagged("Player"), OwnTag("Cone"), Own<TriggerVolume>()],
        [typeof(PickupLeftBehind)] = [Tagged("Player")],
        [typeof(FinishLineCollision)] = [Tagged("Player"), TaggedWith<TriggerVolume>("PlayerChild"), Own<TriggerVolume>()],
        [typeof(DriveResult)] = [Tagged("Player")],
        [typeof(BillBoard)] = [Tagged("MainCamera")],
        [typeof(HeadLight)] = [Tagged("CarBase"), OwnStates("CarHeadLight")],
        [typeof(PlayerFoggyLight)] = [Tagged("CarBase")],
        [typeof(BackLight)] = [Tagged("EnemyCar"), OwnStates("Back_Light", "Back_Light_Stop")],
        [typeof(EnableDepthInForwardCamera)] = [Own<Camera>()],
        [typeof(levelCounter)] = [Own<UiText>()],
        [typeof(introController)] = [Own<AudioSource>(), OwnTriggers("part2")],
        [typeof(DontDestroyObjectManager)] = [OwnTag(DontDestroyObjectManager.SurvivorTag)],
    };

    /// <summary>Folders of src/Overtake.Game that hold scene builders and content rather than scripts.</summary>
    public static readonly string[] BuilderFolders = ["scenes", "content"];

    /// <summary>Names and tags that scripts look up knowing they may be missing, and why.</summary>
    static readonly Dictionary<string, string> mayBeMissing = new()
    {
        ["BackgroundSound"] = "the menus' music, which a drive started straight from the command line has not",
        ["powerUpCoin"] = "the coins before a traffic light; a stop without them loses nothing",
    };

    /// <summary>True when a row of the table checks the name or tag, or it may be missing by design.</summary>
    public static bool Checks(string name)
    {
        if (mayBeMissing.ContainsKey(name)) return true;
        string quoted = $"\"{name}\"";
        foreach (var list in needs.Values)
            foreach (var need in list)
                if (need.What.Contains(quoted, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Every unmet need of the scripts, one line each ("Script on 'object' needs ...").</summary>
    public static List<string> MissingIn(IEnumerable<Behaviour> scripts)
    {
        var missing = new List<string>();
        foreach (var script in scripts)
        {
            if (script.GameObject.IsDestroyed || !needs.TryGetValue(script.GetType(), out var list)) continue;
            foreach (var need in list)
            {
                string line = $"{script.GetType().Name} on '{script.GameObject.Name}' needs {need.What}";
                if (!need.Met(script) && !missing.Contains(line)) missing.Add(line);
            }
        }
        return missing;
    }

    static Need Tagged(string tag) => new($"an active object tagged \"{tag}\"", b => b.World.FindWithTag(tag) is not null);

    static Need TaggedWith<T>(string tag) where T : Component =>
        new($"an active object tagged \"{tag}\" with the component {typeof(T).Name}", b => b.World.FindWithTag(tag)?.GetComponent<T>() is not null);

    static Need Tagged(string tag, params string[] clips) =>
        new($"an active object tagged \"{tag}\" with the clips {Quoted(clips)}", b => HasClips(b.World.FindWithTag(tag), clips));

    static Need OwnTag(string tag) => new($"its own object tagged \"{tag}\"", b => b.GameObject.Tag == tag);

    static Need Own<T>() where T : Component => new($"the component {typeof(T).Name} on its own object", b => b.GameObject.GetComponent<T>() is not null);

    static Need OwnClips(params string[] clips) => new($"the clips {Quoted(clips)} on its own object", b => HasClips(b.GameObject, clips));

    static Need OwnStates(params string[] states) =>
        new($"an animator with the states {Quoted(states)} on its own object", b => b.GameObject.GetComponent<Animator>() is { } a && Array.TrueForAll(states, a.HasState));

    static Need OwnTriggers(params string[] triggers) =>
        new($"an animator taking the triggers {Quoted(triggers)} on its own object", b => b.GameObject.GetComponent<Animator>() is { } a && Array.TrueForAll(triggers, a.HasTrigger));

    static Need Child(string name, params string[] clips) =>
        new(clips.Length == 0 ? $"a child named \"{name}\"" : $"a child named \"{name}\" with the clips {Quoted(clips)}",
            b => b.Transform.Find(name) is { } child && (clips.Length == 0 || HasClips(child.GameObject, clips)));

    // The brake lights are lit by name and put out by tag: every one lit must be one that is put out again.
    static Need BrakeLight(string name, string tag) => new($"objects named \"{name}\", each tagged \"{tag}\"", b =>
    {
        int found = 0;
        bool tagged = true;
        b.World.Walk((obj, _) =>
        {
            if (obj.Name != name) return;
            found++;
            tagged &= obj.Tag == tag;
        });
        return found > 0 && tagged;
    });

    static bool HasClips(GameObject? obj, params string[] clips) =>
        obj?.GetComponent<Animation>() is { } animation && Array.TrueForAll(clips, animation.Has);

    static bool HasTriggers(GameObject obj, params string[] triggers)
    {
        var animators = new List<Animator>();
        obj.GetComponentsInChildren(animators, includeInactive: true);
        return animators.Exists(a => Array.TrueForAll(triggers, a.HasTrigger));
    }

    static bool TrafficStopsComplete(Behaviour handler)
    {
        var world = handler.World;
        foreach (var stop in world.FindAllWithTag("traffic"))
        {
            if (stop.Name == "afterTraffic")
            {
                if (stop.Transform.Parent?.GameObject.GetComponent<Animator>() is null) return false;
            }
            else if (stop.GetComponent<trafficController>() is null || stop.GetComponent<resumeTraffic>() is null
                || world.FindWithTag("enemyGenerator")?.GetComponent<EnemyCarManager>() is null) return false;
        }
        return true;
    }

    static string Quoted(string[] names) => string.Join(", ", Array.ConvertAll(names, n => $"\"{n}\""));

    // ---- fields the scene fills ----------------------------------------------------------

    /// <summary>
    /// Public fields that hold an object only once the script has found it or made it, or that the scene may leave
    /// empty on purpose; every other public field of an object, component, template or clip type must be filled.
    /// </summary>
    static readonly HashSet<string> filledLater =
    [
        // The rain's road only lays wet patches over another location's road, and has no power-up segment.
        "TrackManager.powerMap",
        // The level car choice has no customisation tabs and so no apply button.
        "LockUnlockManager.ColorPickerManager",
        "LockUnlockManager.ApplyButton",
    ];

    /// <summary>Public fields of the script holding an object, component, template, clip or list of them that are empty.</summary>
    public static IEnumerable<string> EmptyFields(Behaviour script)
    {
        var type = script.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!HoldsContent(field.FieldType) || filledLater.Contains($"{field.DeclaringType!.Name}.{field.Name}")) continue;
            var value = field.GetValue(script);
            bool empty = value is null || (value is System.Collections.ICollection { Count: 0 });
            if (empty) yield return $"{type.Name}.{field.Name} on '{script.GameObject.Name}' is {(value is null ? "not set" : "empty")}";
        }
    }

    static bool HoldsContent(Type type)
    {
        if (type.IsArray) return HoldsContent(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return HoldsContent(type.GetGenericArguments()[0]);
        return type == typeof(GameObject) || type == typeof(Template) || type == typeof(AudioClip) || typeof(Component).IsAssignableFrom(type);
    }

    // ---- animation tracks ----------------------------------------------------------------

    /// <summary>Tracks of the world's animations and animators whose path names no object under the animated one.</summary>
    public static List<string> BrokenTracks(World world)
    {
        var broken = new List<string>();
        var animations = new List<Animation>();
        world.GetAll(animations);
        foreach (var a in animations) CheckTracks(a.GameObject, a.Clips, broken);
        var animators = new List<Animator>();
        world.GetAll(animators);
        foreach (var a in animators) CheckTracks(a.GameObject, a.Clips, broken);
        return broken;
    }

    static void CheckTracks(GameObject owner, IEnumerable<AnimationClip> clips, List<string> broken)
    {
        foreach (var clip in clips)
            foreach (var track in clip.Tracks)
            {
                if (Resolve(owner, track.Path)) continue;
                string line = $"clip \"{clip.Name}\" on '{owner.Name}' animates \"{track.Path}\", which is not under it";
                if (!broken.Contains(line)) broken.Add(line);
            }
    }

    static bool Resolve(GameObject owner, string path)
    {
        if (path.Length == 0) return true;
        Transform? t = owner.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t is null) return false;
        }
        return true;
    }
}
