namespace Overtake.Platform;

/// <summary>
/// Saves a store's changes to its SQLite file on a thread of its own, so that the frame thread never waits
/// on the disk or on a lock held by another program: <see cref="Put"/> only notes the value, and the
/// writer commits what has gathered in one transaction at once. A save that fails (a locked file, a full
/// disk) keeps the values and is tried again a second later; an outage is logged once when it starts and
/// once when it ends. A file removed during the run (with its folder) is written afresh with every value.
/// </summary>
internal sealed class StoreWriter<TKey, TValue> : IDisposable where TKey : notnull
{
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // At the end of a run a lock that goes within a few seconds still gets the values; each try waits a second for it.
    const int TriesAtClose = 5;

    readonly string what;
    readonly string folder;
    readonly string fileName;
    readonly string path;
    readonly TableLayout layout;
    readonly Func<SqliteDatabase, SqliteStatement> prepare;
    readonly Action<SqliteStatement, TKey, TValue> bind;
    readonly ILog log;
    readonly Thread thread;
    readonly object gate = new();
    readonly object retrySleep = new();
    // Everything the file holds, as far as the writer knows: what a fresh file in place of a removed one needs.
    readonly Dictionary<TKey, TValue> saved;
    Dictionary<TKey, TValue> pending = new();
    Dictionary<TKey, TValue> batch = new();
    SqliteDatabase connection;
    SqliteStatement command;
    bool connected = true;
    bool checkFile;
    bool writing;
    bool failing;
    bool stopping;
    int waited;
    int committed;

    /// <summary>
    /// Starts the writer on <paramref name="connection"/>, whose file holds <paramref name="rows"/>, with
    /// <paramref name="rewrite"/> to be written first (rows saved from a file moved aside or read with a change).
    /// <paramref name="prepare"/> makes the statement that writes one row and <paramref name="bind"/> gives it a row.
    /// </summary>
    public StoreWriter(string what, string folder, string fileName, TableLayout layout, SqliteDatabase connection,
        IEnumerable<KeyValuePair<TKey, TValue>> rows, IEnumerable<KeyValuePair<TKey, TValue>> rewrite,
        Func<SqliteDatabase, SqliteStatement> prepare, Action<SqliteStatement, TKey, TValue> bind, ILog log)
    {
        this.what = what;
        this.folder = folder;
        this.fileName = fileName;
        path = Path.Combine(folder, fileName);
        this.layout = layout;
        this.connection = connection;
        this.prepare = prepare;
        this.bind = bind;
        this.log = log;
        saved = new(rows);
        foreach (var (key, value) in rewrite) pending[key] = value;
        command = prepare(connection);
        thread = new Thread(Run) { IsBackground = true, Name = $"{what} writer" };
        thread.Start();
    }

    /// <summary>Rows committed to the file since open.</summary>
    public int Committed => Volatile.Read(ref committed);

    /// <summary>Notes a changed value for saving; never waits on the disk.</summary>
    public void Put(TKey key, TValue value)
    {
        lock (gate)
        {
            pending[key] = value;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Notes several changed values for saving together: they go into the same commit, so the file gets all or none.</summary>
    public void PutMany(IEnumerable<KeyValuePair<TKey, TValue>> values)
    {
        lock (gate)
        {
            foreach (var (key, value) in values) pending[key] = value;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Test hook: called on the writer's thread with each row's key once it is written, before its batch is committed.</summary>
    internal Action<TKey>? RowWritten { get; set; }

    /// <summary>
    /// Waits while the writer is saving what has been put so far (not while it waits to retry a save the
    /// file refused); true when every change is in the file.
    /// </summary>
    public bool Flush()
    {
        CheckFile();
        lock (gate)
        {
            while ((pending.Count > 0 || writing || checkFile) && !failing) Monitor.Wait(gate);
            return pending.Count == 0 && !writing && !checkFile;
        }
    }

    /// <summary>Saves what is left (trying for a few seconds while the file refuses), stops the thread and closes the file.</summary>
    public void Dispose()
    {
        CheckFile();
        lock (gate)
        {
            Volatile.Write(ref stopping, true);
            Monitor.PulseAll(gate);
        }
        lock (retrySleep) Monitor.PulseAll(retrySleep);
        thread.Join();
        command.Dispose();
        connection.Dispose();
    }

    // A file removed while nothing changes would leave the values unsaved; a flush or the close looks for it.
    void CheckFile()
    {
        if (LocalFiles.KindOf(path) == FileKind.Regular) return;
        lock (gate)
        {
            checkFile = true;
            Monitor.PulseAll(gate);
        }
    }

    void Run()
    {
        int triesAtClose = 0;
        while (true)
        {
            bool retry;
            lock (gate)
            {
                while (pending.Count == 0 && !checkFile && !stopping) Monitor.Wait(gate);
                if (pending.Count == 0 && !checkFile) return;
                retry = failing && !stopping;
            }
            // After a refused save the writer waits, so a game writing every frame does not retry every frame.
            if (retry)
                lock (retrySleep)
                    if (!Volatile.Read(ref stopping)) Monitor.Wait(retrySleep, RetryDelay);
            lock (gate)
            {
                (batch, pending) = (pending, batch);
                checkFile = false;
                writing = true;
            }
            string? error = Commit();
            lock (gate)
            {
                writing = false;
                Settle(error);
                Monitor.PulseAll(gate);
                if (error != null && stopping && ++triesAtClose == TriesAtClose)
                {
                    log.Write($"{what}: {pending.Count} changes could not be saved: {error}");
                    return;
                }
            }
        }
    }

    // Called under the gate after an attempt: the batch is saved, or goes back behind any newer values.
    void Settle(string? error)
    {
        if (error is null)
        {
            foreach (var (key, value) in batch) saved[key] = value;
            committed += batch.Count;
            if (failing) log.Write($"{what}: saved again; {waited} changes had waited");
            failing = false;
            waited = 0;
        }
        else
        {
            foreach (var (key, value) in batch) pending.TryAdd(key, value);
            if (!failing) log.Write($"{what}: cannot save to {fileName}: {error}; the game goes on with its values in memory and saves them once the file can be written");
            failing = true;
            waited = pending.Count;
        }
        batch.Clear();
    }

    // Runs on the writer thread only, which alone uses the connection.
    string? Commit()
    {
        try
        {
            if (!connected || LocalFiles.KindOf(path) != FileKind.Regular)
            {
                Reconnect();
                foreach (var (key, value) in saved) batch.TryAdd(key, value);
                log.Write($"{what}: {fileName} was removed during the run; written afresh with its {batch.Count} values");
            }
            // Taking the write lock at the start, a batch never finds it gone halfway through.
            connection.Execute("BEGIN IMMEDIATE;");
            try
            {
                connection.Execute(layout.Create);
                foreach (var (key, value) in batch)
                {
                    bind(command, key, value);
                    command.Run();
                    RowWritten?.Invoke(key);
                }
                connection.Execute("COMMIT;");
            }
            catch
            {
                connection.RollBack();
                throw;
            }
            return null;
        }
        // This runs on the writer's own thread: whatever goes wrong must keep the values and be said, not end the process.
        catch (Exception e)
        {
            return e.Message;
        }
    }

    // A failed reconnect leaves the writer unconnected, to be tried again with the next save.
    void Reconnect()
    {
        connected = false;
        command.Dispose();
        connection.Dispose();
        connection = SqliteFile.Recreate(folder, fileName, layout);
        command = prepare(connection);
        connected = true;
    }
}
