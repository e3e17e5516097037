using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Carries top-level JSON arrays, which the record mapping cannot read or write by themselves, as the
/// object {"Items":[...]}.
/// </summary>
public static class JsonHelper
{
    /// <summary>The records of a text {"Items":[...]}; throws <see cref="JsonMappingException"/> when the text is not one.</summary>
    public static T[] FromJson<T>(string json) => JsonMapping.FromJson<Wrapper<T>>(json).Items;

    /// <summary>Writes the records as {"Items":[...]}.</summary>
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    /// <summary>Writes the records as {"Items":[...]}, indented when <paramref name="prettyPrint"/> is true.</summary>
    public static string ToJson<T>(T[] array, bool prettyPrint) => JsonMapping.ToJson(new Wrapper<T> { Items = array }, prettyPrint);

    /// <summary>The object that holds the array.</summary>
    public sealed class Wrapper<T>
    {
        /// <summary>The records.</summary>
        public T[] Items = [];
    }
}
