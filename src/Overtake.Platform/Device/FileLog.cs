using System.Globalization;
using System.Text;

namespace Overtake.Platform;

/// <summary>
/// The log file overtake.log in the data folder: one line per entry with its UTC time, safe to write from
/// any thread, optionally forwarded (to standard error in headless runs). It never throws once open:
/// a file that cannot be written (a full disk) is said once and the game goes on. Lines are printable
/// and cut at <see cref="MaxLineLength"/>, a line repeated at once is counted instead of written again,
/// and a file grown past <see cref="MaxBytes"/> is kept as overtake.log.1 and a new one started, at
/// open and while running. A log removed with its folder during the run is started afresh.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "overtake.log";

    /// <summary>Size above which the log is started afresh.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Longest entry kept; the rest of a longer one is left out with a note of its length.</summary>
    public const int MaxLineLength = 16000;

    /// <summary>What a line break inside an entry (a stack) becomes: a break and an indent, so no part of it passes for an entry.</summary>
    public const string ContinuationBreak = "\n    ";

    readonly string folder;
    readonly Func<DateTime> utcNow;
    readonly Action<string>? forward;
    readonly Action<string>? trouble;
    readonly Lock gate = new();
    FileStream? stream;
    long length;
    string? lastLine;
    int repeats;
    bool failing;
    int unwritten;
    bool forwardBroken;
    bool disposed;

    /// <summary>
    /// Opens the log in <paramref name="dataDirectory"/> (created when missing), stamping lines with
    /// <paramref name="utcNow"/>. What stands in the way of the file (a folder, a link to nothing) is moved
    /// aside. When the file cannot be written, that is said once through <paramref name="forward"/>, or
    /// through <paramref name="trouble"/> when lines are not forwarded. Throws
    /// <see cref="SettingsStoreException"/> when the folder cannot be created.
    /// </summary>
    public FileLog(string dataDirectory, Func<DateTime> utcNow, Action<string>? forward = null, Action<string>? trouble = null)
    {
        folder = dataDirectory;
        this.utcNow = utcNow;
        this.forward = forward;
        this.trouble = trouble;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsStoreException($"The data folder '{dataDirectory}' cannot hold the log: {e.Message}", e);
        }
        string? note = ClearTheWay();
        lock (gate)
        {
            TryOpen(out _);
            if (note != null) Emit(note);
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            string text = PrintableText.Of(line, MaxLineLength, ContinuationBreak);
            if (text == lastLine)
            {
                repeats++;
                return;
            }
            EmitRepeats();
            lastLine = text;
            Emit(text);
        }
    }

    /// <summary>Closes the file; later lines are only forwarded.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            EmitRepeats();
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    // A folder, a device-less link or a pipe in the file's place would fail every start; it goes aside.
    string? ClearTheWay()
    {
        if (!LocalFiles.IsEntry(Path)) return null;
        var kind = LocalFiles.KindOf(Path);
        try
        {
            if (kind is not (FileKind.Regular or FileKind.Device))
                return $"log: {FileName} was {LocalFiles.Describe(kind)}; moved to {System.IO.Path.GetFileName(LocalFiles.MoveAside(Path))}";
            if (kind == FileKind.Regular && new FileInfo(Path).Length > MaxBytes) File.Move(Path, Path + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"log: {FileName} is {LocalFiles.Describe(kind)} and cannot be moved aside: {e.Message}";
        }
    }

    void EmitRepeats()
    {
        if (repeats == 0) return;
        string note = repeats == 1 ? "(the line above once more)" : $"(the line above {repeats} more times)";
        repeats = 0;
        Emit(note);
    }

    void Emit(string text)
    {
        string stamped = Stamp(text);
        Forward(stamped);
        if (!disposed) WriteToFile(stamped);
    }

    void Forward(string stamped)
    {
        if (forward is null || forwardBroken) return;
        try
        {
            forward(stamped);
        }
        catch (IOException)
        {
            // A closed standard error must not take the game down; the file keeps the lines.
            forwardBroken = true;
        }
    }

    void WriteToFile(string stamped)
    {
        if (!TryOpen(out string? reopened)) return;
        if (reopened != null) Append(Stamp(reopened));
        if (Append(stamped) && length > MaxBytes) Rotate();
    }

    string Stamp(string text) => utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + text;

    // Opens the file when it is not open, or again when it was removed (with its folder) during the run.
    bool TryOpen(out string? note)
    {
        note = null;
        if (stream != null && File.Exists(Path)) return true;
        bool removed = stream != null;
        stream?.Dispose();
        stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            length = stream.CanSeek ? stream.Length : 0;
            if (removed) note = $"log: {FileName} was removed during the run; a new one is started";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
            return false;
        }
    }

    bool Append(string stamped)
    {
        try
        {
            // Unbuffered: a failed write leaves nothing behind to be written twice or out of order.
            byte[] bytes = Encoding.UTF8.GetBytes(stamped + "\n");
            stream!.Write(bytes);
            length += bytes.Length;
            if (failing)
            {
                failing = false;
                string note = Stamp($"log: {unwritten} lines could not be written to {FileName}");
                unwritten = 0;
                byte[] noteBytes = Encoding.UTF8.GetBytes(note + "\n");
                stream.Write(noteBytes);
                length += noteBytes.Length;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
            return false;
        }
    }

    void Rotate()
    {
        try
        {
            // Renamed while still open (the share mode allows it), so a failure leaves the log writable.
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file goes on growing for another round rather than being retried at every line.
            length = 0;
            Forward(Stamp($"log: {FileName} cannot be started afresh: {e.Message}"));
            return;
        }
        stream!.Dispose();
        stream = null;
    }

    void Fail(Exception e)
    {
        unwritten++;
        if (failing) return;
        failing = true;
        string note = $"log: cannot write {Path}: {e.Message}; the game goes on and later lines are kept out of the file until it can be written";
        if (forward != null) Forward(Stamp(note));
        else trouble?.Invoke(note);
    }
}
