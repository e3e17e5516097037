namespace Overtake.Backend;

/// <summary>Which database keeps the backend's players.</summary>
public enum BackendStore
{
    /// <summary>A SQLite file in the data folder: the default, for the game's own backend and small servers.</summary>
    Sqlite,

    /// <summary>A PostgreSQL server named by the connection string: for a backend that many players share.</summary>
    Postgres,
}

/// <summary>
/// How a backend runs: the addresses it listens on, its data folder and the store that keeps its
/// players. The connection string may hold a password, so nothing prints it.
/// </summary>
public sealed class BackendOptions
{
    /// <summary>Where a backend listens unless told otherwise: loopback only, on the game's default port.</summary>
    public const string DefaultUrls = "http://127.0.0.1:47800";

    /// <summary>Loopback on a port the system picks: for a backend started inside the game.</summary>
    public const string FreeLoopbackPort = "http://127.0.0.1:0";

    /// <summary>The folder of the SQLite store's file (backend.db); created when missing.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>The addresses to listen on, separated by ';' (http or https, host and port; port 0 picks a free one).</summary>
    public string Urls { get; init; } = DefaultUrls;

    /// <summary>Which database keeps the players.</summary>
    public BackendStore Store { get; init; } = BackendStore.Sqlite;

    /// <summary>The PostgreSQL connection string (Npgsql's keywords), for <see cref="BackendStore.Postgres"/> only.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>The server certificate for https addresses: a PEM file (with its chain after it), or null for http only.</summary>
    public string? CertificateFile { get; init; }

    /// <summary>The certificate's private key, an unencrypted PEM file; null when the certificate file holds it.</summary>
    public string? CertificateKeyFile { get; init; }

    /// <summary>Where the backend's log lines go; null drops them.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>The addresses of <see cref="Urls"/>, one by one.</summary>
    public IReadOnlyList<string> ListeningAddresses => Urls.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Says what the options lack or get wrong, or null when a backend can start with them.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Urls))
            return "The backend needs an address to listen on.";
        var https = false;
        foreach (var url in ListeningAddresses)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https")
                || address.AbsolutePath != "/" || address.Query.Length > 0)
                return $"The listening address \"{url}\" is not an http or https address of a host and port.";
            https |= address.Scheme == "https";
        }
        if (https && CertificateFile is null)
            return "An https address needs the server's certificate.";
        if (!https && (CertificateFile ?? CertificateKeyFile) is not null)
            return "A certificate is for https addresses, and none is given.";
        return Store switch
        {
            BackendStore.Sqlite when string.IsNullOrWhiteSpace(DataFolder) => "The SQLite store needs a data folder.",
            BackendStore.Sqlite when ConnectionString is not null => "A connection string is for the PostgreSQL store only.",
            BackendStore.Postgres when string.IsNullOrWhiteSpace(ConnectionString) => "The PostgreSQL store needs a connection string.",
            _ => null,
        };
    }
}
