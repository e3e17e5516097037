namespace Overtake.Platform;

/// <summary>The one table of a store file: its name, its columns, its key columns and the statement that creates it.</summary>
internal sealed record TableLayout(string Name, string[] Columns, string[] Key, string Create)
{
    /// <summary>Reads every row, the columns in their listed order.</summary>
    public string Select => $"SELECT {string.Join(", ", Columns)} FROM {Name}";
}

/// <summary>One row as a store reads it: kept or skipped, and a note for the log when it was skipped or changed.</summary>
internal readonly record struct RowRead<TKey, TValue>(bool Keep, TKey Key, TValue Value, string? Note)
{
    /// <summary>A row read as it was stored.</summary>
    public static RowRead<TKey, TValue> Kept(TKey key, TValue value) => new(true, key, value, null);

    /// <summary>A row read with a change (a number out of range, for instance), said in the log.</summary>
    public static RowRead<TKey, TValue> Changed(TKey key, TValue value, string note) => new(true, key, value, note);

    /// <summary>A row that cannot be read as its type; the rest of the file is kept.</summary>
    public static RowRead<TKey, TValue> Skipped(string note) => new(false, default!, default!, note);
}

/// <summary>
/// An opened store file: the connection, or null when the store must run in memory (said in the log);
/// the rows read; and the rows to write afresh (saved from a file moved aside, or read with a change).
/// </summary>
internal sealed record OpenedFile<TKey, TValue>(SqliteDatabase? Connection, List<KeyValuePair<TKey, TValue>> Rows, List<KeyValuePair<TKey, TValue>> Rewrite);

/// <summary>
/// Opens a SQLite store file of the data folder in WAL mode. Whatever would keep the game from starting
/// goes aside first and is logged: a folder, device or dangling link in the file's place or its journals',
/// a damaged file, a table of another layout (a view, missing columns, no key; the rows that can still be
/// read are kept). A row of a wrong type is skipped and logged, the others kept. When a file cannot be
/// used at all, the store runs in memory for the run and the log says so.
/// </summary>
internal static class SqliteFile
{
    const int SqliteIoError = 10;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int MaxRowNotes = 10;

    /// <summary>How long one statement waits for a lock held by another program (whole seconds; 0 would wait for ever).</summary>
    public const int BusySeconds = 1;

    static readonly string[] JournalSuffixes = { "-wal", "-shm", "-journal" };

    enum Outcome { Opened, Damaged, WrongLayout, Unusable }

    sealed record Attempt<TKey, TValue>(Outcome Outcome, SqliteDatabase? Connection, Rows<TKey, TValue> Read, string Reason = "", int Code = 0) where TKey : notnull
    {
        public List<KeyValuePair<TKey, TValue>> Rows => Read.Kept;
    }

    // The rows kept, and among them those read with a change, which are written back so the file says what the game reads.
    sealed record Rows<TKey, TValue>(List<KeyValuePair<TKey, TValue>> Kept, List<KeyValuePair<TKey, TValue>> Changed)
    {
        public static Rows<TKey, TValue> None() => new(new(), new());
    }

