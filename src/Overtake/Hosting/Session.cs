using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One run of the game as the command line asked for it: the world, the timed script, the trace, the
/// dump and the screenshots. Both hosts drive a session the same way: <see cref="RunFrame"/> once per
/// frame, then <see cref="DueScreenshots"/>, until <see cref="ShouldQuit"/>, and at the end <see cref="Finish"/>.
/// </summary>
public sealed class Session : IDisposable
{
    // Frame times are sums of float steps; a line due at 1.0 s must not wait a frame for a rounding error.
    const double TimeTolerance = 1e-6;

    // The dump keeps the latest lines of the run's log; the file keeps them all (up to its own bound).
    const int MaxLogLines = 5000;

    readonly RunOptions options;
    readonly MemoryLog log;
    readonly TextWriter errors;
    readonly IReadOnlyList<ScriptLine> script;
    readonly List<(string Path, double Seconds)> screenshots;
    readonly List<string> dueScreenshots = new();
    readonly string startScene;
    readonly FrameTrace? trace;
    readonly List<IDisposable> owned;
    readonly SettledWebClient? settledWeb;
    readonly SqliteSettingsStore settings;
    readonly BackendLink backend;
    int nextLine;
    int nextScreenshot;
    bool pointerDown;
    int exitCode;
    bool finished;
    bool outputFailed;
    bool shouldQuit;

    Session(World world, RunOptions options, MemoryLog log, ILog hostLog, TextWriter errors, IReadOnlyList<ScriptLine> script,
        string startScene, FrameTrace? trace, List<IDisposable> owned, DataFolder data, HostFeatures features, SettledWebClient? settledWeb,
        SqliteSettingsStore settings, BackendLink backend)
    {
        this.settings = settings;
        this.backend = backend;
        World = world;
        Data = data;
        Features = features;
        this.settledWeb = settledWeb;
        this.options = options;
        this.log = log;
        HostLog = hostLog;
        this.errors = errors;
        this.script = script;
        this.startScene = startScene;
        this.trace = trace;
        this.owned = owned;
        screenshots = StableOrder.By(options.Screenshots, static s => s.Seconds);
    }

    /// <summary>The game's world.</summary>
    public World World { get; }

    /// <summary>The log file (and standard error of a headless run) for host messages that do not belong in the dump (paths, devices).</summary>
    public ILog HostLog { get; }

    /// <summary>True when the window is to log its frame figures once a second.</summary>
    public bool LogsFrameStats => options.FrameStats;

    /// <summary>Where the window is to write its drawing calls, or null.</summary>
    public string? DrawLogPath => options.DrawLogPath;

    /// <summary>The data folder of the run.</summary>
    public DataFolder Data { get; }

    /// <summary>What only a window can do for the game's services (clipboard, screen pictures); the window host attaches its own.</summary>
    public HostFeatures Features { get; }

    /// <summary>True when the run is over (asked seconds reached, the game quit, a script line failed, or the window closed).</summary>
    public bool ShouldQuit
    {
        get => Volatile.Read(ref shouldQuit);
        private set => Volatile.Write(ref shouldQuit, value);
    }

