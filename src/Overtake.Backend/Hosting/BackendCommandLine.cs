/*
 * Turns program arguments into validated BackendOptions in two stages: a loop collects the raw
 * strings, then they are checked against each other and defaults are filled in. Because the
 * cross-checks wait for the loop to end, options may come in any order. Value and Once work as a
 * pair for each option, one fetching its text and the other storing it. The environment arrives as
 * a function and is consulted only for what the arguments left out. Bad input surfaces as
 * BackendUsageException.
 */
namespace Overtake.Backend.Hosting;

/// <summary>A command line the backend cannot run as given (exit code 2).</summary>
sealed class BackendUsageException(string message) : Exception(message);

/// <summary>Reads the backend program's command line (and its environment) into <see cref="BackendOptions"/>.</summary>
static class BackendCommandLine
{
    /// <summary>The environment variable that may carry the PostgreSQL connection string, out of sight of the process list.</summary>
    public const string ConnectionStringVariable = "OVERTAKE_BACKEND_CONNECTION_STRING";

    /// <summary>
    /// The inserted values must stay constant strings for this to remain a const; they keep the
    /// text in step with the real default address and variable name.
    /// </summary>
    public const string Usage = $"""
        Usage: Overtake.Backend [options]

          --urls URLS               addresses to listen on, separated by ';' (default: {BackendOptions.DefaultUrls},
                                    loopback only; http://0.0.0.0:47800 listens on every interface)
          --data-dir DIR            folder of the SQLite store's file backend.db
                                    (default: $XDG_DATA_HOME/overtake or ~/.local/share/overtake, the game's data folder)
          --store sqlite|postgres   which database keeps the players (default: sqlite)
          --connection-string CS    the PostgreSQL connection string for --store postgres; better given in the
                                    environment variable {ConnectionStringVariable}, which other users
                                    of the machine cannot read from the process list
          --certificate FILE        the server certificate (PEM) for https addresses
          --certificate-key FILE    its private key (unencrypted PEM), unless the certificate file holds it
          --help                    show this text

        Exit codes: 0 stopped by Ctrl+C or SIGTERM, 1 could not start, 2 bad arguments.
        """;

    /// <summary>Reads the arguments, or returns null when they ask for the help text; throws <see cref="BackendUsageException"/> naming the first bad one.</summary>
    public static BackendOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, Action<string> log)
    {
        // Null means "not given"; Once relies on it to spot repeats, and the defaults below depend
        // on it.
        string? urls = null, dataDir = null, store = null, connectionString = null, certificate = null, certificateKey = null;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            switch (option)
            {
                // Returns at once, so later arguments go unchecked, but an unknown option before
                // it has already thrown.
                case "--help" or "-h": return null;
                case "--urls": Once(ref urls, option, Value(args, ref i)); break;
                case "--data-dir": Once(ref dataDir, option, Value(args, ref i)); break;
                case "--store": Once(ref store, option, Value(args, ref i)); break;
                case "--connection-string": Once(ref connectionString, option, Value(args, ref i)); break;
                case "--certificate": Once(ref certificate, option, Value(args, ref i)); break;
                case "--certificate-key": Once(ref certificateKey, option, Value(args, ref i)); break;
                default: throw new BackendUsageException($"unknown option '{option}'");
            }
        }
        // The match is case-sensitive: "sqlite" is accepted, "SQLite" is refused.
        var kind = store switch
        {
            null or "sqlite" => BackendStore.Sqlite,
            "postgres" => BackendStore.Postgres,
            _ => throw new BackendUsageException($"--store '{store}' is neither sqlite nor postgres"),
        };
        // Runs before the environment is read, so a connection string variable that happens to be
        // set does not stop a SQLite start.
        if (kind == BackendStore.Sqlite && connectionString is not null)
            throw new BackendUsageException("--connection-string is for --store postgres");
        if (kind == BackendStore.Postgres)
        {
            // The argument wins; the variable is read only when the option is absent.
            connectionString ??= environment(ConnectionStringVariable);
            if (string.IsNullOrWhiteSpace(connectionString))
                throw new BackendUsageException($"--store postgres needs --connection-string or the environment variable {ConnectionStringVariable}");
        }
        var options = new BackendOptions
        {
            Urls = urls ?? BackendOptions.DefaultUrls,
            DataFolder = dataDir ?? DefaultDataFolder(environment),
            Store = kind,
            ConnectionString = kind == BackendStore.Postgres ? connectionString : null,
            CertificateFile = certificate,
            CertificateKeyFile = certificateKey,
            Log = log,
        };
        // Problem covers what is not checked above, such as address syntax and the pairing of
        // https with a certificate. Calling it here reports those as usage errors, before
        // BackendHost runs the same check at start.
        return options.Problem() is { } problem ? throw new BackendUsageException(problem) : options;
    }

    /// <summary>
    /// An empty variable counts as unset. With XDG_DATA_HOME empty and HOME set to /srv/game, the
    /// result is /srv/game/.local/share/overtake; nothing is created here.
    /// </summary>
    static string DefaultDataFolder(Func<string, string?> environment)
    {
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg)
            return Path.Combine(xdg, "overtake");
        if (environment("HOME") is { Length: > 0 } home)
            return Path.Combine(home, ".local", "share", "overtake");
        throw new BackendUsageException("no data folder: neither XDG_DATA_HOME nor HOME is set; use --data-dir");
    }

    /// <summary>
    /// Stores a value at most once. Refusing empty text means a filled slot is never empty, so
    /// later code needs to test only for null.
    /// </summary>
    static void Once(ref string? slot, string option, string value)
    {
        if (slot is not null)
            throw new BackendUsageException($"{option} is given more than once");
        slot = value.Length > 0 ? value : throw new BackendUsageException($"{option} needs a value");
    }

    /// <summary>
    /// Moves the caller's index onto the value, and the loop's own increment then steps past it:
    /// for "--store postgres" at index 0, it returns item 1 and the loop resumes at 2. The next
    /// argument is taken whatever it looks like, so "--urls --help" makes "--help" the address.
    /// When nothing follows, the index has not moved and the message names the option.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count ? args[++i] : throw new BackendUsageException($"{args[i]} needs a value");
}
