namespace Overtake.Platform;

/// <summary>The game's process-wide shared values, as the dump, the trace and the command line see them.</summary>
public interface ISharedState
{
    /// <summary>Every value as (Owner.Name, value) in a stable order; values are bool, int, float, string or float[4] colours.</summary>
    IEnumerable<KeyValuePair<string, object?>> Values { get; }

    /// <summary>Sets a value from text; false with a reason when the name is unknown or the text does not fit its type.</summary>
    bool TrySet(string name, string text, out string reason);

    /// <summary>Whether <see cref="TrySet"/> would take the name and text, without setting anything; false with the reason it would give.</summary>
    bool CanSet(string name, string text, out string reason);
}
