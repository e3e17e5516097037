namespace Overtake.Platform;

/// <summary>The settings store kept in memory, for tests and for runs that must not touch the disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly SortedDictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>Number of writes that changed a value.</summary>
    public int ChangedWrites { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key) => values.TryGetValue(key, out var v) ? StoredConversion.AsInt(v) : 0;

    /// <inheritdoc/>
    public float GetFloat(string key) => values.TryGetValue(key, out var v) ? StoredConversion.AsFloat(v) : 0f;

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
}
