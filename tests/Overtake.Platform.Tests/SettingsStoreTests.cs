/*
 * Tests the SQLite settings store on real files in a temporary folder: typed values, reopening,
 * commits, batches, damaged files and reading one type as another. Most tests open a store, write,
 * flush or close it, and then read through a second store to prove what reached the disk. A killed
 * process is imitated by copying the database and its write-ahead log while the first store is
 * still open, then opening the copy. CommittedWrites and the length of the log file show whether a
 * write touched the disk. TempFolder gives each test instance its own path and removes it
 * afterwards.
 */
using Overtake.Platform;

namespace Overtake.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    string DatabasePath => Path.Combine(folder.Path, SqliteSettingsStore.FileName);

    [Fact]
    public void MissingKeysReadDefaultsAndEachKeyHoldsOneTypedValue()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(0, store.GetInt("MusicActive"));
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        Assert.Equal("", store.GetString("Steering"));
        Assert.False(store.HasKey("VOKPlayerID"));

        store.SetInt("VOKPlayerID", -12);
        store.SetFloat("MusicVolume", 0.1f);
        store.SetString("Steering", "Tilt");
        // Language changes from integer to text, and the list below must hold it once, as text.
        store.SetInt("Language", 1);
        store.SetString("Language", "Arabic");

        Assert.True(store.HasKey("VOKPlayerID"));
        Assert.Equal(
            new[]
            {
                new KeyValuePair<string, StoredValue>("Language", StoredValue.Of("Arabic")),
                new("MusicVolume", StoredValue.Of(0.1f)),
                new("Steering", StoredValue.Of("Tilt")),
                new("VOKPlayerID", StoredValue.Of(-12)),
            },
            store.Entries());
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        // The block closes the store before the second one opens, so the values below come from
        // the file.
        using (var store = SqliteSettingsStore.Open(folder.Path, log))
        {
            store.SetInt("GrandTotalCars", int.MinValue);
            store.SetFloat("GrandTotal", 123456.78f);
            store.SetString("Language", "Japnese ✓");
            store.SetString("Empty", "");
            // Keys and texts go in as bound values: quotes, a statement's end and a NUL are kept as they are.
            store.SetString("Name's \"best\"; DROP TABLE settings; --", "it's\0after the NUL");
        }
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal("it's\0after the NUL", reopened.GetString("Name's \"best\"; DROP TABLE settings; --"));
        Assert.Equal(int.MinValue, reopened.GetInt("GrandTotalCars"));
        Assert.Equal(123456.78f, reopened.GetFloat("GrandTotal"));
        Assert.Equal("Japnese ✓", reopened.GetString("Language"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal(StoredType.String, reopened.Entries().Single(e => e.Key == "Empty").Value.Type);
    }

    [Fact]
    public void AWriteIsOnDiskBeforeTheStoreIsClosed()
    {
        var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetInt("HealthPower", 3);
        // Flush returning true is the promise under test: from here on the value must survive
        // without an orderly close.
        Assert.True(store.Flush());

        // Copying the files while the store still holds them is what a killed process leaves behind.
        using var snapshot = new TempFolder();
        Directory.CreateDirectory(snapshot.Path);
        // In write-ahead logging, committed rows can still be in the -wal file, so a copy of the
        // main file alone could miss them.
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DatabasePath + suffix))
                File.Copy(DatabasePath + suffix, Path.Combine(snapshot.Path, SqliteSettingsStore.FileName + suffix));
        using var afterKill = SqliteSettingsStore.Open(snapshot.Path, log);
        Assert.Equal(3, afterKill.GetInt("HealthPower"));
        // Closed by hand, as it is not in a using; the folder is deleted after the test.
        store.Dispose();
    }

    [Fact]
    public void AnUnchangedWriteDoesNotTouchTheDisk()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetFloat("MusicVolume", 1f);
        store.SetString("Steering", "Tilt");
        Assert.True(store.Flush());
        var wal = new FileInfo(DatabasePath + "-wal");
        long walLength = wal.Length;
        // A log with something in it makes the later length comparison meaningful.
        Assert.True(walLength > 0);
        // One for each of the two keys written.
        Assert.Equal(2, store.CommittedWrites);

        // Writes equal values in 100 rounds, as a menu would that stores its sliders every frame.
        for (int frame = 0; frame < 100; frame++)
        {
            store.SetFloat("MusicVolume", 1f);
            store.SetString("Steering", "Tilt");
        }

        Assert.True(store.Flush());
        // FileInfo keeps the length it has read; without Refresh the comparison would be with the
        // old number and could not fail.
        wal.Refresh();
        Assert.Equal(2, store.CommittedWrites);
        Assert.Equal(walLength, wal.Length);

        // A real change must add to both the count and the log, which shows that the two measures
        // do react.
        store.SetFloat("MusicVolume", 0.5f);
        Assert.True(store.Flush());
        wal.Refresh();
        Assert.Equal(3, store.CommittedWrites);
        Assert.True(wal.Length > walLength);
    }

    /// <summary>
    /// A batch that belongs together: the money goes down and the goods are recorded. It is not in
    /// key order, so the test sorts it before comparing it with Entries.
    /// </summary>
    static readonly KeyValuePair<string, StoredValue>[] purchase =
    [
        new("GrandTotal", StoredValue.Of(0f)),
        new("Unlock_Car_3", StoredValue.Of(1)),
        new("Car3TyreNo_4", StoredValue.Of(4)),
    ];

    [Fact]
    public void ABatchIsInTheFileWholeOrNotAtAll()
    {
        var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetFloat("GrandTotal", 25000);
        Assert.True(store.Flush());
        using var midBatch = new TempFolder();
        // The files as they stand after the first row of the batch is what a process killed at that moment leaves.
        int rows = 0;
        // Called after each row is written and before the batch is committed. The counter lets the
        // copy happen at the first row alone, while still counting the rest.
        store.RowWritten = _ =>
        {
            if (rows++ == 0) CopyStoreFiles(midBatch.Path);
        };
        store.SetMany(purchase);
        Assert.True(store.Flush());
        store.RowWritten = null;
        // Confirms that the hook ran for each row, and so that the copy was really made in the
        // middle of the batch.
        Assert.Equal(purchase.Length, rows);

        Assert.Equal(0f, store.GetFloat("GrandTotal"));
        Assert.Equal(1, store.GetInt("Unlock_Car_3"));
        // Rows are counted, not transactions: 1 for the first GrandTotal plus 3 for the batch.
        Assert.Equal(4, store.CommittedWrites);
        using (var afterKill = SqliteSettingsStore.Open(midBatch.Path, log))
        {
            // The copy holds the state before the batch: the old 25000 and neither of the new
            // keys, although the GrandTotal row had been written by then.
            Assert.Equal(25000f, afterKill.GetFloat("GrandTotal"));
            Assert.False(afterKill.HasKey("Unlock_Car_3"));
            Assert.False(afterKill.HasKey("Car3TyreNo_4"));
        }
        // Copied before Dispose, so the batch must be complete on disk after Flush, without help
        // from the close.
        using var afterBatch = new TempFolder();
        CopyStoreFiles(afterBatch.Path);
        store.Dispose();
        using var reopened = SqliteSettingsStore.Open(afterBatch.Path, log);
        Assert.Equal(purchase.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Entries());
    }

    [Fact]
    public void ABatchOfUnchangedValuesDoesNotTouchTheDiskAndTheMemoryStoreTakesBatchesAlike()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetMany(purchase);
        Assert.True(store.Flush());
        var wal = new FileInfo(DatabasePath + "-wal");
        long walLength = wal.Length;
        store.SetMany(purchase);
        Assert.True(store.Flush());
        wal.Refresh();
        Assert.Equal(walLength, wal.Length);
        // Still 3 after two batches of 3, as the second one changed nothing.
        Assert.Equal(purchase.Length, store.CommittedWrites);

        var memory = new MemorySettingsStore();
        memory.SetMany(purchase);
        memory.SetMany([new("Unlock_Car_3", StoredValue.Of(1)), new("GrandTotal", StoredValue.Of(5f)), new("GrandTotal", StoredValue.Of(7f))]);
        Assert.Equal(7f, memory.GetFloat("GrandTotal"));
        // The second batch adds 2 to the first one's 3: Unlock_Car_3 already holds 1 and is not
        // counted, while GrandTotal goes from 0 to 5 to 7 and counts twice. A repeated key is
        // applied in order, so 7 stays.
        Assert.Equal(purchase.Length + 2, memory.ChangedWrites);
    }

    void CopyStoreFiles(string into)
    {
        Directory.CreateDirectory(into);
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DatabasePath + suffix))
                File.Copy(DatabasePath + suffix, Path.Combine(into, SqliteSettingsStore.FileName + suffix));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("mangled pages")]
    public void ADamagedFileIsMovedAsideAndAFreshStoreUsed(string damage)
    {
        if (damage == "not a database")
        {
            // TempFolder does not create its folder, and here no store has been opened yet to do
            // so.
            Directory.CreateDirectory(folder.Path);
            File.WriteAllText(DatabasePath, "These are not the settings you are looking for.");
        }
        else
        {
            // 400 texts of 40 characters take at least 16000 bytes, so the file reaches past the
            // damaged range, which ends at byte 12288. The store is closed before its file is
            // overwritten.
            using (var store = SqliteSettingsStore.Open(folder.Path, log))
                for (int i = 0; i < 400; i++) store.SetString($"Car{i}ColorNo_", new string('x', 40));
            using var file = File.OpenWrite(DatabasePath);
            // The first 4096 bytes, with SQLite's file header, stay intact, so the file still
            // looks like a database and the damage lies further in.
            file.Position = 4096;
            file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
        }
        // Takes the first number, so the store has to choose damaged-2 and leave this file as it
        // is.
        File.WriteAllText(DatabasePath + ".damaged-1", "an earlier damaged file");

        using (var fresh = SqliteSettingsStore.Open(folder.Path, log))
        {
            Assert.Empty(fresh.Entries());
            fresh.SetInt("MusicActive", 1);
        }

        Assert.Equal("an earlier damaged file", File.ReadAllText(DatabasePath + ".damaged-1"));
        Assert.True(File.Exists(DatabasePath + ".damaged-2"));
        Assert.Contains(log.Lines, line => line.Contains("settings.db.damaged-2"));
        // The replacement must be a working store on disk, not one held in memory.
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(1, reopened.GetInt("MusicActive"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsNamedInTheError()
    {
        Directory.CreateDirectory(folder.Path);
        // A folder cannot be created beneath a plain file, so opening has to fail here.
        string blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        string dataFolder = Path.Combine(blocker, "overtake");

        var error = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(dataFolder, log));
        Assert.Contains(dataFolder, error.Message);
    }

    /// <summary>
    /// "Level12" shows that the whole number is read, not just its last digit. Reading it as an
    /// integer leaves the stored text unchanged.
    /// </summary>
    [Theory]
    [InlineData("Level3", 3, "Level3")]
    [InlineData("3", 3, "3")]
    [InlineData("Level12", 12, "Level12")]
    [InlineData("GamePlay", 0, "GamePlay")]
    public void ALevelStoredAsASceneNameReadsAsItsNumber(string sceneName, int number, string text)
    {
        using (var store = SqliteSettingsStore.Open(folder.Path, log))
            store.SetString("VOKLevelNumber", sceneName);
        using var reopened = SqliteSettingsStore.Open(folder.Path, log);
        Assert.Equal(number, reopened.GetInt("VOKLevelNumber"));
        Assert.Equal(text, reopened.GetString("VOKLevelNumber"));
    }

    [Fact]
    public void ALevelStoredAsANumberReadsAsItsText()
    {
        using var store = SqliteSettingsStore.Open(folder.Path, log);
        store.SetInt("VOKLevelNumber", 4);
        Assert.Equal("4", store.GetString("VOKLevelNumber"));
        Assert.Equal(4f, store.GetFloat("VOKLevelNumber"));
    }
}

/// <summary>A folder under the system's temporary folder, removed with its contents afterwards; created on first use by the code under test.</summary>
sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The Guid keeps tests that run at the same time apart. System.IO.Path is written in full
    /// because this property hides the class name.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "overtake-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that used no files leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
