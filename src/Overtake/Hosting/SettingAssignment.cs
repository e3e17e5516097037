/*
 * Turns one KEY=TYPE:VALUE text into a typed setting: TryParse checks the form, the type and the
 * number without touching a store, and Apply later picks the store's setter by the type parsed.
 */
using System.Globalization;
using Overtake.Platform;

namespace Overtake;

/// <summary>A stored setting to write, from <c>KEY=TYPE:VALUE</c> (TYPE int, float or string).</summary>
public readonly record struct SettingAssignment(string Key, StoredValue Value)
{
    /// <summary>Reads <c>KEY=TYPE:VALUE</c>; false with a reason when it does not have that form.</summary>
    public static bool TryParse(string text, out SettingAssignment assignment, out string error)
    {
        assignment = default;
        int eq = text.IndexOf('=');
        // Searching only past the first '=' lets the key hold colons and the value hold both
        // signs: "a:b=string:x=1:2" gives key "a:b", type "string" and value "x=1:2".
        int colon = eq < 0 ? -1 : text.IndexOf(':', eq + 1);
        // An '=' at position 0 would leave an empty key, so it is refused too; an empty value
        // passes here.
        if (eq <= 0 || colon < 0)
        {
            error = $"'{text}' is not KEY=TYPE:VALUE";
            return false;
        }
        string key = text[..eq];
        string type = text[(eq + 1)..colon];
        string value = text[(colon + 1)..];
        var inv = CultureInfo.InvariantCulture;
        // Type names are case-sensitive; "int" takes no spaces or decimal point, and "float"
        // refuses NaN and infinities.
        StoredValue? stored = type switch
        {
            "int" => int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out var i) ? StoredValue.Of(i) : null,
            "float" => float.TryParse(value, NumberStyles.Float, inv, out var f) && float.IsFinite(f) ? StoredValue.Of(f) : null,
            "string" => StoredValue.Of(value),
            _ => null,
        };
        if (stored is null)
        {
            error = type is "int" or "float" or "string"
                ? $"'{value}' is not a valid {type} in '{text}'"
                : $"unknown type '{type}' in '{text}' (int, float or string)";
            return false;
        }
        assignment = new SettingAssignment(key, stored.Value);
        error = "";
        return true;
    }

    /// <summary>Writes the value to a store.</summary>
    public void Apply(ISettingsStore store)
    {
        switch (Value.Type)
        {
            case StoredType.Int: store.SetInt(Key, Value.Int); break;
            case StoredType.Float: store.SetFloat(Key, Value.Float); break;
            default: store.SetString(Key, Value.String); break;
        }
    }
}
