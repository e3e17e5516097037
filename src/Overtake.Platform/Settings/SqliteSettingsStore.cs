using System.Globalization;

namespace Overtake.Platform;

/// <summary>
/// The settings store kept in settings.db in the data folder. Reads come from a copy in memory loaded at
/// open; each write that changes a value is handed to a writer thread that commits it at once, so a slow
/// disk or a file locked by another program never holds up a frame, and a write of an unchanged value
/// does not touch the disk. A damaged file is moved aside; a file that cannot be used at all leaves the
/// store in memory for the run (both logged).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "settings.db";

    static readonly TableLayout Layout = new("settings",
        ["key", "type", "int_value", "real_value", "text_value"], ["key"],
        "CREATE TABLE IF NOT EXISTS settings (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), " +
        "int_value INTEGER, real_value REAL, text_value TEXT);");

    const string NotANumber = "NaN";

    readonly MemorySettingsStore values;
    readonly StoreWriter<string, StoredValue>? writer;

    SqliteSettingsStore(MemorySettingsStore values, StoreWriter<string, StoredValue>? writer)
    {
        this.values = values;
        this.writer = writer;
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the folder; whatever is damaged is moved
    /// aside and logged. Throws <see cref="SettingsStoreException"/> only when the folder cannot be created.
    /// </summary>
    public static SqliteSettingsStore Open(string dataDirectory, ILog log)
    {
        var opened = SqliteFile.Open(dataDirectory, FileName, Layout, ReadRow, log);
        var values = new MemorySettingsStore(log);
        foreach (var (key, value) in opened.Rows) values.Put(key, value);
        var writer = opened.Connection is null ? null
            : new StoreWriter<string, StoredValue>("settings", dataDirectory, FileName, Layout, opened.Connection, opened.Rows, opened.Rewrite, Upsert, Bind, log);
        return new SqliteSettingsStore(values, writer);
    }

    /// <summary>Number of values committed to the file since open.</summary>
    public int CommittedWrites => writer?.Committed ?? 0;

    /// <summary>True when the values are saved to the file; false when the file could not be used and they live in memory only.</summary>
    public bool IsSaving => writer != null;

    /// <inheritdoc/>
    public int GetInt(string key) => values.GetInt(key);

    /// <inheritdoc/>
    public float GetFloat(string key) => values.GetFloat(key);

    /// <inheritdoc/>
    public string GetString(string key) => values.GetString(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    /// <inheritdoc/>
    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        var changed = new List<KeyValuePair<string, StoredValue>>(values.Count);
        foreach (var (key, value) in values)
            if (this.values.Put(key, value)) changed.Add(new(key, value));
        // One commit for the lot: a process that dies before it leaves none of them in the file.
        if (changed.Count > 0) writer?.PutMany(changed);
    }

    /// <summary>
    /// Called on the writer's thread with each row's key once it is written into the file, before its batch is
    /// committed: tests stop a process there to see that a commit is whole.
    /// </summary>
    public Action<string>? RowWritten
    {
        get => writer?.RowWritten;
        set
        {
            if (writer is not null) writer.RowWritten = value;
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.HasKey(key);

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => values.Entries();

    /// <summary>
    /// Waits while the changes made so far are being committed (not while a refused save waits to be tried
    /// again); true when every one is in the file.
    /// </summary>
    public bool Flush() => writer?.Flush() ?? false;

    /// <summary>Saves what is left and closes the database file.</summary>
    public void Dispose() => writer?.Dispose();

    void Set(string key, StoredValue value)
    {
        if (values.Put(key, value)) writer?.Put(key, value);
    }

    static SqliteStatement Upsert(SqliteDatabase connection) => connection.Prepare(
        "INSERT INTO settings (key, type, int_value, real_value, text_value) VALUES ($key, $type, $int, $real, $text) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value");

    static void Bind(SqliteStatement upsert, string key, StoredValue value)
    {
        upsert.Bind(1, key);
        upsert.Bind(2, value.Type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "string" });
        upsert.Bind(3, value.Type == StoredType.Int ? value.Int : (long?)null);
        // SQLite keeps a NaN as NULL, so it is written as its name to come back as it went in.
        bool notANumber = value.Type == StoredType.Float && float.IsNaN(value.Float);
        upsert.Bind(4, value.Type == StoredType.Float && !notANumber ? value.Float : (double?)null);
        upsert.Bind(5, value.Type == StoredType.String ? value.String : notANumber ? NotANumber : null);
    }

    // A row is read by the storage class of its values, so a file edited by hand cannot throw here: a value
    // that cannot be its type skips the row, one that can with a change (out of range) is clamped; both logged.
    static RowRead<string, StoredValue> ReadRow(SqliteStatement row)
    {
        if (row.Storage(0) != SqliteStorage.Text) return RowRead<string, StoredValue>.Skipped("a row without a text key is skipped");
        string key = row.Text(0);
        string shown = PrintableText.Of(key, 80);
        string? type = row.Storage(1) == SqliteStorage.Text ? row.Text(1) : null;
        return type switch
        {
            "int" => IntRow(row, key, shown),
            "float" => FloatRow(row, key, shown),
            "string" => StringRow(row, key, shown),
            _ => RowRead<string, StoredValue>.Skipped($"{shown}: skipped, its type is {SqliteFile.Shown(row, 1)} rather than int, float or string"),
        };
    }

    static RowRead<string, StoredValue> IntRow(SqliteStatement row, string key, string shown)
    {
        var storage = row.Storage(2);
        if (storage == SqliteStorage.Integer)
        {
            long n = row.Integer(2);
            int clamped = (int)Math.Clamp(n, int.MinValue, int.MaxValue);
            return clamped == n
                ? RowRead<string, StoredValue>.Kept(key, StoredValue.Of(clamped))
                : RowRead<string, StoredValue>.Changed(key, StoredValue.Of(clamped), $"{shown} holds {n}, beyond a 32-bit integer; read as {clamped}");
        }
        if (storage == SqliteStorage.Real && double.IsFinite(row.Real(2)))
        {
            double d = row.Real(2);
            int n = (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
            return RowRead<string, StoredValue>.Changed(key, StoredValue.Of(n), $"{shown} holds {d.ToString(CultureInfo.InvariantCulture)} where an integer belongs; read as {n}");
        }
        return RowRead<string, StoredValue>.Skipped($"{shown}: skipped, it holds {SqliteFile.Shown(row, 2)} where an integer belongs");
    }

    static RowRead<string, StoredValue> FloatRow(SqliteStatement row, string key, string shown)
    {
        var storage = row.Storage(3);
        if (storage == SqliteStorage.Integer) return RowRead<string, StoredValue>.Kept(key, StoredValue.Of((float)row.Integer(3)));
        if (storage == SqliteStorage.Null && row.Storage(4) == SqliteStorage.Text && row.Text(4) == NotANumber)
            return RowRead<string, StoredValue>.Kept(key, StoredValue.Of(float.NaN));
        if (storage == SqliteStorage.Real && !double.IsNaN(row.Real(3)))
        {
            double d = row.Real(3);
            float f = double.IsInfinity(d) ? (float)d : (float)Math.Clamp(d, float.MinValue, float.MaxValue);
            return f == (float)d
                ? RowRead<string, StoredValue>.Kept(key, StoredValue.Of(f))
                : RowRead<string, StoredValue>.Changed(key, StoredValue.Of(f), $"{shown} holds {d.ToString(CultureInfo.InvariantCulture)}, beyond a 32-bit float; read as {f.ToString(CultureInfo.InvariantCulture)}");
        }
        return RowRead<string, StoredValue>.Skipped($"{shown}: skipped, it holds {SqliteFile.Shown(row, 3)} where a number belongs");
    }

    static RowRead<string, StoredValue> StringRow(SqliteStatement row, string key, string shown)
    {
        var storage = row.Storage(4);
        if (storage == SqliteStorage.Text) return RowRead<string, StoredValue>.Kept(key, StoredValue.Of(row.Text(4)));
        if (storage is SqliteStorage.Integer or SqliteStorage.Real)
        {
            string text = row.NumberText(4);
            return RowRead<string, StoredValue>.Changed(key, StoredValue.Of(text), $"{shown} holds the number {text} where a text belongs; read as its text");
        }
        return RowRead<string, StoredValue>.Skipped($"{shown}: skipped, it holds {SqliteFile.Shown(row, 4)} where a text belongs");
    }
}
