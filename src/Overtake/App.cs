using Overtake.Platform;

namespace Overtake;

/// <summary>Parses the command line, picks the window or the headless host and runs the game.</summary>
public static class App
{
    /// <summary>Runs the game with the process's standard output and error; returns the process exit code.</summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game, writing the usage text and errors to the given writers; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors) => Run(args, output, errors, null);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, with the world made by <paramref name="createWorld"/> when given.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors, Func<WorldOptions, World>? createWorld)
    {
        RunOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"Overtake: {e.Message}");
            errors.Write(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.Write(CommandLine.Usage);
            return 0;
        }

        Session session;
        try
        {
            session = Session.Open(options, errors, createWorld);
        }
        catch (Exception e) when (e is UsageException or DataFolderException or SettingsStoreException)
        {
            errors.WriteLine($"Overtake: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            errors.WriteLine($"Overtake: unhandled exception: {e}");
            return 1;
        }

        using (session)
        {
            try
            {
                session.Start();
                return options.Headless ? new HeadlessHost().Run(session) : new WindowHost().Run(session);
            }
            catch (Exception e)
            {
                session.Crash(e);
            }
            try
            {
                return session.Finish();
            }
            catch (Exception e)
            {
                errors.WriteLine($"Overtake: the dump could not be written: {e}");
                return 1;
            }
        }
    }
}
