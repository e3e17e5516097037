using System.Numerics;
using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Runs a session in a native window: a resizable window titled "Overtake", opened as the game's
/// <see cref="WindowState"/> asks (1280 × 720 with vsync unless the player chose otherwise), F11 or
/// Alt+Enter for fullscreen, the 3D scene and the interface drawn each frame, sound on the audio device,
/// and the screenshots the session and the game ask for. When the window loses focus the game's input
/// says so, and a drive pauses.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Window width at start when the game asks for no other.</summary>
    public const int StartWidth = WindowState.DefaultWidth;

    /// <summary>Window height at start when the game asks for no other.</summary>
    public const int StartHeight = WindowState.DefaultHeight;

    /// <summary>The window's title.</summary>
    public const string Title = "Overtake";

    readonly StartUpTrace? startUp;
    readonly InputMapping input = new();
    readonly ParticleSimulation particles = new();
    readonly SceneLoadCompaction compaction = new();
    readonly List<string> screenshots = new();
    FrameStats? stats;
    SceneRenderer? scene;
    InterfaceDrawer? ui;
    Task<AudioOutput>? audioStarting;
    AudioOutput? audio;
    ScreenshotWriter? screenshotWriter;
    ILog? log;
    WindowScreenCapture? capture;
    HostFeatures? features;
    DrawLog? drawLog;
    WindowStateSync? windowSync;
    bool windowOpen;
    const float MonitorRefreshSeconds = 1;
    (int Width, int Height) monitorSize;
    float monitorAge;
    bool monitorDeferred;

    /// <summary>A host whose start is traced in <paramref name="startUp"/>, for the log of <c>--frame-stats</c>.</summary>
    internal WindowHost(StartUpTrace? startUp = null) => this.startUp = startUp;

    /// <summary>Folder of the shipped fonts (assets/fonts beside the app).</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Runs the session until it asks to quit or the window is closed; returns the session's exit code.</summary>
    public int Run(Session session)
    {
        try
        {
            Open();
            // The device starts on a worker while the first frames run; their sounds wait for it.
            audioStarting = Task.Run(() => new AudioOutput(session.HostLog));
            log = session.HostLog;
            Attach(session);
            Loop(session);
        }
        finally
        {
            Dispose();
        }
        return session.Finish();
    }

    /// <summary>
    /// Opens the window with its scene renderer and interface drawer (done by <see cref="Run"/> when not done
    /// before); with <paramref name="drawLogPath"/>, every drawing call from here on is written there. The window
    /// opens at the default size, before the stored choices are read; its first frame applies them.
    /// </summary>
    public void Open(string? drawLogPath = null)
    {
        if (windowOpen) return;
        if (drawLogPath is not null) Paint.Log = drawLog = new DrawLog(drawLogPath);
        // Raylib goes on after a failed window start and then crashes the process, so a missing
        // display is caught before it is asked for one.
        if (NoWindowReason() is { } reason) throw new InvalidOperationException(reason);
        // The fonts' glyphs are rasterised on worker threads while the display starts.
        var fonts = Task.Run(static () => new TextPainter(FontFolder));
        try
        {
            OpenWindow();
        }
        catch
        {
            fonts.ContinueWith(static made => made.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
        ui = new InterfaceDrawer(fonts.GetAwaiter().GetResult());
        scene = new SceneRenderer();
    }

    void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opened = new WindowState();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (opened.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(opened.Width, opened.Height, Title);
        startUp?.Mark("display");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        windowOpen = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowState.MinimumWidth, WindowState.MinimumHeight);
        windowSync = new WindowStateSync(opened, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // The game's screenshot key and share button reach the window through the session's host features.
    void Attach(Session session)
    {
        if (session.Features is not { } hostFeatures || session.Data is not { } data) return;
        features = hostFeatures;
        capture = new WindowScreenCapture(data.Path);
        features.ScreenCapture = capture;
        features.Clipboard = Raylib.SetClipboardText;
    }

    void Loop(Session session)
    {
        var world = session.World;
        var frame = new WindowFrameLogic(Raylib.IsWindowFocused());
        stats = new FrameStats(session.LogsFrameStats ? session.HostLog : null);
        long frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        bool firstFrame = true;
        while (!session.ShouldQuit && !Raylib.WindowShouldClose())
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            stats.Record(System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted, now).TotalSeconds, scene!.LastDraws);
            frameStarted = now;
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) stats.Toggle();

            float dt = frame.Begin(InputMapping.FrameReport(), world.Input, out bool toggleFullscreen);
            ApplyWindowState(world.Window, toggleFullscreen, dt);

            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            world.Interface.ScreenWidth = width;
            world.Interface.ScreenHeight = height;
            world.Render.ScreenSize = new Vector2(width, height);
            input.Poll(world.Input);

            if (!session.RunFrame(dt)) break;
            if (firstFrame) startUp?.Mark("world step");
            compaction.BeforeDraw(world, firstFrame);
            particles.Step(world);
            // The first frames do not wait for a device still starting: the game's sounds wait in their sources
            // (their one-shots are taken once it is there), a frame or two.
            if (audio is null && audioStarting!.IsCompleted) audio = audioStarting.GetAwaiter().GetResult();
            audio?.Update(world);

            Paint.BeginDrawing(world.Time.Frame, width, height, stats.LastFrameSeconds);
            scene!.Draw(world, width, height, particles);
            if (firstFrame) startUp?.Mark("scene");
            ui!.Draw(world);
            if (firstFrame) startUp?.Mark("interface");
            if (stats.Visible) DrawStats(stats);
            SaveScreenshots(session);
            Paint.EndDrawing();
            if (firstFrame)
            {
                startUp?.Mark("first frame");
                if (session.LogsFrameStats)
                {
                    session.HostLog.Write(StartUp.FirstFrameLine());
                    if (startUp is not null) session.HostLog.Write(startUp.Line());
                }
            }
            compaction.AfterShown();
            firstFrame = false;
        }
        if (session.LogsFrameStats) session.HostLog.Write(StartUp.PeakMemoryLine());
    }

    // Raylib's own font is enough for a developer's corner and needs no atlas of the game's texts.
    static unsafe void DrawStats(FrameStats stats)
    {
        const int size = 20, margin = 8;
        int width;
        fixed (byte* text = stats.Text) width = Raylib.MeasureText((sbyte*)text, size);
        Paint.DrawRectangleRec(new Rectangle(margin - 4, margin - 4, width + 8, size + 8), new Raylib_cs.Color(0, 0, 0, 160));
        Paint.DrawText(stats.Text, margin, margin, size, Raylib_cs.Color.White);
    }

    // The game's choices reach the window, and the player's own changes of the window reach the game.
    void ApplyWindowState(WindowState state, bool toggleKeys, float dt)
    {
        var monitor = MonitorSize(dt, windowChanges: toggleKeys || state.Fullscreen || (state.Width, state.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        (state.MonitorWidth, state.MonitorHeight) = monitor;
        var commands = windowSync!.Step(state, toggleKeys, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            monitor.Width, monitor.Height, dt);
        if (commands.ToggleFullscreen) Raylib.ToggleBorderlessWindowed();
        if (commands.VSync is { } vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (commands.Size is var (width, height)) Raylib.SetWindowSize(width, height);
    }

    // Asking for the window's monitor and its mode costs round trips to the display server (a millisecond or two
    // each frame), so the answer is kept for a second: long enough to be free, short enough to follow a move to
    // another monitor. The first answer takes the display server 5–10 ms, so the first frame asks only when the
    // window is to change (its size fitted to the monitor, fullscreen); otherwise the second frame asks.
    (int Width, int Height) MonitorSize(float dt, bool windowChanges)
    {
        monitorAge += dt;
        if (monitorAge < MonitorRefreshSeconds && monitorSize.Width > 0) return monitorSize;
        if (!windowChanges && !monitorDeferred)
        {
            monitorDeferred = true;
            return monitorSize;
        }
        monitorDeferred = true;
        monitorAge = 0;
        int monitor = Raylib.GetCurrentMonitor();
        return monitorSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>Why no window can be opened here (no display answers), or null when one can.</summary>
    internal static string? NoWindowReason() =>
        MissingDisplay() is { } reason ? $"no window can be opened: {reason}; run with --headless, or under a virtual screen such as xvfb-run" : null;

    /// <summary>Why no display can be reached on Linux, or null when one looks reachable (other systems always have one).</summary>
    internal static string? MissingDisplay(Func<string, string?>? environment = null, Func<string, bool>? exists = null)
    {
        if (!OperatingSystem.IsLinux() && environment is null) return null;
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= File.Exists;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        // A local display ":N" or ":N.S" has its server's socket in /tmp/.X11-unix; a remote one is trusted.
        if (display[0] != ':') return null;
        string number = display[1..].Split('.')[0];
        return exists($"/tmp/.X11-unix/X{number}") ? null : $"no X server answers on DISPLAY {display}";
    }

    void SaveScreenshots(Session session)
    {
        screenshots.Clear();
        screenshots.AddRange(session.DueScreenshots());
        capture?.TakePending(screenshots);
        // Only the pixels are read here; the picture is encoded and written off the frame thread.
        // The writer's thread starts with the first picture: most runs take none, and the first frame waits for nothing.
        if (screenshots.Count > 0) screenshotWriter ??= new ScreenshotWriter();
        foreach (var path in screenshots) screenshotWriter!.Capture(path);
        screenshotWriter?.Report(session.HostLog);
    }

    /// <summary>Frees every native resource and closes the window.</summary>
    public void Dispose()
    {
        if (features is not null)
        {
            features.ScreenCapture = null;
            features.Clipboard = null;
            features = null;
        }
        capture = null;
        screenshotWriter?.Dispose();
        if (log is not null) screenshotWriter?.Report(log);
        screenshotWriter = null;
        // A device still starting (the window never drew) is closed once it is there.
        if (audio is null && audioStarting is { } starting)
        {
            Task.WaitAny(starting);
            if (starting.IsCompletedSuccessfully) audio = starting.Result;
        }
        audioStarting = null;
        audio?.Dispose();
        audio = null;
        ui?.Dispose();
        ui = null;
        scene?.Dispose();
        scene = null;
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
        if (drawLog is not null)
        {
            Paint.Log = null;
            drawLog.Dispose();
            drawLog = null;
        }
    }
}