    /// <summary>
    /// Prepares a run: checks the output paths, opens the data folder, the log and the stored settings,
    /// creates the world, checks the script and the start scene, sets the shared values and writes the
    /// settings asked for. Throws <see cref="UsageException"/> or <see cref="DataFolderException"/> when the
    /// run cannot start as asked.
    /// The world is the game's unless <paramref name="createWorld"/> makes another (tests add scenes of their own).
    /// </summary>
    public static Session Open(RunOptions options, TextWriter errors, Func<WorldOptions, World>? createWorld = null)
    {
        var owned = new List<IDisposable>();
        try
        {
            CheckOutputs(options);
            var data = DataFolder.Open(options.DataDir);
            // The log file's time stamps are the machine's; the game's own clock stays in the world. A window
            // run's terminal hears only that the log cannot be written.
            var fileLog = Own(owned, new FileLog(data.Path, () => DateTime.UtcNow,
                options.Headless ? line => errors.WriteLine(line) : null, options.Headless ? null : line => errors.WriteLine($"Overtake: {line}")));
            var log = new MemoryLog(fileLog, MaxLogLines, FileLog.MaxLineLength);
            // A window run's own backend binds its port when its address is first asked for; it starts when first needed.
            var backend = Own(owned, BackendLink.Open(options.Backend, options.Offline, options.Headless, data.Path, fileLog));
            var settings = Own(owned, SqliteSettingsStore.Open(data.Path, log));

            var features = new HostFeatures(log);
            string player = LocalPlayerId.Load(data.Path, log, options.Headless, loggedInBefore: settings.HasKey(SettingKeys.VOKPlayerID));
            var desktop = Own(owned, DeviceServices.Desktop(data.Path, log, player, options.Offline, features.CopyToClipboard, features, backend.Local));
            var headlessWeb = options.Headless ? new SettledWebClient(desktop.Web) : null;
            var services = headlessWeb is null ? desktop : Headless(desktop, headlessWeb, log);
            var config = new GameConfig(() => backend.BaseAddress);

            int seed = options.Seed ?? (options.Headless ? 1 : System.Random.Shared.Next());
            fileLog.Write($"Overtake {(options.Headless ? "headless" : "window")} run: seed {seed}, data folder {data.Path}, backend {backend.Description}{(options.Offline ? ", offline" : "")}");
            var world = (createWorld ?? OvertakeGame.CreateWorld)(new WorldOptions { Settings = settings, Log = log, Seed = seed, Services = services, Config = config });

            var script = options.ScriptPath is null ? Array.Empty<ScriptLine>() : AutomationScript.Load(options.ScriptPath, world, data.Path);
            string startScene = options.Scene is null
                ? world.Scenes.At(0)!.Name
                : AutomationScript.FindScene(world.Scenes, options.Scene)?.Name ?? throw new UsageException($"--scene: no scene '{options.Scene}'");
            foreach (var shared in options.Shared)
                if (!shared.TryApply(world.SharedState!, out var error)) throw new UsageException($"--shared: {error}");
            var trace = options.TracePath is null ? null : Own(owned, OpenTrace(options.TracePath, log));
            foreach (var setting in options.Settings) setting.Apply(settings);
            if (options.UnlockAll) OvertakeGame.UnlockAll(world);

            return new Session(world, options, log, fileLog, errors, script, startScene, trace, owned, data, features, headlessWeb, settings, backend);
        }
        catch
        {
            DisposeAll(owned);
            throw;
        }
    }

    static T Own<T>(List<IDisposable> owned, T resource) where T : IDisposable
    {
        owned.Add(resource);
        return resource;
    }

    // Later resources use the earlier ones (the services log, the log outlives them all): release in reverse.
    static void DisposeAll(List<IDisposable> owned)
    {
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        owned.Clear();
    }

    // A headless run settles its requests frame by frame and opens no desktop browser.
    static DeviceServices Headless(DeviceServices services, IWebClient web, ILog log)
    {
        var opener = new HeadlessUrlOpener(log);
        return new()
        {
            GameServices = services.GameServices,
            Browser = new DesktopBrowser(opener),
            UrlOpener = opener,
            Share = services.Share,
            ScreenAwake = services.ScreenAwake,
            Web = web,
            Network = services.Network,
            ScreenCapture = services.ScreenCapture,
            PlatformId = services.PlatformId,
            HasTiltSensor = services.HasTiltSensor,
        };
    }

    // The dump's and the screenshots' paths are tried now, so that a bad one fails before the run, not after it.
    static void CheckOutputs(RunOptions options)
    {
        if (options.DumpPath is { } dump && OutputFile.Problem(dump) is { } problem) throw new UsageException($"--dump: cannot write '{dump}': {problem}");
        foreach (var (path, _) in options.Screenshots)
            if (OutputFile.Problem(path) is { } shotProblem) throw new UsageException($"--screenshot: cannot write '{path}': {shotProblem}");
    }

