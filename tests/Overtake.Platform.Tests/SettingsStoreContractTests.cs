/*
 * Runs a table of named cases against three kinds of settings store and expects the same answers
 * from each. A case is a pair of delegates: one writes to a store, the other asserts what it reads
 * back. CasesAndStores crosses the case names with the store kinds, and the theory looks the case
 * up by name, opens the store and runs the pair. For the reopened kind the check gets a second
 * store opened on the same folder, after the first has been closed.
 */
namespace Overtake.Platform.Tests;

/// <summary>
/// The in-memory store stands in for the SQLite one in every game test, so both must read back the same
/// for the same writes: each case runs against the memory store, the SQLite store while open, and the
/// SQLite store reopened from its file.
/// </summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory row, so no row sees another's files
    /// or log lines.
    /// </summary>
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both delegates take the interface, so a case cannot depend on which store it is given.
    /// </summary>
    sealed record Case(Action<ISettingsStore> Write, Action<ISettingsStore> Check);

    static readonly Dictionary<string, Case> Cases = new()
    {
        ["missing keys read their defaults"] = new(_ => { }, store =>
        {
            // A missing key reads as zero or empty text, and reading it must not create an entry:
            // the last check still finds none.
            Assert.Equal(0, store.GetInt("MusicActive"));
            Assert.Equal(0f, store.GetFloat("MusicVolume"));
            Assert.Equal("", store.GetString("Steering"));
            Assert.False(store.HasKey("VOKPlayerID"));
            Assert.Empty(store.Entries());
        }),
        ["each type keeps its value"] = new(store =>
        {
            store.SetInt("VOKPlayerID", int.MinValue);
            store.SetFloat("GrandTotal", 123456.78f);
            store.SetString("Language", "Japnese ✓");
            store.SetString("Empty", "");
        }, store =>
        {
            Assert.Equal(int.MinValue, store.GetInt("VOKPlayerID"));
            Assert.Equal(123456.78f, store.GetFloat("GrandTotal"));
            Assert.Equal("Japnese ✓", store.GetString("Language"));
            Assert.True(store.HasKey("Empty"));
            // An empty text is a stored value, not a missing key, and it keeps its String type.
            Assert.Equal(StoredType.String, store.Entries().Single(e => e.Key == "Empty").Value.Type);
        }),
        ["the last write wins with its type, and entries come in key order"] = new(store =>
        {
            // The second write replaces both value and type, so Language gives one entry.
            // Car3ColorNo_5 is written last but must be listed first, which a store returning its
            // writing order would fail.
            store.SetInt("Language", 1);
            store.SetString("Language", "Arabic");
            store.SetFloat("MusicVolume", 0.1f);
            store.SetInt("Car3ColorNo_5", 5);
        }, store => Assert.Equal(
            new[]
            {
                new KeyValuePair<string, StoredValue>("Car3ColorNo_5", StoredValue.Of(5)),
                new("Language", StoredValue.Of("Arabic")),
                new("MusicVolume", StoredValue.Of(0.1f)),
            },
            store.Entries())),
        ["keys are case-sensitive"] = new(store =>
        {
            store.SetInt("CarNo", 3);
            store.SetInt("carno", 4);
        }, store =>
        {
            Assert.Equal(3, store.GetInt("CarNo"));
            Assert.Equal(4, store.GetInt("carno"));
            Assert.False(store.HasKey("CARNO"));
        }),
        ["a level stored as a scene name reads as its number"] = new(store =>
        {
            store.SetString("VOKLevelNumber", "Level3");
            store.SetString("Scene", "GamePlay");
        }, store =>
        {
            // The number at the end of "Level3" is read as 3, for integers and floats alike;
            // "GamePlay" has no digits and reads as 0.
            Assert.Equal(3, store.GetInt("VOKLevelNumber"));
            Assert.Equal(3f, store.GetFloat("VOKLevelNumber"));
            Assert.Equal(0, store.GetInt("Scene"));
        }),
        ["numbers read as each other and as text"] = new(store =>
        {
            store.SetInt("VOKLevelNumber", 4);
            store.SetFloat("Negative", -2.7f);
            store.SetFloat("Huge", 1e20f);
        }, store =>
        {
            Assert.Equal("4", store.GetString("VOKLevelNumber"));
            Assert.Equal(4f, store.GetFloat("VOKLevelNumber"));
            // Conversion to an integer cuts towards zero (-2.7 gives -2, not -3), and a value
            // beyond the range stops at its limit: 1e20 gives int.MaxValue.
            Assert.Equal(-2, store.GetInt("Negative"));
            Assert.Equal("-2.7", store.GetString("Negative"));
            Assert.Equal(int.MaxValue, store.GetInt("Huge"));
        }),
        ["floats that are not finite come back as written"] = new(store =>
        {
            store.SetFloat("NotANumber", float.NaN);
            store.SetFloat("Infinite", float.NegativeInfinity);
            store.SetFloat("Largest", float.MaxValue);
        }, store =>
        {
            // NaN is not equal to itself under ==, so it is tested with IsNaN. Read as an integer
            // it gives 0.
            Assert.True(float.IsNaN(store.GetFloat("NotANumber")));
            Assert.Equal(float.NegativeInfinity, store.GetFloat("Infinite"));
            Assert.Equal(float.MaxValue, store.GetFloat("Largest"));
            Assert.Equal(0, store.GetInt("NotANumber"));
        }),
    };

    /// <summary>
    /// Passes names instead of Case objects: strings can be serialised by the test runner,
    /// delegates cannot, and the names identify a failing row.
    /// </summary>
    public static TheoryData<string, string> CasesAndStores()
    {
        var data = new TheoryData<string, string>();
        foreach (string name in Cases.Keys)
            foreach (string store in new[] { "memory", "sqlite", "sqlite reopened" }) data.Add(name, store);
        return data;
    }

    [Theory]
    [MemberData(nameof(CasesAndStores))]
    public void EveryStoreReadsBackWhatWasWritten(string name, string store)
    {
        var test = Cases[name];
        // The memory store has no file to reopen and logs nothing here, so it returns before the
        // SQLite steps.
        if (store == "memory")
        {
            var memory = new MemorySettingsStore();
            test.Write(memory);
            test.Check(memory);
            return;
        }
        using (var sqlite = SqliteSettingsStore.Open(folder.Path, log))
        {
            test.Write(sqlite);
            // In the reopened case nothing is checked yet; leaving this block closes the store, so
            // the values read below must come from the file.
            if (store == "sqlite") test.Check(sqlite);
        }
        if (store == "sqlite reopened")
        {
            using var reopened = SqliteSettingsStore.Open(folder.Path, log);
            test.Check(reopened);
        }
        // Trouble with the file is logged under its name, so a line with settings.db would mean
        // that an ordinary open, write or close had reported a problem.
        Assert.DoesNotContain(log.Lines, line => line.Contains("settings.db"));
    }
}
