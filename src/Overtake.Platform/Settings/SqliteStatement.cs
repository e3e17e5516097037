using System.Globalization;
using System.Text;
using SQLitePCL;

namespace Overtake.Platform;

/// <summary>
/// A prepared SQLite statement: its parameters bound by position (from 1), stepped row by row, each row's
/// columns read by their storage class. Reused after <see cref="Run"/> or a read to its end.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    readonly sqlite3_stmt handle;
    readonly SqliteDatabase database;

    internal SqliteStatement(sqlite3_stmt handle, SqliteDatabase database)
    {
        this.handle = handle;
        this.database = database;
    }

    /// <summary>Binds a text, or NULL.</summary>
    public void Bind(int position, string? value) =>
        database.Check(value is null ? raw.sqlite3_bind_null(handle, position) : raw.sqlite3_bind_text(handle, position, value));

    /// <summary>Binds an integer, or NULL.</summary>
    public void Bind(int position, long? value) =>
        database.Check(value is { } n ? raw.sqlite3_bind_int64(handle, position, n) : raw.sqlite3_bind_null(handle, position));

    /// <summary>Binds a real number, or NULL.</summary>
    public void Bind(int position, double? value) =>
        database.Check(value is { } d ? raw.sqlite3_bind_double(handle, position, d) : raw.sqlite3_bind_null(handle, position));

    /// <summary>Moves to the next row: true when there is one, false (and ready to run again) at the end.</summary>
    public bool Step()
    {
        int result = raw.sqlite3_step(handle);
        if (result == raw.SQLITE_ROW) return true;
        // The message belongs to the failed step: it is taken before the reset.
        var failure = result == raw.SQLITE_DONE ? null : database.Failure(result);
        raw.sqlite3_reset(handle);
        if (failure is not null) throw failure;
        return false;
    }

    /// <summary>Runs a statement that returns no rows with the values bound, ready to run again.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>The first column of the first row, as text, or null when there is no row or it is not a text.</summary>
    public string? FirstText()
    {
        if (!Step()) return null;
        string? text = Storage(0) == SqliteStorage.Text ? Text(0) : null;
        raw.sqlite3_reset(handle);
        return text;
    }

    /// <summary>The storage class of the current row's value in <paramref name="column"/> (from 0).</summary>
    public SqliteStorage Storage(int column) => (SqliteStorage)raw.sqlite3_column_type(handle, column);

    /// <summary>The value in <paramref name="column"/> as an integer.</summary>
    public long Integer(int column) => raw.sqlite3_column_int64(handle, column);

    /// <summary>The value in <paramref name="column"/> as a real number.</summary>
    public double Real(int column) => raw.sqlite3_column_double(handle, column);

    /// <summary>The value in <paramref name="column"/> as text (all of it, a NUL inside included).</summary>
    public string Text(int column) => Encoding.UTF8.GetString(raw.sqlite3_column_blob(handle, column));

    /// <summary>A number's value as invariant text: an integer's digits, a real's shortest round-trip form.</summary>
    public string NumberText(int column) => Storage(column) == SqliteStorage.Integer
        ? Integer(column).ToString(CultureInfo.InvariantCulture)
        : Real(column).ToString(CultureInfo.InvariantCulture);

    /// <summary>Finalizes the statement.</summary>
    public void Dispose() => handle.Dispose();
}