    static FrameTrace OpenTrace(string path, ILog log)
    {
        try
        {
            return FrameTrace.Create(path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new UsageException($"--trace: cannot write '{path}': {e.Message}");
        }
    }

    /// <summary>Loads the start scene (the splash unless the command line named another).</summary>
    public void Start() => OvertakeGame.LoadStartScene(World, startScene);

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds: the script lines due by the time the frame
    /// reaches, the world's step, the answers of a headless run's web requests, the trace line and the quit
    /// check of <c>--seconds</c>. False when a script line ended the run before the step.
    /// </summary>
    public bool RunFrame(float unscaledDelta)
    {
        ApplyDueLines(unscaledDelta);
        if (ShouldQuit) return false;
        World.Step(unscaledDelta);
        // A headless run waits for the requests sent so far, so the next frame sees them done.
        settledWeb?.Settle();
        trace?.Write(World);
        if (options.Seconds is { } seconds && World.Time.UnscaledTime + TimeTolerance >= seconds) ShouldQuit = true;
        if (World.QuitRequested) ShouldQuit = true;
        return true;
    }

    void ApplyDueLines(float unscaledDelta)
    {
        double reaches = World.Time.UnscaledTime + Math.Clamp(unscaledDelta, 0f, GameTime.MaxFrame) + TimeTolerance;
        while (!ShouldQuit && nextLine < script.Count && script[nextLine].Seconds <= reaches) Apply(script[nextLine++]);
    }

    /// <summary>Full paths of the screenshots that are due after the frame just run (the list is reused).</summary>
    public IReadOnlyList<string> DueScreenshots()
    {
        dueScreenshots.Clear();
        while (nextScreenshot < screenshots.Count && screenshots[nextScreenshot].Seconds <= World.Time.UnscaledTime + TimeTolerance)
            dueScreenshots.Add(screenshots[nextScreenshot++].Path);
        return dueScreenshots;
    }

    /// <summary>Asks the run to end after this frame (from any thread).</summary>
    public void Quit() => ShouldQuit = true;

    /// <summary>Records an exception that ended the run: logged with its stack, exit code 1.</summary>
    public void Crash(Exception e)
    {
        Report($"Unhandled exception: {e}");
        exitCode = 1;
        ShouldQuit = true;
    }

    /// <summary>
    /// Ends the run: writes the dump if asked; returns the exit code (0 as asked, 1 crashed or an output
    /// could not be written, 2 a script line failed).
    /// </summary>
    public int Finish()
    {
        if (finished) return exitCode;
        finished = true;
        trace?.Dispose();
        if (options.DumpPath is { } path) WriteDump(path, inPlace: true);
        if ((outputFailed || trace?.Failed == true) && exitCode == 0) exitCode = 1;
        return exitCode;
    }

    /// <summary>Closes the trace, the device services, the stored settings and the log file.</summary>
    public void Dispose() => DisposeAll(owned);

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
                WriteDump(line.Name, inPlace: false);
                break;
        }
    }

    // The settings are saved first, so that the values a dump shows are in the file when it appears. A dump
    // that cannot be written is one line; the run and its other outputs go on.
    void WriteDump(string path, bool inPlace)
    {
        settings.Flush();
        var lines = log.DroppedLines == 0 ? log.Lines : [$"({log.DroppedLines} earlier lines not kept)", .. log.Lines];
        try
        {
            if (inPlace) StateDump.WriteFile(path, World, lines);
            else StateDump.ReplaceFile(path, World, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Report($"dump: cannot write '{path}': {e.Message}");
            outputFailed = true;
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
        if (!options.Headless) errors.WriteLine(PrintableText.Of(message, FileLog.MaxLineLength, FileLog.ContinuationBreak));
    }
}
