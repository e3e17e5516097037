using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// The runtime: owns the loaded scene, the objects that survive scene loads, time, input, the random
/// source and the services, and runs one frame at a time in a fixed order.
/// </summary>
public sealed class World
{
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, int> faultCounts = new();
    readonly Dictionary<string, List<GameObject>> tagIndex = new();
    readonly List<Behaviour> behaviours = new();
    readonly Queue<Behaviour> pendingCreation = new();
    readonly Dictionary<Type, List<Component>> componentsByType = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<(GameObject obj, double due, int life)> delayedDestroys = new();
    readonly Dictionary<Template, Queue<PooledCopy>> pools = new();
    readonly List<PooledCopy> released = new();
    // What the copies in the pools and those released in this frame hold, by component type and by tag.
    readonly Dictionary<Type, int> pooledByType = new();
    readonly Dictionary<string, int> pooledByTag = new();
    int pooledCopies;
    int nextId = 1;
    long transformChanges;
    int buildDepth;
    bool inFrame;
    bool componentListsDirty;
    bool sceneRequested;
    string? requestedSceneName;
    int requestedSceneIndex;
    ScriptCaller caller;
    ScriptCaller sceneRequester;
    object? config;

    /// <summary>Creates a world with the given options.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Settings = options.Settings;
        Log = options.Log;
        Random = new GameRandom(options.Seed);
        Services = options.Services;
        config = options.Config;
        Time = new GameTime { StartUtc = options.StartUtc };
        Routines = new RoutineRunner(this);
        Triggers = new TriggerSystem(this);
        Scenes = new SceneList();
        Input = new InputState();
        Interface = new InterfaceSystem(this);
        Audio = new AudioSystem();
        Animations = new AnimationSystem(this);
        Render = new RenderSettings();
        Faults = new ContentFaults(options.RecordLookups);
    }

    /// <summary>Stored settings.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The platform log.</summary>
    public ILog Log { get; }

    /// <summary>The seeded source of every random draw.</summary>
    public GameRandom Random { get; }

    /// <summary>Device and network services.</summary>
    public DeviceServices Services { get; }

    /// <summary>
    /// The configuration the world was created with, as the game's own type; a world created without one
    /// gets the type's defaults. Throws when the world was given a configuration of another type.
    /// </summary>
    public T Config<T>() where T : class, new()
    {
        config ??= new T();
        return config as T ?? throw new InvalidOperationException($"The world's configuration is a {config.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Time and time scale.</summary>
    public GameTime Time { get; }

    /// <summary>Timed routines and delayed calls.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Trigger volume detection.</summary>
    public TriggerSystem Triggers { get; }

    /// <summary>The scene list.</summary>
    public SceneList Scenes { get; }

    /// <summary>Input state written by the host.</summary>
    public InputState Input { get; }

    /// <summary>The interface: canvases, pointer, buttons, the immediate-mode pass.</summary>
    public InterfaceSystem Interface { get; }

    /// <summary>Audio clips, sources and the global pause.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The clips and state machines playing on the world's objects.</summary>
    public AnimationSystem Animations { get; }

    /// <summary>What the device services show over the game (browser panel, leaderboard, notices).</summary>
    public DeviceOverlay Overlay { get; } = new();

    /// <summary>Ambient light and renderer settings.</summary>
    public RenderSettings Render { get; }

    /// <summary>How the window is shown (fullscreen, size, vsync); the window host applies it.</summary>
    public WindowState Window { get; } = new();

    /// <summary>What scripts asked for and did not get (failed lookups, unknown scenes, exceptions), each once.</summary>
    public ContentFaults Faults { get; }

    /// <summary>The game's shared state, when the game registered one (read by the dump).</summary>
    public ISharedState? SharedState { get; set; }

    /// <summary>Name of the loaded scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>List position of the loaded scene (-1 before the first load).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>True once a script asked the app to end (the main menu's quit); the hosts end the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the app to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Exceptions thrown by scripts so far.</summary>
    public int ScriptExceptions { get; private set; }

    /// <summary>Root objects (scene objects and survivors) in hierarchy order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>True while a scene builder or a template is building objects.</summary>
    public bool IsBuilding => buildDepth > 0;

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Creates an empty active object at the origin, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, string tag = GameObject.Untagged)
    {
        var obj = new GameObject(this, name, nextId++);
        roots.Add(obj);
        if (tag != GameObject.Untagged) obj.Tag = tag;
        else AddToTagIndex(obj, GameObject.Untagged);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>Copies a template at a position and rotation (Euler degrees), optionally as a child.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Vector3 eulerDegrees = default, Transform? parent = null) =>
        Instantiate(template, position, Transform.EulerToQuaternion(eulerDegrees), parent, eulerDegrees);

    /// <summary>Copies a template at a position and rotation, optionally as a child.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, null);

    GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, Vector3? exactEuler)
    {
        buildDepth++;
        GameObject obj;
        try
        {
            if (template.Pooled && pools.TryGetValue(template, out var pool) && pool.TryDequeue(out var copy)) obj = Revive(copy, parent);
            else
            {
                obj = CreateObject(template.Name, parent, template.Tag);
                template.Build(obj);
                if (template.Pooled)
                {
                    obj.PoolCopy = PooledCopy.Capture(template, obj);
                    ReserveForPooledCopies();
                }
            }
            template.EachCopy?.Invoke(obj);
            obj.Transform.Position = position;
            if (exactEuler is { } euler && (parent is null || parent.Rotation == Quaternion.Identity)) obj.Transform.LocalEulerAngles = euler;
            else obj.Transform.Rotation = rotation;
        }
        finally
        {
            buildDepth--;
        }
        FlushCreation();
        return obj;
    }

    /// <summary>
    /// Builds <paramref name="copies"/> copies of a pooled template straight into its pool (they are handed out from
    /// the next frame on), so that the first that many a scene needs at once cost no build in the middle of play.
    /// The copies get no creation calls and <see cref="Template.EachCopy"/> does not run, so nothing they would
    /// decide, nor any random draw, happens before a copy is handed out.
    /// </summary>
    public void Prepare(Template template, int copies)
    {
        if (!template.Pooled || copies <= 0) return;
        // Built under an inactive shelf, so no script of theirs wakes; destroying the shelf sends them to the pool.
        var shelf = CreateObject("Prepared " + template.Name);
        shelf.SetActive(false);
        buildDepth++;
        try
        {
            for (int i = 0; i < copies; i++)
            {
                var obj = CreateObject(template.Name, shelf.Transform, template.Tag);
                template.Build(obj);
                obj.PoolCopy = PooledCopy.Capture(template, obj);
                ReserveForPooledCopies();
            }
        }
        finally
        {
            buildDepth--;
        }
        DestroyImmediate(shelf);
    }

    // A pooled copy back from the pool: put back as built and listed again as a new object is, its scripts
    // waiting for their creation calls.
    GameObject Revive(PooledCopy copy, Transform? parent)
    {
        CountPooled(copy, -1);
        copy.Revive(ref nextId);
        var objects = copy.Objects;
        for (int i = 0; i < objects.Length; i++)
        {
            var obj = objects[i];
            AddToTagIndex(obj, obj.Tag);
            foreach (var component in copy.ComponentsOf(i)) OnComponentAdded(component);
        }
        var root = copy.Root;
        roots.Add(root);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: false);
        return root;
    }

    // The world's lists hold live objects and those destroyed in this frame; with pools, those plus the copies
    // waiting in the pools stay as many as there have ever been copies, which grows only when a new copy is
    // built. Room for all of them is made then, so that handing copies out and taking them back never grows a
    // list in the middle of a drive.
    void ReserveForPooledCopies()
    {
        foreach (var (type, list) in componentsByType) list.EnsureCapacity(list.Count + pooledByType.GetValueOrDefault(type));
        foreach (var (tag, list) in tagIndex) list.EnsureCapacity(list.Count + pooledByTag.GetValueOrDefault(tag));
        behaviours.EnsureCapacity(behaviours.Count + pooledByType.GetValueOrDefault(typeof(Behaviour)));
        pendingCreation.EnsureCapacity(pendingCreation.Count + pooledByType.GetValueOrDefault(typeof(Behaviour)));
        roots.EnsureCapacity(roots.Count + pooledCopies);
        destroyQueue.EnsureCapacity(destroyQueue.Count + pooledCopies);
        delayedDestroys.EnsureCapacity(delayedDestroys.Count + pooledCopies);
        released.EnsureCapacity(released.Count + pooledCopies);
        Triggers.Reserve(pooledByType.GetValueOrDefault(typeof(TriggerVolume)));
        Routines.Reserve(pooledByType.GetValueOrDefault(typeof(Behaviour)));
    }

    void CountPooled(PooledCopy copy, int sign)
    {
        pooledCopies += sign;
        var objects = copy.Objects;
        for (int i = 0; i < objects.Length; i++)
        {
            string tag = copy.TagOf(i);
            pooledByTag[tag] = pooledByTag.GetValueOrDefault(tag) + sign;
            foreach (var component in copy.ComponentsOf(i))
                for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                    pooledByType[t] = pooledByType.GetValueOrDefault(t) + sign;
        }
    }

    /// <summary>Copies of pooled templates waiting to be handed out again.</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var pool in pools.Values) n += pool.Count;
            return n;
        }
    }

    /// <summary>Runs a build step with creation calls deferred until it has finished.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { buildDepth--; }
        FlushCreation();
    }

    /// <summary>Destroys an object (and its children) at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0) delayedDestroys.Add((obj, Time.Time + delay, obj.Life));
        else QueueDestroy(obj);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        CallDestroyHooks(obj);
        obj.Transform.DetachFromParentForDestroy();
        MarkDestroyed(obj);
        componentListsDirty = true;
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.SurvivesSceneLoads = true;
    }

    /// <summary>The first active object with a name, in hierarchy order, or null.</summary>
    public GameObject? Find(string name)
    {
        GameObject? found = null;
        foreach (var root in roots)
        {
            found = FindActive(root, name);
            if (found is not null) break;
        }
        LookedUp(FaultKind.Name, name, null, found is not null);
        return found;
    }

    /// <summary>The first object with a name, active or not, in hierarchy order, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        GameObject? found = null;
        foreach (var root in roots)
        {
            found = root.Name == name ? root : root.Transform.SearchDeep(name)?.GameObject;
            if (found is not null) break;
        }
        LookedUp(FaultKind.Name, name, null, found is not null);
        return found;
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        if (tagIndex.TryGetValue(tag, out var list))
            foreach (var obj in list)
                if (obj.ActiveInHierarchy)
                {
                    found = obj;
                    break;
                }
        LookedUp(FaultKind.Tag, tag, null, found is not null);
        return found;
    }

    /// <summary>Every active object with a tag, in creation order, added to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        // Finding none is an answer here (no traffic car yet), so the lookup is listed but never a fault.
        LookedUp(FaultKind.Tag, tag, null, found: true);
        if (!tagIndex.TryGetValue(tag, out var list)) return;
        foreach (var obj in list)
            if (obj.ActiveInHierarchy) results.Add(obj);
    }

    /// <summary>Every active object with a tag, as a new list.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>The first component of a type on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        T? found = null;
        if (componentsByType.TryGetValue(typeof(T), out var list))
            foreach (var c in list)
                if (!c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
                {
                    found = (T)c;
                    break;
                }
        LookedUp(FaultKind.ObjectOfType, typeof(T).Name, null, found is not null);
        return found;
    }

    /// <summary>A number greater than every one handed out before: the moment a transform of this world changed.</summary>
    internal long NextTransformChange() => ++transformChanges;

    /// <summary>Every live component of a type (active or not), added to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results) where T : Component
    {
        if (!componentsByType.TryGetValue(typeof(T), out var list)) return;
        // Room for the whole of the world's list at once: a list kept from frame to frame then grows only when the
        // world's does (which its pools size as the scene loads), not each time a few more copies are about.
        results.EnsureCapacity(results.Count + list.Capacity);
        foreach (var c in list)
            if (!c.GameObject.IsDestroyed) results.Add((T)c);
    }

    /// <summary>Number of live components of a type.</summary>
    public int CountOf<T>() where T : Component
    {
        if (!componentsByType.TryGetValue(typeof(T), out var list)) return 0;
        int n = 0;
        foreach (var c in list)
            if (!c.GameObject.IsDestroyed) n++;
        return n;
    }

    /// <summary>Every live object in hierarchy order (roots in order, depth first).</summary>
    public void Walk(Action<GameObject, int> visit)
    {
        foreach (var root in roots)
            if (!root.IsDestroyed) Walk(root, 0, visit);
    }

    static void Walk(GameObject obj, int depth, Action<GameObject, int> visit)
    {
        visit(obj, depth);
        foreach (var child in obj.Transform.Children) Walk(child.GameObject, depth + 1, visit);
    }

    static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- scenes --------------------------------------------------------------------------

    /// <summary>Asks for a scene to be loaded by name at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        sceneRequested = true;
        sceneRequester = caller;
        requestedSceneName = name;
    }

    /// <summary>Asks for a scene to be loaded by list position at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        sceneRequested = true;
        sceneRequester = caller;
        requestedSceneName = null;
        requestedSceneIndex = index;
    }

    /// <summary>True while a scene load is waiting for the next frame.</summary>
    public bool SceneLoadPending => sceneRequested;

    /// <summary>Loads a scene at once (used by hosts at start-up and by tests).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplySceneLoad();
    }

    /// <summary>Loads a scene by position at once.</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        ApplySceneLoad();
    }

    void ApplySceneLoad()
    {
        if (SceneLoadPending) LoadRequestedScene();
    }

    // Kept apart from the per-frame check: the build lambda captures a local, and the compiler
    // allocates its closure on entry to the method that declares it.
    void LoadRequestedScene()
    {
        SceneDefinition? scene = requestedSceneName is not null ? Scenes.Find(requestedSceneName) : Scenes.At(requestedSceneIndex);
        if (scene is null)
        {
            string asked = requestedSceneName ?? requestedSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            scene = Scenes.Find(Scenes.Fallback) ?? throw new InvalidOperationException($"Scene '{asked}' does not exist and there is no fallback scene");
            Log.Write($"Scene '{asked}' does not exist; loading '{scene.Name}'");
            Faults.Add(this, sceneRequester, FaultKind.Scene, asked, null);
        }
        sceneRequested = false;

        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.IsDestroyed && !root.SurvivesSceneLoads) DestroyImmediate(root);
        }
        // The old scene's templates are not used again; their copies go with them.
        pools.Clear();
        released.Clear();
        pooledCopies = 0;
        pooledByType.Clear();
        pooledByTag.Clear();
        // Lists being walked by a running frame (a script that loaded a scene at once) are compacted when the frame ends.
        if (!inFrame) CompactLists();

        ActiveSceneName = scene.Name;
        ActiveSceneIndex = scene.Index;
        Render.ResetForScene();
        Build(() => scene.Build(this));
    }

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds of unscaled time.</summary>
    public void Step(float unscaledDelta)
    {
        float unscaled = unscaledDelta > 0 ? MathF.Min(unscaledDelta, GameTime.MaxFrame) : 0;
        Time.Frame++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        float dt = unscaled * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.Time += dt;
        Input.BeginFrame(unscaled);

        ApplySceneLoad();
        inFrame = true;
        FlushCreation();
        Interface.ProcessInput();
        FlushCreation();
        RunStarts();
        RunFixedSteps(dt);
        RunPhase(Phase.Update);
        Animations.Advance(dt);
        Routines.Run();
        RunPhase(Phase.Late);
        Interface.RunImmediatePass();
        Overlay.Update(this);
        Audio.Update(this);
        RunDueDestroys();
        inFrame = false;
        if (componentListsDirty) CompactLists();
    }

    void RunFixedSteps(float dt)
    {
        Time.FixedAccumulator += dt;
        int steps = 0;
        Time.InFixedStep = true;
        Time.DeltaTime = GameTime.FixedStep;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-7 && steps < GameTime.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            steps++;
            RunPhase(Phase.Fixed);
            Triggers.Detect();
        }
        // Time the cap cut off is dropped rather than carried, so a long stall cannot snowball.
        if (steps == GameTime.MaxFixedStepsPerFrame) Time.FixedAccumulator = 0;
        Time.InFixedStep = false;
        Time.DeltaTime = dt;
    }

    enum Phase { Fixed, Update, Late }

    void RunPhase(Phase phase)
    {
        var step = phase switch { Phase.Fixed => Behaviour.FrameCalls.FixedUpdate, Phase.Update => Behaviour.FrameCalls.Update, _ => Behaviour.FrameCalls.LateUpdate };
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.Overrides & step) == 0 || !b.Started || b.Destroyed || !b.Enabled || !b.GameObject.ActiveInHierarchy) continue;
            var outer = EnterScript(b);
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(b, e);
            }
            LeaveScript(outer);
        }
    }

    void RunStarts()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started || !b.Awoken || b.Destroyed || !b.Enabled || !b.GameObject.ActiveInHierarchy) continue;
            b.Started = true;
            var outer = EnterScript(b);
            try { b.Start(); }
            catch (Exception e) { ReportException(b, e); }
            LeaveScript(outer);
        }
    }

    void RunDueDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due, life) = delayedDestroys[i];
            // A pooled copy handed out again is a new object: a delay asked of its last life is over.
            if (obj.IsDestroyed || obj.Life != life) delayedDestroys.RemoveAt(i);
            else if (Time.Time >= due - 1e-9)
            {
                delayedDestroys.RemoveAt(i);
                QueueDestroy(obj);
            }
        }
        // An OnDestroy may queue more objects; the index loop takes them in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void QueueDestroy(GameObject obj)
    {
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Host: a renderer entered or left a camera's view; entering calls the object's scripts.</summary>
    public void ReportVisibility(MeshRenderer renderer, bool visible)
    {
        bool was = renderer.IsVisible;
        renderer.IsVisible = visible;
        if (!visible || was || renderer.GameObject.IsDestroyed) return;
        foreach (var c in renderer.GameObject.Components)
        {
            if (c is not Behaviour b || !b.Awoken || b.Destroyed || !b.Enabled) continue;
            var outer = EnterScript(b);
            try { b.OnBecameVisible(); }
            catch (Exception e) { ReportException(b, e); }
            LeaveScript(outer);
        }
    }

    /// <summary>Logs an exception thrown by a script with the object and script that threw; the frame goes on.</summary>
    public void ReportException(Behaviour source, Exception e) =>
        ReportException(source.GetType().Name, source.IsAttached ? source.GameObject.Name : "?", e, ScriptCaller.Of(source));

    /// <summary>Runs a button's handler as a click does: what it looks up is put down to it, and an exception it throws is reported.</summary>
    public void RunHandler(UiHandler handler, GameObject element)
    {
        var outer = EnterHandler(handler.Action, handler.Name, element);
        try { handler.Action(); }
        catch (Exception e) { ReportHandlerException(handler.Action, handler.Name, element, e); }
        LeaveScript(outer);
    }

    internal void ReportHandlerException(Delegate handler, string handlerName, GameObject element, Exception e)
    {
        var thrower = ScriptCaller.OfHandler(handler, handlerName, element);
        if (thrower.Script is { } script) ReportException($"{script.GetType().Name}.{handlerName}", script.GameObject.Name, e, thrower);
        else ReportException(handlerName, element.Name, e, thrower);
    }

    /// <summary>Full reports of one fault (same script, object and exception type) before it is only counted.</summary>
    public const int FullReportsPerFault = 3;

    void ReportException(string script, string objectName, Exception e, ScriptCaller thrower)
    {
        ScriptExceptions++;
        // A script that throws in every frame would otherwise bury the log: its first reports carry the
        // stack, later ones only a count at growing intervals.
        string fault = $"{script} on '{objectName}': {e.GetType().Name}";
        int seen = faultCounts.TryGetValue(fault, out var n) ? n + 1 : 1;
        faultCounts[fault] = seen;
        if (seen == 1) Faults.Add(this, thrower, FaultKind.Exception, $"{e.GetType().Name}: {e.Message}", thrower.Script is { IsAttached: true } s ? s.GameObject : thrower.Element);
        if (seen <= FullReportsPerFault) Log.Write($"Exception in {script} on '{objectName}': {e}");
        else if ((seen & (seen - 1)) == 0) Log.Write($"Exception in {fault} (thrown {seen} times; last: {e.Message})");
    }

    internal void Guard(Behaviour source, Action action)
    {
        var outer = EnterScript(source);
        try { action(); }
        catch (Exception e) { ReportException(source, e); }
        LeaveScript(outer);
    }

    // ---- who asks ------------------------------------------------------------------------

    /// <summary>Marks a script's call as running, so that what it looks up is put down to it; returns who ran before.</summary>
    internal ScriptCaller EnterScript(Behaviour script) => Enter(ScriptCaller.Of(script));

    /// <summary>Marks a button's handler as running; returns who ran before.</summary>
    internal ScriptCaller EnterHandler(Delegate handler, string name, GameObject element) => Enter(ScriptCaller.OfHandler(handler, name, element));

    ScriptCaller Enter(ScriptCaller next)
    {
        var outer = caller;
        caller = next;
        return outer;
    }

    /// <summary>Ends a call marked by <see cref="EnterScript"/> or <see cref="EnterHandler"/>.</summary>
    internal void LeaveScript(ScriptCaller outer) => caller = outer;

    /// <summary>
    /// A lookup by a script or handler: listed when the world records lookups, and a fault when nothing was found.
    /// Lookups outside a script's call (builders building, checks inspecting) are neither.
    /// </summary>
    internal void LookedUp(FaultKind kind, string asked, GameObject? of, bool found)
    {
        if (!caller.IsSomeone) return;
        if (caller.Script is { } script) Faults.Looked(kind, asked, script);
        if (!found) Faults.Add(this, caller, kind, asked, of);
    }

    /// <summary>Records a fault the runtime cannot see itself (content short of a script's needs, a stored value naming nothing), put down to the running script if any.</summary>
    public void ReportFault(FaultKind kind, string what, GameObject? of = null) => Faults.Add(this, caller, kind, what, of);

    /// <summary>A routine started on an inactive object.</summary>
    internal void ReportIdleRoutine(Behaviour owner) => Faults.Add(this, ScriptCaller.Of(owner), FaultKind.Routine, owner.GetType().Name, owner.GameObject);

    // ---- lifecycle bookkeeping -----------------------------------------------------------

    internal void OnComponentAdded(Component component)
    {
        for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            if (!componentsByType.TryGetValue(t, out var list)) componentsByType[t] = list = new List<Component>();
            list.Add(component);
        }
        if (component is Behaviour b)
        {
            behaviours.Add(b);
            pendingCreation.Enqueue(b);
        }
        if (component is TriggerVolume volume) Triggers.Register(volume);
    }

    // Re-entrant: an Awake that instantiates a template flushes again, which drains the same queue.
    void FlushCreation()
    {
        if (buildDepth > 0) return;
        while (pendingCreation.TryDequeue(out var b))
        {
            if (b.Destroyed || b.Awoken || !b.GameObject.ActiveInHierarchy) continue;
            Awaken(b);
        }
    }

    void Awaken(Behaviour b)
    {
        b.Awoken = true;
        var outer = EnterScript(b);
        try { b.Awake(); }
        catch (Exception e) { ReportException(b, e); }
        LeaveScript(outer);
        if (b.Enabled && !b.Destroyed && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    void CallEnable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        var outer = EnterScript(b);
        try { b.OnEnable(); }
        catch (Exception e) { ReportException(b, e); }
        LeaveScript(outer);
    }

    void CallDisable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        var outer = EnterScript(b);
        try { b.OnDisable(); }
        catch (Exception e) { ReportException(b, e); }
        LeaveScript(outer);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.IsAttached || b.Destroyed || !b.Awoken || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) CallEnable(b);
        else CallDisable(b);
    }

    internal void OnActivityMaybeChanged(GameObject obj, bool wasActive)
    {
        bool now = obj.ActiveInHierarchy;
        if (now != wasActive) ApplyActivity(obj, now);
    }

    // obj became active or inactive in the hierarchy; so did every descendant that is active itself.
    void ApplyActivity(GameObject obj, bool active)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A script's OnEnable or OnDisable may flip the object back; the inner call then did the work.
            if (obj.ActiveInHierarchy != active) return;
            if (components[i] is not Behaviour b || b.Destroyed) continue;
            if (!active)
            {
                CallDisable(b);
                Routines.StopAll(b);
            }
            else if (b.Awoken)
            {
                if (b.Enabled) CallEnable(b);
            }
            else if (buildDepth == 0) Awaken(b);
            else if (!pendingCreation.Contains(b)) pendingCreation.Enqueue(b);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) ApplyActivity(child, active);
        }
    }

    internal void OnParentChanging(GameObject obj, bool wasRoot, bool becomesRoot)
    {
        if (wasRoot && !becomesRoot) roots.Remove(obj);
        else if (!wasRoot && becomesRoot) roots.Add(obj);
    }

    internal void OnTagChanged(GameObject obj, string oldTag, string newTag)
    {
        if (tagIndex.TryGetValue(oldTag, out var list)) list.Remove(obj);
        AddToTagIndex(obj, newTag);
    }

    void AddToTagIndex(GameObject obj, string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) tagIndex[tag] = list = new List<GameObject>();
        list.Add(obj);
    }

    void CallDestroyHooks(GameObject obj)
    {
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CallDestroyHooks(children[i].GameObject);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed || !b.Awoken) continue;
            CallDisable(b);
            var outer = EnterScript(b);
            try { b.OnDestroy(); }
            catch (Exception e) { ReportException(b, e); }
            LeaveScript(outer);
        }
    }

    void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        if (obj.PoolCopy is { } copy)
        {
            released.Add(copy);
            CountPooled(copy, +1);
        }
        if (tagIndex.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
        if (obj.Transform.Parent is null) roots.Remove(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            b.Destroyed = true;
            Routines.Forget(b);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
    }

    void CompactLists()
    {
        componentListsDirty = false;
        behaviours.RemoveAll(static b => b.Destroyed);
        foreach (var list in componentsByType.Values) list.RemoveAll(static c => c.GameObject.IsDestroyed);
        Triggers.Compact();
        // Only now, with none of their components left in the lists, can destroyed copies be handed out again.
        foreach (var copy in released)
        {
            if (!copy.WhollyDestroyed)
            {
                CountPooled(copy, -1);
                continue;
            }
            if (!pools.TryGetValue(copy.Template, out var pool)) pools[copy.Template] = pool = new Queue<PooledCopy>();
            pool.Enqueue(copy);
        }
        released.Clear();
    }
}
