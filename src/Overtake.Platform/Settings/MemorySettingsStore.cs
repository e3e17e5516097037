namespace Overtake.Platform;

/// <summary>
/// The settings store kept in memory, for tests and for runs that must not touch the disk. With a log, a
/// read that loses what a key holds (a text with no number read as an integer) is said once per key.
/// </summary>
public sealed class MemorySettingsStore(ILog? log = null) : ISettingsStore
{
    readonly SortedDictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    readonly HashSet<string> coercedKeys = new(StringComparer.Ordinal);

    /// <summary>Number of writes that changed a value.</summary>
    public int ChangedWrites { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key)
    {
        if (!values.TryGetValue(key, out var v)) return 0;
        if (!StoredConversion.TryAsInt(v, out int n)) Coerced(key, v, "the integer " + n);
        return n;
    }

    /// <inheritdoc/>
    public float GetFloat(string key)
    {
        if (!values.TryGetValue(key, out var v)) return 0f;
        if (!StoredConversion.TryAsFloat(v, out float f)) Coerced(key, v, "the number " + StoredConversion.AsString(StoredValue.Of(f)));
        return f;
    }

    /// <inheritdoc/>
    public string GetString(string key) => values.TryGetValue(key, out var v) ? StoredConversion.AsString(v) : "";

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    /// <inheritdoc/>
    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        foreach (var (key, value) in values) Put(key, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => values.ToList();

    /// <summary>Writes a typed value; true when it changed what the key holds.</summary>
    public bool Put(string key, StoredValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return false;
        values[key] = value;
        ChangedWrites++;
        return true;
    }

    void Set(string key, StoredValue value) => Put(key, value);

    void Coerced(string key, StoredValue held, string readAs)
    {
        if (log is null || !coercedKeys.Add(key)) return;
        string what = held.Type == StoredType.String ? $"the text '{PrintableText.Of(held.String, 40)}'" : StoredConversion.AsString(held);
        log.Write($"settings: {PrintableText.Of(key, 80)} holds {what}; read as {readAs}");
    }
}
