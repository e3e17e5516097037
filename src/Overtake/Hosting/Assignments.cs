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
        int colon = eq < 0 ? -1 : text.IndexOf(':', eq + 1);
        if (eq <= 0 || colon < 0)
        {
            error = $"'{text}' is not KEY=TYPE:VALUE";
            return false;
        }
        string key = text[..eq];
        string type = text[(eq + 1)..colon];
        string value = text[(colon + 1)..];
        var inv = CultureInfo.InvariantCulture;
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

/// <summary>A shared game value to set, from <c>OWNER.NAME=V</c>; the value is checked against the value's type when applied.</summary>
public readonly record struct SharedAssignment(string Name, string Value)
{
    /// <summary>Reads <c>OWNER.NAME=V</c>; false with a reason when it does not have that form.</summary>
    public static bool TryParse(string text, out SharedAssignment assignment, out string error)
    {
        assignment = default;
        int eq = text.IndexOf('=');
        int dot = eq < 0 ? -1 : text.IndexOf('.', 0, eq);
        if (eq <= 0 || dot <= 0 || dot == eq - 1)
        {
            error = $"'{text}' is not OWNER.NAME=VALUE";
            return false;
        }
        assignment = new SharedAssignment(text[..eq], text[(eq + 1)..]);
        error = "";
        return true;
    }

    /// <summary>Sets the value; false with a reason when the name is unknown or the value does not fit (numbers must be finite, as with --set).</summary>
    public bool TryApply(ISharedState state, out string error)
    {
        if (HoldsNumbers(state) && !AllFinite(Value))
        {
            error = $"'{Value}' is not a finite number for shared value '{Name}'";
            return false;
        }
        return state.TrySet(Name, Value, out error);
    }

    bool HoldsNumbers(ISharedState state)
    {
        foreach (var (name, value) in state.Values)
            if (name == Name) return value is float or float[];
        return false;
    }

    // A colour is four numbers separated by commas; each must be finite.
    static bool AllFinite(string text)
    {
        foreach (string part in text.Split(','))
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f)) return false;
        return true;
    }
}
