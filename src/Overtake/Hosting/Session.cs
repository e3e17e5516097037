using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One run of the game as the command line asked for it: the world, the timed script, the trace, the
/// dump and the screenshots. Both hosts drive a session the same way, one frame at a time:
/// <see cref="BeforeFrame"/>, <c>World.Step</c>, <see cref="AfterFrame"/>, <see cref="DueScreenshots"/>,
/// <see cref="ShouldQuit"/>, and at the end <see cref="Finish"/>.
/// </summary>
public sealed class Session : IDisposable
{
    // Frame times are sums of float steps; a line due at 1.0 s must not wait a frame for a rounding error.
    const double TimeTolerance = 1e-6;

    readonly RunOptions options;
    readonly MemoryLog log;
    readonly TextWriter errors;
    readonly IReadOnlyList<ScriptLine> script;
    readonly List<(string Path, double Seconds)> screenshots;
    readonly List<string> dueScreenshots = new();
    readonly string startScene;
    readonly FrameTrace? trace;
    readonly List<IDisposable> owned;
    int nextLine;
    int nextScreenshot;
    bool pointerDown;
    int exitCode;
    bool finished;

    /// <summary>A session around a world with nothing asked of the run: no script, trace, dump or time limit.</summary>
    public Session(World world)
        : this(world, new RunOptions(), world.Log as MemoryLog ?? new MemoryLog(world.Log), world.Log, TextWriter.Null,
            Array.Empty<ScriptLine>(), world.Scenes.At(0)?.Name ?? "", null, new List<IDisposable>(), null)
    {
    }

    Session(World world, RunOptions options, MemoryLog log, ILog hostLog, TextWriter errors, IReadOnlyList<ScriptLine> script,
        string startScene, FrameTrace? trace, List<IDisposable> owned, DataFolder? data)
    {
        World = world;
        Data = data;
        this.options = options;
        this.log = log;
        HostLog = hostLog;
        this.errors = errors;
        this.script = script;
        this.startScene = startScene;
        this.trace = trace;
        this.owned = owned;
        screenshots = options.Screenshots.OrderBy(static s => s.Seconds).ToList();
    }

    /// <summary>The game's world.</summary>
    public World World { get; }

    /// <summary>The data folder of the run (null for a session made around a world).</summary>
    public DataFolder? Data { get; }

    /// <summary>The run's log for host messages that belong in the log file but not in the dump (paths, devices).</summary>
    public ILog HostLog { get; }

    /// <summary>The run's log lines so far (the world's log).</summary>
    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>True when the run is over (asked seconds reached, a script line failed, or the window closed).</summary>
    public bool ShouldQuit { get; private set; }

    /// <summary>
    /// Prepares a run: opens the data folder, the log and the stored settings, creates the world, checks
    /// the script and the start scene, sets the shared values and writes the settings asked for. Throws
    /// <see cref="UsageException"/> or <see cref="DataFolderException"/> when the run cannot start as asked.
    /// The world is the game's unless <paramref name="createWorld"/> makes another (tests add scenes of their own).
    /// </summary>
    public static Session Open(RunOptions options, TextWriter errors, Func<WorldOptions, World>? createWorld = null)
    {
        var owned = new List<IDisposable>();
        try
        {
            var data = DataFolder.Open(options.DataDir);
            var fileWriter = new StreamWriter(data.LogPath, append: true) { AutoFlush = true };
            owned.Add(fileWriter);
            ILog hostLog = new WriterLog(fileWriter);
            if (options.Headless) hostLog = new WriterLog(errors, hostLog);
            var log = new MemoryLog(hostLog);

            var settings = new MemorySettingsStore();
            GameConfig.BackendBaseAddress = options.Backend ?? GameConfig.DefaultBackendBaseAddress;
            var services = DeviceServices.Doubles();
            ((FakeNetwork)services.Network).IsReachable = !options.Offline;

            int seed = options.Seed ?? (options.Headless ? 1 : System.Random.Shared.Next());
            hostLog.Write($"Overtake {(options.Headless ? "headless" : "window")} run: seed {seed}, data folder {data.Path}, backend {GameConfig.BackendBaseAddress}{(options.Offline ? ", offline" : "")}");
            var world = (createWorld ?? OvertakeGame.CreateWorld)(new WorldOptions { Settings = settings, Log = log, Seed = seed, Services = services });

            var script = options.ScriptPath is null ? Array.Empty<ScriptLine>() : AutomationScript.Load(options.ScriptPath, world);
            string startScene = options.Scene is null
                ? world.Scenes.At(0)!.Name
                : AutomationScript.FindScene(world.Scenes, options.Scene)?.Name ?? throw new UsageException($"--scene: no scene '{options.Scene}'");
            foreach (var shared in options.Shared)
                if (!shared.TryApply(world.SharedState!, out var error)) throw new UsageException($"--shared: {error}");
            FrameTrace? trace = options.TracePath is null ? null : OpenTrace(options.TracePath);
            if (trace is not null) owned.Add(trace);
            foreach (var setting in options.Settings) setting.Apply(settings);

            return new Session(world, options, log, hostLog, errors, script, startScene, trace, owned, data);
        }
        catch
        {
            foreach (var d in owned) d.Dispose();
            throw;
        }
    }

