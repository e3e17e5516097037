using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Overtake.Platform;

/// <summary>
/// Maps JSON object texts to records and back by exact field name (public fields and properties,
/// case-sensitive). Keys the record does not declare are ignored; a declared key the text lacks leaves its
/// field at zero, false, "" or an empty array; a text that is not a JSON object of the record's shape (not
/// JSON, another kind of value, a field of the wrong type) yields no record.
/// </summary>
public static class JsonMapping
{
    static readonly JsonSerializerOptions Compact = Options(indented: false);
    static readonly JsonSerializerOptions Indented = Options(indented: true);
    static readonly ConcurrentDictionary<Type, Array> EmptyArrays = new();

    /// <summary>Reads a record; throws <see cref="JsonMappingException"/> when the text yields no record.</summary>
    public static T FromJson<T>(string json) where T : new() =>
        TryFromJson<T>(json, out var record, out var error) ? record : throw new JsonMappingException($"Not a {typeof(T).Name} record: {error}");

    /// <summary>Reads a record; false (and a default record) when the text yields none.</summary>
    public static bool TryFromJson<T>(string json, [NotNullWhen(true)] out T? record) where T : new() =>
        TryFromJson(json, out record, out _);

    /// <summary>Writes a record as compact JSON text.</summary>
    public static string ToJson<T>(T value) => ToJson(value, prettyPrint: false);

    /// <summary>Writes a record as JSON text, indented when <paramref name="prettyPrint"/> is true.</summary>
    public static string ToJson<T>(T value, bool prettyPrint) =>
        JsonSerializer.Serialize(value, prettyPrint ? Indented : Compact);

    static bool TryFromJson<T>(string json, [NotNullWhen(true)] out T? record, out string error) where T : new()
    {
        record = default;
        error = "the text is not a JSON object";
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Compact);
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        return record != null;
    }

    static JsonSerializerOptions Options(bool indented) => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        PropertyNamingPolicy = null,
        WriteIndented = indented,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FillMissingTexts } },
    };

    /// <summary>After an object is read, its absent or null texts and arrays become "" and empty arrays.</summary>
    static void FillMissingTexts(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var filled = new List<JsonPropertyInfo>();
        foreach (var property in info.Properties)
            if ((property.PropertyType == typeof(string) || property.PropertyType.IsArray) && property.Get != null && property.Set != null)
                filled.Add(property);
        if (filled.Count == 0) return;
        info.OnDeserialized = record =>
        {
            foreach (var property in filled)
                if (property.Get!(record) == null) property.Set!(record, Empty(property.PropertyType));
        };
    }

    static object Empty(Type type) =>
        type == typeof(string) ? "" : EmptyArrays.GetOrAdd(type, t => Array.CreateInstance(t.GetElementType()!, 0));
}
