using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// A timed input script: lines of <c>&lt;seconds&gt; &lt;verb&gt; &lt;arguments&gt;</c>, <c>#</c> starting a
/// comment. The whole file is checked before the run starts, so a bad line stops nothing half-way. A
/// script is a regular file of at most <see cref="MaxBytes"/> bytes and lines of at most
/// <see cref="MaxLineLength"/> characters; its dump lines write only inside the run's data folder or the
/// script's own folder (see <see cref="OutputFile.ScriptDump"/>).
/// </summary>
public static class AutomationScript
{
    /// <summary>The largest script read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The longest line of a script.</summary>
    public const int MaxLineLength = 4096;

    // A line is quoted in messages up to this length; the rest is left out.
    const int QuotedLength = 200;

    /// <summary>
    /// Reads and checks a script file against a fresh world (its scene list and shared values), in time
    /// order; lines of the same time keep their file order. Relative dump paths are taken from the
    /// script's folder. Throws <see cref="UsageException"/> naming the first bad line.
    /// </summary>
    public static IReadOnlyList<ScriptLine> Load(string path, World world, string dataFolder) =>
        Parse(path, ReadLines(path), world, new Folders(Path.GetDirectoryName(Path.GetFullPath(path))!, dataFolder));

    sealed record Folders(string Script, string Data);

    // A pipe with no writer would wait for ever and a device never ends, so only a regular file is read, and only so much of it.
    static List<string> ReadLines(string path)
    {
        var kind = LocalFiles.KindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
            throw new UsageException($"the script '{path}' is {LocalFiles.Describe(kind)}, not a regular file");
        byte[] bytes = new byte[MaxBytes + 1];
        int length = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            for (int read; length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0;) length += read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the script '{path}': {e.Message}");
        }
        if (length > MaxBytes) throw new UsageException($"the script '{path}' is larger than {MaxBytes / 1024} KiB");
        var lines = new List<string>();
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length));
        for (string? line; (line = reader.ReadLine()) != null;)
        {
            if (line.Length > MaxLineLength) throw new UsageException($"{path}:{lines.Count + 1}: the line is longer than {MaxLineLength} characters");
            lines.Add(line);
        }
        return lines;
    }

    // Checks script lines; the file names them in messages.
    static List<ScriptLine> Parse(string file, List<string> lines, World world, Folders folders)
    {
        var result = new List<ScriptLine>();
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i];
            int hash = text.IndexOf('#');
            string content = (hash >= 0 ? text[..hash] : text).Trim();
            if (content.Length == 0) continue;
            string where = $"{file}:{i + 1}: {PrintableText.Of(text.Trim(), QuotedLength)}";
            try
            {
                result.Add(ParseLine(where, content, world, folders));
            }
            catch (FormatException e)
            {
                throw new UsageException($"{where}: {e.Message}");
            }
        }
        // A stable sort: lines due at the same time run in file order.
        return StableOrder.By(result, static l => l.Seconds);
    }

    /// <summary>The scene a name or list position names, or null.</summary>
    public static SceneDefinition? FindScene(SceneList scenes, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? scenes.At(index) : scenes.Find(text);

    static ScriptLine ParseLine(string where, string content, World world, Folders folders)
    {
        string[] head = content.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (head.Length < 2) throw new FormatException("expected <seconds> <verb> <arguments>");
        double seconds = CommandLine.ParseSeconds(head[0]) ?? throw new FormatException($"'{head[0]}' is not a number of seconds");
        string rest = head.Length > 2 ? head[2].Trim() : "";
        string[] args = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return head[1] switch
        {
            "click" => Named(where, seconds, ScriptVerb.Click, rest),
            "press" => Named(where, seconds, ScriptVerb.Press, rest),
            "release" => Named(where, seconds, ScriptVerb.Release, rest),
            "key" => KeyLine(where, seconds, args),
            "tilt" => new ScriptLine(where, seconds, ScriptVerb.Tilt) { Tilt = Number(Count(args, 1, "tilt X")[0]) },
            "pointer" => PointerLine(where, seconds, args),
            "set" => SettingAssignment.TryParse(rest, out var setting, out var setError)
                ? new ScriptLine(where, seconds, ScriptVerb.Set) { Setting = setting }
                : throw new FormatException(setError),
            "shared" => SharedLine(where, seconds, rest, world),
            "load" => new ScriptLine(where, seconds, ScriptVerb.Load)
            {
                Name = FindScene(world.Scenes, rest)?.Name ?? throw new FormatException($"no scene '{rest}'"),
            },
            "dump" => new ScriptLine(where, seconds, ScriptVerb.Dump) { Name = OutputFile.ScriptDump(NonEmpty(rest, "dump FILE"), folders.Script, folders.Data) },
            _ => throw new FormatException($"unknown verb '{head[1]}'"),
        };
    }

    static ScriptLine Named(string where, double seconds, ScriptVerb verb, string name) =>
        new(where, seconds, verb) { Name = NonEmpty(name, verb.ToString().ToLowerInvariant() + " NAME") };

    static bool IsAsciiName(string text)
    {
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    static ScriptLine KeyLine(string where, double seconds, string[] args)
    {
        Count(args, 2, "key KEY down|up");
        // Enum parsing also takes numbers and comma lists; only a key's own name names a key.
        bool named = IsAsciiName(args[0]) && !char.IsAsciiDigit(args[0][0]);
        if (!named || !Enum.TryParse(args[0], ignoreCase: true, out Key key) || key == Key.None)
            throw new FormatException($"unknown key '{args[0]}'");
        return new ScriptLine(where, seconds, ScriptVerb.Key) { Key = key, Action = UpDown(args[1], allowMove: false) };
    }

    static ScriptLine PointerLine(string where, double seconds, string[] args)
    {
        Count(args, 3, "pointer X Y down|move|up");
        return new ScriptLine(where, seconds, ScriptVerb.Pointer)
        {
            Position = new Vector2(Number(args[0]), Number(args[1])),
            Action = UpDown(args[2], allowMove: true),
        };
    }

    static ScriptLine SharedLine(string where, double seconds, string rest, World world)
    {
        if (!SharedAssignment.TryParse(rest, out var shared, out var error)) throw new FormatException(error);
        if (world.SharedState is null) throw new FormatException("this world has no shared values");
        if (!shared.Check(world.SharedState, out error)) throw new FormatException(error);
        return new ScriptLine(where, seconds, ScriptVerb.Shared) { Shared = shared };
    }

    static PointerAction UpDown(string text, bool allowMove) => text switch
    {
        "down" => PointerAction.Down,
        "up" => PointerAction.Up,
        "move" when allowMove => PointerAction.Move,
        _ => throw new FormatException($"'{text}' is not {(allowMove ? "down, move or up" : "down or up")}"),
    };

    static string[] Count(string[] args, int count, string form) =>
        args.Length == count ? args : throw new FormatException($"expected {form}");

    static string NonEmpty(string text, string form) => text.Length > 0 ? text : throw new FormatException($"expected {form}");

    static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f : throw new FormatException($"'{text}' is not a number");
}
