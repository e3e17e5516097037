/*
 * Turns the argument list into a RunOptions in one pass from left to right, and stops with a
 * UsageException at the first argument it cannot take. Parse matches the option's name, Value
 * fetches the argument after it and moves Parse's index past it, and a converter for that kind of
 * value checks the text and names the option in its error. Each option is judged by itself:
 * nothing here compares one option with another. No state is kept between calls.
 */
using System.Globalization;
using Overtake.Platform;

namespace Overtake;

/// <summary>A command line or script that cannot be run as given (exit code 2).</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the app's command line into <see cref="RunOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>The options and what they do.</summary>
    public const string Usage = """
        Usage: Overtake [options]

          --headless              no window and no audio device; each frame advances 1/60 s of unscaled time
          --data-dir DIR          stored settings, log and screenshots live here
                                  (default: $XDG_DATA_HOME/overtake or ~/.local/share/overtake)
          --seed N                seed of every random draw (default: 1 headless, a fresh one per window run)
          --set KEY=TYPE:VALUE    write a stored setting before start; TYPE is int, float or string; repeatable
          --shared OWNER.NAME=V   set a value of the shared game state before start; repeatable
          --scene NAME|INDEX      start in that scene instead of the splash scene
          --script FILE           timed input: lines of "<seconds> <verb> <arguments>"
          --seconds S             quit after S seconds of unscaled time
          --dump FILE             on quit, write the state as JSON
          --trace FILE            every frame one JSON line
          --screenshot FILE@S     save a PNG of the window at S seconds (window host); repeatable
          --offline               the network reads as unreachable
          --backend URL           backend base address, https or http to this machine only
                                  (default: the embedded backend on loopback)
          --frame-stats           the window logs its frame rate, frame time and draw calls once a second
          --draw-log FILE         the window writes every drawing call it makes to FILE (the window
                                  benchmark's bare program draws the same frames from it)
          --unlock-all            for testers: own every car, paint colour, tyre set and sticker, and the autumn,
                                  snowy and rainy locations (stored, so it lasts); off unless given
          --help                  show this text

        A script's dump lines write only inside the data folder or the script's own folder.
        Exit codes: 0 the run ended as asked, 1 unhandled exception or an output that could not be
        written, 2 bad arguments or script lines.
        """;

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> naming the first bad one.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var options = new RunOptions();
        // Holds options exactly as typed, so "--seed 1 --seed 2" is refused, while "-h" and
        // "--help" count as two different entries.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            // These three append to a list in the options. The others set a single property, where
            // a second value would silently replace the first. A new option that collects values
            // must be added here too.
            bool repeatable = option is "--set" or "--shared" or "--screenshot";
            if (!repeatable && !seen.Add(option)) throw new UsageException($"{option} is given more than once");
            switch (option)
            {
                case "--headless": options.Headless = true; break;
                case "--offline": options.Offline = true; break;
                case "--frame-stats": options.FrameStats = true; break;
                case "--unlock-all": options.UnlockAll = true; break;
                // Help does not end the loop: a bad argument after it still throws.
                case "--help" or "-h": options.Help = true; break;
                // Value runs before the converter, so a missing value is reported ahead of a
                // malformed one. It leaves i on the value, and the loop's own i++ then reaches the
                // next option: with "--seed 7 --headless", i goes from 0 to 1 in Value and to 2 in
                // the loop.
                case "--data-dir": options.DataDir = NonEmpty(option, Value(args, ref i)); break;
                case "--seed": options.Seed = Int(option, Value(args, ref i)); break;
                case "--set": options.Settings.Add(Setting(option, Value(args, ref i))); break;
                case "--shared": options.Shared.Add(Shared(option, Value(args, ref i))); break;
                case "--scene": options.Scene = NonEmpty(option, Value(args, ref i)); break;
                case "--script": options.ScriptPath = NonEmpty(option, Value(args, ref i)); break;
                case "--seconds": options.Seconds = Seconds(option, Value(args, ref i)); break;
                case "--dump": options.DumpPath = NonEmpty(option, Value(args, ref i)); break;
                case "--trace": options.TracePath = NonEmpty(option, Value(args, ref i)); break;
                case "--draw-log": options.DrawLogPath = NonEmpty(option, Value(args, ref i)); break;
                case "--screenshot": options.Screenshots.Add(Screenshot(option, Value(args, ref i))); break;
                case "--backend": options.Backend = Backend(option, Value(args, ref i)); break;
                // Stray words end up here, and so does "--seed=7", because a value must be an
                // argument of its own.
                default: throw new UsageException($"unknown option '{option}'");
            }
        }
        return options;
    }

    /// <summary>A non-negative, finite number of seconds, or null.</summary>
    public static double? ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0 ? s : null;

    // An option's value never starts with "--": "--data-dir --headless" is a missing value, not a folder
    // named "--headless" (such a name can still be given as ./--headless).
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new UsageException($"{args[i]} needs a value");
        // One leading dash is let through, so that "--seed -5" works.
        if (args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{args[i]} needs a value, not the option '{args[i + 1]}'");
        return args[++i];
    }

    /// <summary>
    /// An empty argument, such as an empty shell variable in quotes, passes Value and is stopped
    /// here.
    /// </summary>
    static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{option} needs a value");

    /// <summary>
    /// Only a leading sign is allowed besides digits: "-5" passes, while "1.0", " 5" and the too
    /// large "2147483648" all get the same error.
    /// </summary>
    static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : throw new UsageException($"{option} '{value}' is not a whole number");

    /// <summary>
    /// Only null throws, so 0 is accepted. "1e3" reads as 1000; "-1", "NaN" and "1,5" are refused
    /// on any machine's locale.
    /// </summary>
    static double Seconds(string option, string value) =>
        ParseSeconds(value) ?? throw new UsageException($"{option} '{value}' is not a number of seconds");

    static SettingAssignment Setting(string option, string value) =>
        SettingAssignment.TryParse(value, out var a, out var error) ? a : throw new UsageException($"{option}: {error}");

    static SharedAssignment Shared(string option, string value) =>
        SharedAssignment.TryParse(value, out var a, out var error) ? a : throw new UsageException($"{option}: {error}");

    static (string, double) Screenshot(string option, string value)
    {
        int at = value.LastIndexOf('@');
        // Position 0 means an empty file name and -1 no @ at all; both leave null, as does an
        // unreadable time after the @.
        double? seconds = at > 0 ? ParseSeconds(value[(at + 1)..]) : null;
        if (seconds is null) throw new UsageException($"{option} '{value}' is not FILE@SECONDS");
        // Made absolute now, so a later change of the working directory cannot move the picture.
        return (Path.GetFullPath(value[..at]), seconds.Value);
    }

    // Plain http would carry the player's id and results in the clear; it is only for this machine's own backend.
    static string Backend(string option, string value)
    {
        if (!WebAddress.IsHttp(value) || !Uri.TryCreate(value, UriKind.Absolute, out var uri))
            throw new UsageException($"{option} '{value}' is not an http or https address");
        if (uri.Scheme != Uri.UriSchemeHttps && !uri.IsLoopback)
            throw new UsageException($"{option} '{value}' must be https (plain http only to this machine, such as http://127.0.0.1:PORT)");
        return value.TrimEnd('/');
    }
}
