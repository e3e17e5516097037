using System.Globalization;
using Overtake.Platform;

namespace Overtake;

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
    public bool TryApply(ISharedState state, out string error) => IsFinite(state, out error) && state.TrySet(Name, Value, out error);

    /// <summary>Whether <see cref="TryApply"/> would succeed, leaving the value as it is; false with the reason.</summary>
    public bool Check(ISharedState state, out string error) => IsFinite(state, out error) && state.CanSet(Name, Value, out error);

    // A number, or each of a colour's four comma-separated numbers, must be finite.
    bool IsFinite(ISharedState state, out string error)
    {
        error = "";
        if (!HoldsNumbers(state)) return true;
        foreach (string part in Value.Split(','))
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f))
            {
                error = $"'{Value}' is not a finite number for shared value '{Name}'";
                return false;
            }
        return true;
    }

    bool HoldsNumbers(ISharedState state)
    {
        foreach (var (name, value) in state.Values)
            if (name == Name) return value is float or float[];
        return false;
    }
}
