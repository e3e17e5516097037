using System.Runtime.InteropServices;
using Overtake.Platform;

namespace Overtake;

/// <summary>Parses the command line, picks the window or the headless host and runs the game.</summary>
public static class App
{
    /// <summary>Runs the game with the process's standard output and error; returns the process exit code.</summary>
    public static int Run(string[] args) => Run(args, new LazyConsoleWriter(static () => Console.Out), new LazyConsoleWriter(static () => Console.Error));

    /// <summary>Runs the game, writing the usage text and errors to the given writers; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors) => Run(args, output, errors, null);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, with the world made by <paramref name="createWorld"/> when given.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors, Func<WorldOptions, World>? createWorld)
    {
        // First of all, so that Ctrl+C or a termination signal during start-up still ends the run as asked, with its dump.
        var stop = new StopRequest();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.Handle);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.Handle);

        RunOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine(Line(e.Message));
            errors.Write(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.Write(CommandLine.Usage);
            return 0;
        }
        if (!options.Headless && NoWindowReason() is { } noWindow)
        {
            errors.WriteLine(Line(noWindow));
            return 2;
        }

        if (!options.Headless) return RunInWindow(options, errors, createWorld, stop);
        return Run(OpenAndStart(options, errors, createWorld), errors, stop, static session => new HeadlessHost().Run(session));
    }

    /// <summary>A session opened and started, or why it could not be.</summary>
    sealed record Opening(Session? Session, Exception? StartFailure, int ExitCode);

    static Opening OpenAndStart(RunOptions options, TextWriter errors, Func<WorldOptions, World>? createWorld)
    {
        Session session;
        try
        {
            session = Session.Open(options, errors, createWorld);
        }
        catch (Exception e) when (e is UsageException or DataFolderException or SettingsStoreException)
        {
            errors.WriteLine(Line(e.Message));
            return new Opening(null, null, 2);
        }
        catch (Exception e)
        {
            errors.WriteLine($"Overtake: unhandled exception: {e}");
            return new Opening(null, null, 1);
        }
        try
        {
            session.Start();
            return new Opening(session, null, 0);
        }
        catch (Exception e)
        {
            return new Opening(session, e, 0);
        }
    }

    static int Run(Opening opening, TextWriter errors, StopRequest stop, Func<Session, int> host)
    {
        if (opening.Session is not { } session) return opening.ExitCode;
        using (session)
        {
            stop.Attach(session);
            try
            {
                if (opening.StartFailure is { } failure) throw failure;
                return host(session);
            }
            catch (Exception e)
            {
                session.Crash(e);
            }
            return session.Finish();
        }
    }

    // Errors name what the user gave (paths, values, script lines); they reach the terminal as one printable line.
    static string Line(string message) => "Overtake: " + PrintableText.Of(message, 1000);

    // Kept in its own method so that headless runs never load the window host's native library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int RunInWindow(RunOptions options, TextWriter errors, Func<WorldOptions, World>? createWorld, StopRequest stop)
    {
        var startUp = new Window.StartUpTrace();
        // The window opens while the session opens on a worker thread: the display's start takes longer than
        // the session's, so the first frame waits for neither one after the other.
        var opening = Task.Run(() =>
        {
            var opened = OpenAndStart(options, errors, createWorld);
            startUp.Mark("session");
            return opened;
        });
        using var host = new Window.WindowHost(startUp);
        // A window that cannot open ends the run as a crash does, once the session is there to say so.
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failed = null;
        try { host.Open(options.DrawLogPath); }
        catch (Exception e) { failed = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e); }
        return Run(opening.GetAwaiter().GetResult(), errors, stop, session =>
        {
            failed?.Throw();
            return host.Run(session);
        });
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static string? NoWindowReason() => Window.WindowHost.NoWindowReason();

    /// <summary>Ctrl+C or SIGTERM: the run ends after its current frame as if it had reached its end, from start-up on.</summary>
    sealed class StopRequest
    {
        Session? session;
        bool requested;

        public void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref requested, true);
            Volatile.Read(ref session)?.Quit();
        }

        // A signal that came while the session was opening is passed on once it is there.
        public void Attach(Session opened)
        {
            Volatile.Write(ref session, opened);
            if (Volatile.Read(ref requested)) opened.Quit();
        }
    }
}
