using Microsoft.Data.Sqlite;

namespace Overtake.Platform;

/// <summary>
/// The settings store kept in settings.db in the data folder. Reads come from a copy in memory loaded at
/// open; each write that changes a value is committed at once, and a write of an unchanged value does
/// not touch the disk.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "settings.db";

    const string Schema =
        "CREATE TABLE IF NOT EXISTS settings (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), " +
        "int_value INTEGER, real_value REAL, text_value TEXT);";

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParameter, typeParameter, intParameter, realParameter, textParameter;
    readonly MemorySettingsStore values;
    readonly ILog log;

    SqliteSettingsStore(SqliteConnection connection, MemorySettingsStore values, ILog log)
    {
        this.connection = connection;
        this.values = values;
        this.log = log;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, type, int_value, real_value, text_value) VALUES ($key, $type, $int, $real, $text) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value, " +
            "real_value = excluded.real_value, text_value = excluded.text_value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParameter = upsert.Parameters.Add("$type", SqliteType.Text);
        intParameter = upsert.Parameters.Add("$int", SqliteType.Integer);
        realParameter = upsert.Parameters.Add("$real", SqliteType.Real);
        textParameter = upsert.Parameters.Add("$text", SqliteType.Text);
        upsert.Prepare();
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the folder; a damaged file is moved aside
    /// and logged. Throws <see cref="SettingsStoreException"/> when the folder cannot be created or written.
    /// </summary>
    public static SqliteSettingsStore Open(string dataDirectory, ILog log) =>
        SqliteFile.Open(dataDirectory, FileName, Schema, connection => new SqliteSettingsStore(connection, Load(connection), log), log);

    /// <summary>Number of writes committed to the file since open.</summary>
    public int CommittedWrites { get; private set; }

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
    public bool HasKey(string key) => values.HasKey(key);

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => values.Entries();

    /// <summary>Closes the database file.</summary>
    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    static MemorySettingsStore Load(SqliteConnection connection)
    {
        var loaded = new MemorySettingsStore();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, int_value, real_value, text_value FROM settings";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var value = reader.GetString(1) switch
            {
                "int" => StoredValue.Of(reader.IsDBNull(2) ? 0 : (int)reader.GetInt64(2)),
                "float" => StoredValue.Of(reader.IsDBNull(3) ? 0f : (float)reader.GetDouble(3)),
                _ => StoredValue.Of(reader.IsDBNull(4) ? "" : reader.GetString(4)),
            };
            loaded.Put(key, value);
        }
        return loaded;
    }

    void Set(string key, StoredValue value)
    {
        if (!values.Put(key, value)) return;
        Bind(key, value);
        try
        {
            upsert.ExecuteNonQuery();
            CommittedWrites++;
        }
        catch (SqliteException e)
        {
            // The game goes on with the value in memory; only its persistence failed (disk full, file removed).
            log.Write($"settings: cannot save {key}: {e.Message}");
        }
    }

    /// <inheritdoc/>
    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> changes)
    {
        var changed = new List<KeyValuePair<string, StoredValue>>(changes.Count);
        foreach (var (key, value) in changes)
            if (values.Put(key, value)) changed.Add(new(key, value));
        if (changed.Count == 0) return;
        try
        {
            // One transaction: a process that dies before the commit leaves none of the rows in the file.
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            for (int i = 0; i < changed.Count; i++)
            {
                Bind(changed[i].Key, changed[i].Value);
                upsert.ExecuteNonQuery();
                BatchRowWritten?.Invoke(i, changed.Count);
            }
            transaction.Commit();
            CommittedWrites += changed.Count;
        }
        catch (SqliteException e)
        {
            log.Write($"settings: cannot save {string.Join(", ", changed.Select(c => c.Key))}: {e.Message}");
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    /// <summary>Test hook: called with the row's index and the batch's size after each row of a batch is written, before the commit.</summary>
    internal Action<int, int>? BatchRowWritten { get; set; }

    void Bind(string key, StoredValue value)
    {
        keyParameter.Value = key;
        typeParameter.Value = value.Type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "string" };
        intParameter.Value = value.Type == StoredType.Int ? value.Int : DBNull.Value;
        realParameter.Value = value.Type == StoredType.Float ? (double)value.Float : DBNull.Value;
        textParameter.Value = value.Type == StoredType.String ? value.String : DBNull.Value;
    }
}
