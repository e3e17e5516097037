namespace Overtake.Platform;

/// <summary>The kind of a stored value.</summary>
public enum StoredType { Int, Float, String }

/// <summary>A stored value with its kind.</summary>
public readonly record struct StoredValue(StoredType Type, int Int, float Float, string String)
{
    /// <summary>An integer value.</summary>
    public static StoredValue Of(int value) => new(StoredType.Int, value, 0, "");

    /// <summary>A float value.</summary>
    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, "");

    /// <summary>A string value.</summary>
    public static StoredValue Of(string value) => new(StoredType.String, 0, 0, value);

    // Compared field by field as the generated equality would, but without the runtime's comparers for the fields,
    // which are made at their first use: a write in the middle of a drive (a health pack taken) compares with the
    // value held.

    /// <summary>True when both hold the same kind and values.</summary>
    public bool Equals(StoredValue other) =>
        Type == other.Type && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Type, Int, Float, String);
}

/// <summary>
/// The persistent typed key/value store. A missing key reads 0, 0.0 or "". A key holds one value of one
/// type; reading it as another type converts where the text allows it (see <see cref="StoredConversion"/>).
/// </summary>
public interface ISettingsStore
{
    /// <summary>Reads an integer.</summary>
    int GetInt(string key);

    /// <summary>Reads a float.</summary>
    float GetFloat(string key);

    /// <summary>Reads a string.</summary>
    string GetString(string key);

    /// <summary>Writes an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>Writes a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>Writes a string.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Writes several values as one change, in order: a store on disk holds all of them or none of them
    /// even if the process dies while saving, so a purchase never takes the coins without giving the item.
    /// </summary>
    void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values);

    /// <summary>True when the key was ever written.</summary>
    bool HasKey(string key);

    /// <summary>Every stored key with its value, ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, StoredValue>> Entries();
}
