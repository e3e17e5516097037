using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Overtake.Platform.Tests;

/// <summary>What the settings store does when the machine gets in its way: a lock held by another program, a file it cannot open, a folder removed under it.</summary>
public sealed class SettingsStoreFaultTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    string DatabasePath => Path.Combine(folder.Path, SqliteSettingsStore.FileName);

    SqliteConnection Connect()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Counts its frames in a stored setting, as the menus write their sliders every frame.</summary>
    sealed class FrameCounter : Behaviour
    {
        protected internal override void Update() => Settings.SetInt("Frame", Settings.GetInt("Frame") + 1);
    }

    [Fact]
    public void ALockedFileNeverHoldsUpAFrameAndItsValuesAreSavedWhenTheLockGoes()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetFloat("GrandTotal", 2500f);
        Assert.True(store.Flush());
        int committedBefore = store.CommittedWrites;

        // Another program takes the write lock and keeps it.
        using var other = Connect();
        Execute(other, "BEGIN IMMEDIATE; UPDATE settings SET real_value = 0 WHERE key = 'GrandTotal'");

        // A frame that waited on the lock would wait at least the library's one-second busy retry; the frame
        // thread only touches memory, and the bound leaves a slow machine's pauses room. It is checked at
        // each frame, so a store that waits fails at its first frame instead of hanging the test.
        var world = new World(new WorldOptions { Settings = store, Log = log });
        world.Add<FrameCounter>("Counter");
        for (int frame = 1; frame <= 300; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(TestWorld.Frame);
            var took = Stopwatch.GetElapsedTime(start);
            Assert.True(took < TimeSpan.FromMilliseconds(250), $"frame {frame} took {took.TotalMilliseconds} ms");
            Assert.Equal(frame, store.GetInt("Frame"));
        }

        // Nothing got through the lock and the refusal was said once, not at every frame.
        Assert.False(store.Flush());
        Assert.Equal(committedBefore, store.CommittedWrites);
        Assert.Single(log.Lines, line => line.Contains("settings: cannot save") && line.Contains("locked"));

        Execute(other, "ROLLBACK");
        Assert.True(SpinWait.SpinUntil(store.Flush, TimeSpan.FromSeconds(30)), "the values were never saved after the lock went");
        Assert.Contains(log.Lines, line => line.StartsWith("settings: saved again", StringComparison.Ordinal));
        store.Dispose();
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(300, reopened.GetInt("Frame"));
        Assert.Equal(2500f, reopened.GetFloat("GrandTotal"));
    }

    [Fact]
    public void AFileThatCannotBeReadLeavesTheStoreInMemoryAndTheFileUntouched()
    {
        using (var first = SqliteSettingsStore.Open(folder.Path, log)) first.SetFloat("GrandTotal", 2500f);
        // Another program holds the file in its own journal mode, exclusively: not even a read gets through.
        using var other = Connect();
        Execute(other, "PRAGMA journal_mode = DELETE; PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE settings SET real_value = 7 WHERE key = 'GrandTotal'");

        using (var store = SqliteSettingsStore.Open(folder.Path, log))
        {
            Assert.False(store.IsSaving);
            store.SetInt("CarNo", 3);
            Assert.Equal(3, store.GetInt("CarNo"));
            Assert.Single(log.Lines, line => line.Contains("settings.db cannot be used") && line.Contains("in memory only"));
        }

        Execute(other, "COMMIT");
        other.Dispose();
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(7f, reopened.GetFloat("GrandTotal"));
        Assert.False(reopened.HasKey("CarNo"));
    }

    [Fact]
    public void AFolderRemovedDuringTheRunIsWrittenAfreshWithEveryValue()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetFloat("GrandTotal", 2500f);
        store.SetInt("CarNo", 3);
        Assert.True(store.Flush());

        Directory.Delete(folder.Path, recursive: true);
        store.SetString("Steering", "Touch");

        Assert.True(store.Flush());
        Assert.True(File.Exists(DatabasePath));
        Assert.Single(log.Lines, line => line.Contains("settings.db was removed during the run; written afresh with its 3 values"));

        // Removed again while nothing changes: the next flush (a dump) or the close finds it gone all the same.
        Directory.Delete(folder.Path, recursive: true);
        Assert.True(store.Flush());
        Assert.True(File.Exists(DatabasePath));
        store.Dispose();
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(2500f, reopened.GetFloat("GrandTotal"));
        Assert.Equal(3, reopened.GetInt("CarNo"));
        Assert.Equal("Touch", reopened.GetString("Steering"));
    }

    [Fact]
    public void AReadThatLosesWhatAKeyHoldsIsSaidOncePerKey()
    {
        var store = new MemorySettingsStore(log);
        store.SetString("VOKLevelNumber", "GamePlay");
        store.SetFloat("Huge", 1e20f);
        store.SetString("Level", "Level3");

        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal(0, store.GetInt("VOKLevelNumber"));
            Assert.Equal(0f, store.GetFloat("VOKLevelNumber"));
            Assert.Equal(int.MaxValue, store.GetInt("Huge"));
            Assert.Equal(3, store.GetInt("Level"));
        }

        Assert.Equal(
            [
                "settings: VOKLevelNumber holds the text 'GamePlay'; read as the integer 0",
                "settings: Huge holds 1E+20; read as the integer 2147483647",
            ],
            log.Lines);
    }
}
