using System.Globalization;

namespace Overtake.Platform;

/// <summary>
/// The log file overtake.log in the data folder: one line per entry with its UTC time, safe to write from
/// any thread, optionally forwarded (to standard error in headless runs). A file grown past
/// <see cref="MaxBytes"/> is kept as overtake.log.1 and a new one started.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "overtake.log";

    /// <summary>Size above which the log is started afresh at open.</summary>
    public const long MaxBytes = 1 << 20;

    readonly StreamWriter writer;
    readonly Func<DateTime> utcNow;
    readonly Action<string>? forward;
    readonly Lock gate = new();
    bool disposed;

    /// <summary>
    /// Opens the log in <paramref name="dataDirectory"/> (created when missing), stamping lines with
    /// <paramref name="utcNow"/>. Throws <see cref="SettingsStoreException"/> when the folder cannot be used.
    /// </summary>
    public FileLog(string dataDirectory, Func<DateTime> utcNow, Action<string>? forward = null)
    {
        this.utcNow = utcNow;
        this.forward = forward;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes) File.Move(Path, Path + ".1", overwrite: true);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsStoreException($"The data folder '{dataDirectory}' cannot hold the log: {e.Message}", e);
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            string stamped = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line;
            forward?.Invoke(stamped);
            if (!disposed) writer.WriteLine(stamped);
        }
    }

    /// <summary>Closes the file; later lines are only forwarded.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
        }
    }
}
