namespace Overtake.Platform;

/// <summary>Web requests: GET and multipart POST, completing in the background.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET.</summary>
    WebRequest Get(string url);

    /// <summary>Starts a POST of a multipart form.</summary>
    WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
}
