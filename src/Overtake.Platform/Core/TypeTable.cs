using System.Diagnostics.CodeAnalysis;

namespace Overtake.Platform;

/// <summary>
/// Something worked out once per type (a script's frame calls, a pooled type's restore) and kept for the
/// process: a dictionary under a lock, which any thread may ask, rather than a concurrent dictionary (whose
/// assembly a drive would otherwise load for this alone; the lock is taken only when a type is looked up).
/// </summary>
internal sealed class TypeTable<TValue>
{
    readonly Dictionary<Type, TValue> values = new();
    readonly Lock gate = new();

    /// <summary>The value of <paramref name="type"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public TValue Get(Type type, Func<Type, TValue> make)
    {
        lock (gate)
        {
            if (!values.TryGetValue(type, out var value)) values[type] = value = make(type);
            return value;
        }
    }

    /// <summary>True, with its value, when <paramref name="type"/>'s value was made already.</summary>
    public bool TryGet(Type type, [MaybeNullWhen(false)] out TValue value)
    {
        lock (gate) return values.TryGetValue(type, out value);
    }
}