    static FrameTrace OpenTrace(string path)
    {
        try
        {
            return FrameTrace.Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--trace: cannot write '{path}': {e.Message}");
        }
    }

    /// <summary>Loads the start scene (the splash unless the command line named another).</summary>
    public void Start() => World.LoadSceneNow(startScene);

    /// <summary>Before a frame of <paramref name="unscaledDelta"/> seconds: applies the script lines due by the time that frame reaches.</summary>
    public void BeforeFrame(float unscaledDelta)
    {
        double reaches = World.Time.UnscaledTime + Math.Clamp(unscaledDelta, 0f, GameTime.MaxFrame) + TimeTolerance;
        while (!ShouldQuit && nextLine < script.Count && script[nextLine].Seconds <= reaches) Apply(script[nextLine++]);
    }

    /// <summary>After a frame: the trace line and the quit check of <c>--seconds</c>.</summary>
    public void AfterFrame()
    {
        trace?.Write(World);
        if (options.Seconds is { } seconds && World.Time.UnscaledTime + TimeTolerance >= seconds) ShouldQuit = true;
    }

    /// <summary>Full paths of the screenshots that are due after the frame just run (the list is reused).</summary>
    public IReadOnlyList<string> DueScreenshots()
    {
        dueScreenshots.Clear();
        while (nextScreenshot < screenshots.Count && screenshots[nextScreenshot].Seconds <= World.Time.UnscaledTime + TimeTolerance)
            dueScreenshots.Add(screenshots[nextScreenshot++].Path);
        return dueScreenshots;
    }

    /// <summary>Asks the run to end after this frame.</summary>
    public void Quit() => ShouldQuit = true;

    /// <summary>Records an exception that ended the run: logged with its stack, exit code 1.</summary>
    public void Crash(Exception e)
    {
        Report($"Unhandled exception: {e}");
        exitCode = 1;
        ShouldQuit = true;
    }

    /// <summary>Ends the run: writes the dump if asked; returns the exit code (0 as asked, 1 crashed, 2 a script line failed).</summary>
    public int Finish()
    {
        if (finished) return exitCode;
        finished = true;
        trace?.Dispose();
        if (options.DumpPath is { } path) StateDump.WriteFile(path, World, log.Lines);
        return exitCode;
    }

    /// <summary>Closes the trace, the log file and the stored settings.</summary>
    public void Dispose()
    {
        foreach (var d in owned) d.Dispose();
        owned.Clear();
    }

    void Apply(ScriptLine line)
    {
        var input = World.Input;
        switch (line.Verb)
        {
            case ScriptVerb.Click or ScriptVerb.Press or ScriptVerb.Release:
                var button = World.Interface.FindButton(line.Name);
                if (button is null) { Fail(line, $"no active button named '{line.Name}'"); return; }
                if (line.Verb == ScriptVerb.Click) button.Click();
                else if (line.Verb == ScriptVerb.Press) button.Press();
                else button.Release();
                break;
            case ScriptVerb.Key:
                input.SetKey(line.Key, line.Action == PointerAction.Down);
                break;
            case ScriptVerb.Tilt:
                // The host's analog tilt is what the input adds to the key ramp every frame; set both so the value holds.
                input.AnalogTilt = line.Tilt;
                input.Acceleration = input.Acceleration with { X = line.Tilt };
                break;
            case ScriptVerb.Pointer:
                pointerDown = line.Action switch { PointerAction.Down => true, PointerAction.Up => false, _ => pointerDown };
                input.SetPointer(line.Position, pointerDown);
                break;
            case ScriptVerb.Set:
                line.Setting.Apply(World.Settings);
                break;
            case ScriptVerb.Shared:
                if (!line.Shared.TryApply(World.SharedState!, out var error)) Fail(line, error);
                break;
            case ScriptVerb.Load:
                World.LoadScene(line.Name);
                break;
            case ScriptVerb.Dump:
                StateDump.WriteFile(line.Name, World, log.Lines);
                break;
        }
    }

    void Fail(ScriptLine line, string reason)
    {
        Report($"{line.Where}: {reason}");
        exitCode = 2;
        ShouldQuit = true;
    }

    // Headless runs echo the log on standard error already; a window run says it there as well.
    void Report(string message)
    {
        log.Write(message);
        if (!options.Headless) errors.WriteLine(message);
    }
}
