namespace Overtake.Platform;

/// <summary>The storage class of a value in a SQLite row (SQLite's own numbers).</summary>
internal enum SqliteStorage
{
    Integer = 1,
    Real = 2,
    Text = 3,
    Blob = 4,
    Null = 5,
}
