using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The game's process-wide shared values: every public static field marked [Shared] on a script
/// class, named Owner.Field. Their start values are taken once when the game's code is loaded, before
/// any script runs, so that every new world can put them back as at process start.
/// </summary>
public sealed class SharedState : ISharedState
{
    sealed record Entry(string Name, FieldInfo Field, object? Initial);

    static readonly Entry[] entries = Discover();

    /// <summary>The one registry of the process.</summary>
    public static SharedState Instance { get; } = new();

    SharedState() { }

#pragma warning disable CA2255 // start values must be read before any game code can change them
    [ModuleInitializer]
    internal static void CaptureStartValues() => RuntimeHelpers.RunClassConstructor(typeof(SharedState).TypeHandle);
#pragma warning restore CA2255

    static Entry[] Discover()
    {
        var list = new List<Entry>();
        // Sorted in place rather than through Linq, which a drive would otherwise load for this alone.
        var types = typeof(SharedState).Assembly.GetTypes();
        Array.Sort(types, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var type in types)
        {
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (field.GetCustomAttribute<SharedAttribute>() is null) continue;
                list.Add(new Entry($"{type.Name}.{field.Name}", field, field.GetValue(null)));
            }
        }
        return list.ToArray();
    }

    static Entry? Find(string name) => Array.Find(entries, e => e.Name == name);

    /// <summary>Names of every shared value, in dump order.</summary>
    public static IEnumerable<string> Names => entries.Select(e => e.Name);

    /// <summary>Puts every value back to its start value, as at process start.</summary>
    public static void Reset()
    {
        foreach (var e in entries) e.Field.SetValue(null, e.Initial);
    }

    /// <inheritdoc/>
    public IEnumerable<KeyValuePair<string, object?>> Values
    {
        get
        {
            foreach (var e in entries) yield return new(e.Name, e.Field.GetValue(null));
        }
    }

    /// <summary>The current value of a shared value by name.</summary>
    public static object? Get(string name) => Find(name)?.Field.GetValue(null);

    /// <inheritdoc/>
    public bool TrySet(string name, string text, out string reason)
    {
        if (!TryParse(name, text, out var entry, out var value, out reason)) return false;
        entry.Field.SetValue(null, value);
        return true;
    }

    /// <inheritdoc/>
    public bool CanSet(string name, string text, out string reason) => TryParse(name, text, out _, out _, out reason);

    static bool TryParse(string name, string text, out Entry entry, out object value, out string error)
    {
        entry = null!;
        value = null!;
        var found = Find(name);
        if (found is null)
        {
            error = $"unknown shared value '{name}'";
            return false;
        }
        var type = found.Field.FieldType;
        object? parsed = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(bool) && bool.TryParse(text, out var b)) parsed = b;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) parsed = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) parsed = f;
        else if (type == typeof(string)) parsed = text;
        else if (type == typeof(Color) && TryParseColor(text, out var c)) parsed = c;
        if (parsed is null)
        {
            error = $"'{text}' is not a {Describe(type)} for shared value '{name}'";
            return false;
        }
        entry = found;
        value = parsed;
        error = "";
        return true;
    }

    static bool TryParseColor(string text, out Color color)
    {
        color = default;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        var v = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return false;
        color = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }

    static string Describe(Type t) =>
        t == typeof(bool) ? "true/false value" : t == typeof(int) ? "whole number" : t == typeof(float) ? "number" : t == typeof(Color) ? "colour r,g,b,a" : t.Name;
}