    /// <summary>
    /// Opens <paramref name="fileName"/> in <paramref name="folder"/> and reads its rows with
    /// <paramref name="readRow"/>. Throws <see cref="SettingsStoreException"/> only when the folder itself
    /// cannot be created.
    /// </summary>
    public static OpenedFile<TKey, TValue> Open<TKey, TValue>(string folder, string fileName, TableLayout layout,
        Func<SqliteStatement, RowRead<TKey, TValue>> readRow, ILog log) where TKey : notnull
    {
        CreateFolder(folder);
        string path = Path.Combine(folder, fileName);
        try
        {
            ClearTheWay(path, fileName, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(fileName, e.Message, new List<KeyValuePair<TKey, TValue>>(), log);
        }

        var attempt = TryOpen(path, layout, readRow, log, alone: false);
        if (attempt is { Outcome: Outcome.Unusable, Code: SqliteIoError })
        {
            // The shared memory beside a WAL file cannot be made (a full disk): one connection alone needs none.
            var alone = TryOpen(path, layout, readRow, log, alone: true);
            if (alone.Outcome == Outcome.Opened) log.Write($"{fileName}: opened for this run alone, as its shared memory cannot be made ({attempt.Reason})");
            attempt = alone;
        }
        if (attempt.Outcome is Outcome.Damaged or Outcome.WrongLayout)
        {
            string aside;
            try
            {
                aside = MoveAside(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return InMemory(fileName, $"it is damaged and cannot be moved aside: {e.Message}", attempt.Rows, log);
            }
            log.Write(attempt.Outcome == Outcome.Damaged
                ? $"{fileName} is damaged; moved to {Path.GetFileName(aside)} and started afresh"
                : $"{fileName} does not hold its {layout.Name} table as the game keeps it ({attempt.Reason}); moved to {Path.GetFileName(aside)} and started afresh with the {attempt.Rows.Count} values that could be read");
            var fresh = TryOpen(path, layout, readRow, log, alone: false);
            if (fresh.Outcome == Outcome.Opened) return new(fresh.Connection, attempt.Rows, attempt.Rows);
            attempt = fresh with { Read = attempt.Read, Reason = fresh.Reason.Length > 0 ? fresh.Reason : "a fresh file reads as damaged" };
        }
        return attempt.Outcome == Outcome.Opened
            ? new(attempt.Connection, attempt.Rows, attempt.Read.Changed)
            : InMemory(fileName, attempt.Reason, attempt.Rows, log);
    }

    /// <summary>Opens a fresh file in place of one removed during the run (its folder is created again).</summary>
    public static SqliteDatabase Recreate(string folder, string fileName, TableLayout layout)
    {
        Directory.CreateDirectory(folder);
        var connection = SqliteDatabase.Open(Path.Combine(folder, fileName), BusySeconds);
        try
        {
            connection.Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
            connection.Execute(layout.Create);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static OpenedFile<TKey, TValue> InMemory<TKey, TValue>(string fileName, string reason, List<KeyValuePair<TKey, TValue>> rows, ILog log) where TKey : notnull
    {
        log.Write($"{fileName} cannot be used ({reason}); this run keeps its values in memory only and saves none of them");
        return new(null, rows, new());
    }

    static void CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsStoreException($"The data folder '{folder}' cannot be created: {e.Message}", e);
        }
    }

    // A folder, device or dangling link where the file or a journal belongs makes every open fail.
    static void ClearTheWay(string path, string fileName, ILog log)
    {
        if (LocalFiles.IsEntry(path) && LocalFiles.KindOf(path) is var kind && kind != FileKind.Regular)
        {
            log.Write($"{fileName} was {LocalFiles.Describe(kind)}; moved to {Path.GetFileName(MoveAside(path))} and started afresh");
            return;
        }
        foreach (string suffix in JournalSuffixes)
        {
            string journal = path + suffix;
            if (LocalFiles.IsEntry(journal) && LocalFiles.KindOf(journal) is var journalKind && journalKind != FileKind.Regular)
                log.Write($"{fileName}{suffix} was {LocalFiles.Describe(journalKind)}; moved to {Path.GetFileName(LocalFiles.MoveAside(journal))}");
        }
    }

    static Attempt<TKey, TValue> TryOpen<TKey, TValue>(string path, TableLayout layout, Func<SqliteStatement, RowRead<TKey, TValue>> readRow, ILog log,
        bool alone) where TKey : notnull
    {
        SqliteDatabase? connection = null;
        try
        {
            connection = SqliteDatabase.Open(path, BusySeconds);
            if (alone) connection.Execute("PRAGMA locking_mode=EXCLUSIVE;");
            if (!IsIntact(connection)) return Fail<TKey, TValue>(connection, Outcome.Damaged);
            SwitchToWal(connection, log);
            string? wrong = WrongLayout(connection, layout);
            if (wrong is null) return new(Outcome.Opened, connection, Read(connection, layout, readRow, Path.GetFileName(path), log));
            if (wrong == "")
            {
                CreateTable(connection, layout, log);
                return new(Outcome.Opened, connection, Rows<TKey, TValue>.None());
            }
            var salvaged = Salvage(connection, layout, readRow, Path.GetFileName(path), log);
            connection.Dispose();
            return new(Outcome.WrongLayout, null, salvaged, wrong);
        }
        catch (SqliteCallException e) when (e.Code is SqliteCorrupt or SqliteNotADatabase)
        {
            return Fail<TKey, TValue>(connection, Outcome.Damaged);
        }
        catch (SqliteCallException e)
        {
            return Fail<TKey, TValue>(connection, Outcome.Unusable, e.Message) with { Code = e.Code };
        }
    }

    static Attempt<TKey, TValue> Fail<TKey, TValue>(SqliteDatabase? connection, Outcome outcome, string reason = "") where TKey : notnull
    {
        connection?.Dispose();
        return new(outcome, null, Rows<TKey, TValue>.None(), reason);
    }

    // A row that breaks a CHECK or NOT NULL rule is the row reader's to skip; only a broken structure damages the file.
    static bool IsIntact(SqliteDatabase connection)
    {
        using var check = connection.Prepare("PRAGMA integrity_check");
        while (check.Step())
        {
            string finding = check.Text(0);
            if (finding != "ok" && !finding.StartsWith("CHECK constraint failed in ", StringComparison.Ordinal)
                && !finding.StartsWith("NULL value in ", StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    static void SwitchToWal(SqliteDatabase connection, ILog log)
    {
        try
        {
            connection.Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
        }
        catch (SqliteCallException e) when (e.Code is not (SqliteCorrupt or SqliteNotADatabase))
        {
            // A file that cannot be written still reads; the writer says when a save fails.
            log.Write($"{connection.FileName}: stays in its journal mode: {e.Message}");
        }
    }

    // Null when the table is as the game keeps it, "" when there is none yet, else what is wrong with it.
    static string? WrongLayout(SqliteDatabase connection, TableLayout layout)
    {
        using var kind = connection.Prepare("SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE AND type <> 'trigger'");
        kind.Bind(1, layout.Name);
        switch (kind.FirstText())
        {
            case null: return "";
            case "table": break;
            case var other: return $"'{layout.Name}' is a {other}";
        }
        using var info = connection.Prepare("SELECT name, pk FROM pragma_table_info($name)");
        info.Bind(1, layout.Name);
        var columns = new List<string>();
        var key = new SortedList<long, string>();
        while (info.Step())
        {
            columns.Add(info.Text(0).ToLowerInvariant());
            if (info.Integer(1) > 0) key[info.Integer(1)] = info.Text(0).ToLowerInvariant();
        }
        if (!SameInOrder(Sorted(columns), Sorted(layout.Columns))) return $"its columns are {string.Join(", ", columns)}";
        if (!SameInOrder(key.Values, layout.Key)) return key.Count == 0 ? "it has no key" : $"its key is {string.Join(", ", key.Values)}";
        return null;
    }

    static List<string> Sorted(IEnumerable<string> names)
    {
        var sorted = new List<string>(names);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    static bool SameInOrder(IList<string> names, IList<string> expected)
    {
        if (names.Count != expected.Count) return false;
        for (int i = 0; i < names.Count; i++)
            if (names[i] != expected[i]) return false;
        return true;
    }

    static void CreateTable(SqliteDatabase connection, TableLayout layout, ILog log)
    {
        try
        {
            connection.Execute(layout.Create);
        }
        catch (SqliteCallException e) when (e.Code is not (SqliteCorrupt or SqliteNotADatabase))
        {
            // Locked or read-only: the writer creates the table with its first save, or says why it cannot.
            log.Write($"{connection.FileName}: the {layout.Name} table is made with the first save ({e.Message})");
        }
    }

    static Rows<TKey, TValue> Read<TKey, TValue>(SqliteDatabase connection, TableLayout layout,
        Func<SqliteStatement, RowRead<TKey, TValue>> readRow, string fileName, ILog log) where TKey : notnull
    {
        var rows = Rows<TKey, TValue>.None();
        var positions = new Dictionary<TKey, int>();
        int notes = 0;
        using var select = connection.Prepare(layout.Select);
        while (select.Step())
        {
            var row = readRow(select);
            if (row.Keep) Keep(rows.Kept, positions, row.Key, row.Value);
            if (row.Keep && row.Note is not null) rows.Changed.Add(new(row.Key, row.Value));
            if (row.Note is not null && notes++ < MaxRowNotes) log.Write($"{fileName}: {row.Note}");
        }
        if (notes > MaxRowNotes) log.Write($"{fileName}: {notes - MaxRowNotes} more rows skipped or changed as above");
        return rows;
    }

    // A table without its key can hold a key twice; the later row wins, as it would have overwritten the first.
    static void Keep<TKey, TValue>(List<KeyValuePair<TKey, TValue>> kept, Dictionary<TKey, int> positions, TKey key, TValue value) where TKey : notnull
    {
        if (positions.TryGetValue(key, out int at)) kept[at] = new(key, value);
        else
        {
            positions[key] = kept.Count;
            kept.Add(new(key, value));
        }
    }

    // The rows of a table of another layout, as far as they can be read by the game's column names.
    static Rows<TKey, TValue> Salvage<TKey, TValue>(SqliteDatabase connection, TableLayout layout,
        Func<SqliteStatement, RowRead<TKey, TValue>> readRow, string fileName, ILog log) where TKey : notnull
    {
        try
        {
            return Read(connection, layout, readRow, fileName, log);
        }
        catch (SqliteCallException)
        {
            // Nothing by those names can be read: the line that moves the file aside says that none were kept.
            return Rows<TKey, TValue>.None();
        }
    }

    /// <summary>A value as a log line shows it: NULL, a number, a short printable text or the size of a blob.</summary>
    public static string Shown(SqliteStatement row, int column) => row.Storage(column) switch
    {
        SqliteStorage.Null => "NULL",
        SqliteStorage.Text => $"the text '{PrintableText.Of(row.Text(column), 40)}'",
        SqliteStorage.Blob => "a blob",
        _ => row.NumberText(column),
    };

    /// <summary>Moves the file and its journal files to the first free "name.damaged-N"; returns the new path.</summary>
    static string MoveAside(string path)
    {
        string aside = LocalFiles.FreeAsideName(path, name => Array.Exists(JournalSuffixes, suffix => LocalFiles.IsEntry(name + suffix)));
        LocalFiles.MoveAside(path, aside);
        // A journal left beside a fresh file would be replayed into it, so the journals go along.
        foreach (string suffix in JournalSuffixes)
            if (LocalFiles.IsEntry(path + suffix)) LocalFiles.MoveAside(path + suffix, aside + suffix);
        return aside;
    }
}
