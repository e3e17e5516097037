namespace Overtake.Platform;

/// <summary>Thrown when a text is not a JSON object of the record's shape, so it yields no record.</summary>
public sealed class JsonMappingException : Exception
{
    /// <summary>Creates the exception.</summary>
    public JsonMappingException(string message, Exception? inner = null) : base(message, inner) { }
}
