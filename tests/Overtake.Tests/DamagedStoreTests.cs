/*
 * Spoils one file of a freshly filled data folder and runs the game on that folder twice. The
 * table of cases pairs a name with the file, the way to spoil it and what must survive; the test
 * receives only the name and looks the rest up. The stores that fill the folder must be closed
 * before the damage is done, since the damage replaces or rewrites their files. Results are read
 * back from the log file and from the JSON dump of each run.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Overtake.Platform;

namespace Overtake.Tests;

/// <summary>
/// Data folders as a failing disk, a crash or a curious player leave them. Each one must open, say what
/// it found in one log line, start the game, and keep every value that can still be read. The next start
/// is clean, but for a row that cannot be read: it stays in the file as it was, and is said again.
/// </summary>
public class DamagedStoreTests
{
    /// <summary>
    /// How many of the prepared settings must still be in the dump. AllButCount is for damage to
    /// the row of Count alone, which must not cost the other rows.
    /// </summary>
    enum Kept { All, AllButCount, None }

    /// <summary>
    /// File is the name that the log line must contain. Stays marks damage that remains in the
    /// file, so that the second start reports it again.
    /// </summary>
    sealed record Damage(string File, Kept Kept, Action<string> Apply, bool Stays = false);

    const string Settings = SqliteSettingsStore.FileName;
    const string Leaderboard = DesktopGameServices.FileName;
    const string Log = FileLog.FileName;

    static readonly Dictionary<string, Damage> Cases = new()
    {
        ["a NULL where an integer belongs"] = new(Settings, Kept.AllButCount, dir => Sql(dir, Settings, "UPDATE settings SET int_value = NULL WHERE key = 'Count'"), Stays: true),
        ["text where an integer belongs"] = new(Settings, Kept.AllButCount, dir => Sql(dir, Settings, "UPDATE settings SET int_value = 'abc' WHERE key = 'Count'"), Stays: true),
        ["an integer beyond 32 bits"] = new(Settings, Kept.All, dir => Sql(dir, Settings, "UPDATE settings SET int_value = 1e20 WHERE key = 'Count'")),
        ["a type the game does not know"] = new(Settings, Kept.AllButCount, dir => Sql(dir, Settings,
            "PRAGMA ignore_check_constraints = ON; UPDATE settings SET type = 'bool' WHERE key = 'Count'"), Stays: true),
        ["a table of another schema"] = new(Settings, Kept.None, dir => Sql(dir, Settings,
            "DROP TABLE settings; CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('GrandTotal', '12345')")),
        ["a view in place of the table"] = new(Settings, Kept.All, dir => Sql(dir, Settings,
            "ALTER TABLE settings RENAME TO kept; CREATE VIEW settings AS SELECT * FROM kept")),
        ["a table without its key"] = new(Settings, Kept.All, dir => Sql(dir, Settings,
            "CREATE TABLE loose AS SELECT * FROM settings; DROP TABLE settings; ALTER TABLE loose RENAME TO settings")),
        ["the database is a folder"] = new(Settings, Kept.None, dir => ReplaceWithFolder(Path.Combine(dir, Settings))),
        ["its journal is a folder"] = new(Settings, Kept.All, dir => ReplaceWithFolder(Path.Combine(dir, Settings + "-wal"))),
        ["its shared memory is a folder"] = new(Settings, Kept.All, dir => ReplaceWithFolder(Path.Combine(dir, Settings + "-shm"))),
        ["a link to nothing"] = new(Settings, Kept.None, dir => ReplaceWithLink(Path.Combine(dir, Settings), "/nonexistent/settings.db")),
        ["a link to a device"] = new(Settings, Kept.None, dir => ReplaceWithLink(Path.Combine(dir, Settings), "/dev/null")),
        ["garbage bytes"] = new(Settings, Kept.None, dir => File.WriteAllText(Path.Combine(dir, Settings), "These are not the settings you are looking for.")),
        ["a file cut short"] = new(Settings, Kept.None, dir =>
        {
            using var file = File.Open(Path.Combine(dir, Settings), FileMode.Open);
            // With SQLite's default page of 4096 bytes, 5000 bytes keep the first page and only
            // 904 bytes of the second, so the header is whole while the content is not.
            file.SetLength(5000);
        }),
        ["the log is a folder"] = new(Log, Kept.All, dir => ReplaceWithFolder(Path.Combine(dir, Log))),
        ["the log is a pipe"] = new(Log, Kept.All, dir => MakeFifo(Path.Combine(dir, Log))),
        ["a NULL score"] = new(Leaderboard, Kept.All, dir => Sql(dir, Leaderboard,
            "CREATE TABLE loose (board TEXT, player TEXT, score INTEGER, PRIMARY KEY (board, player)); " +
            "INSERT INTO loose SELECT * FROM scores; INSERT INTO loose VALUES ('board', 'ghost', NULL); " +
            "DROP TABLE scores; ALTER TABLE loose RENAME TO scores"), Stays: true),
        ["the leaderboard is a folder"] = new(Leaderboard, Kept.All, dir => ReplaceWithFolder(Path.Combine(dir, Leaderboard))),
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ADamagedStoreIsSaidOnceTheGameStartsAndWhatCanBeReadIsKept(string name)
    {
        var damage = Cases[name];
        using var run = new AppRun();
        // Prepare closes its stores before it returns, so the damage meets files that nothing
        // holds open.
        Prepare(run.DataDir);
        damage.Apply(run.DataDir);

        string dump = run.PathOf("dump.json");
        Assert.True(run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.5", "--dump", dump) == 0, run.Errors);
        // Lines of a .NET stack trace begin this way: the damage must be told as a message, not as
        // an unhandled exception's trace.
        Assert.DoesNotContain("   at ", run.Errors);
        // In the cases that spoil the log, this also shows that the run left a readable file at
        // the log's usual path.
        var lines = LinesNaming(run.DataDir, damage.File);
        Assert.True(lines.Count == 1, string.Join("\n", lines));
        AssertKept(AppRun.ReadJson(dump).GetProperty("settings"), damage.Kept);
        // Half a second at 60 frames a second is frame 30, so the run went on to its end.
        Assert.Equal(60 * 0.5, AppRun.ReadJson(dump).GetProperty("frame").GetInt32());

        // The damage is gone for good, or said once again: the next start keeps the same values.
        File.Delete(Path.Combine(run.DataDir, Log));
        // The old log is gone, so the count below holds only what this second start wrote.
        Assert.True(run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.1", "--dump", dump) == 0, run.Errors);
        Assert.Equal(damage.Stays ? 1 : 0, LinesNaming(run.DataDir, damage.File).Count);
        AssertKept(AppRun.ReadJson(dump).GetProperty("settings"), damage.Kept);
        using var services = DesktopGameServices.Open(run.DataDir, new MemoryLog(), "desktop-ana");
        // Only the NULL score case gets here: the ghost row must be skipped and the real score of
        // 900 kept. Where a folder replaced the leaderboard, the score was deleted with the file.
        if (damage.File == Leaderboard && name != "the leaderboard is a folder")
            Assert.Equal(new KeyValuePair<string, long>("desktop-ana", 900), Assert.Single(services.Leaderboard("board")));
    }

    // The values a player would miss: coins, the chosen car, the language, and one more to damage.
    static void Prepare(string dataDir)
    {
        var log = new MemoryLog();
        // The block closes the settings store before the leaderboard is opened; the leaderboard
        // closes when the method returns.
        using (var store = SqliteSettingsStore.Open(dataDir, log))
        {
            store.SetFloat("GrandTotal", 12345f);
            store.SetInt("CarNo", 3);
            store.SetString("Language", "Arabic");
            store.SetInt("Count", 7);
        }
        using var services = DesktopGameServices.Open(dataDir, log, "desktop-ana");
        services.Authenticate(_ => { });
        services.ReportScore(900, "board", _ => { });
    }

    static void AssertKept(System.Text.Json.JsonElement settings, Kept kept)
    {
        // Only GrandTotal is looked for here, as a new settings store may hold values that the
        // game itself has written.
        if (kept == Kept.None)
        {
            Assert.False(settings.TryGetProperty("GrandTotal", out _));
            return;
        }
        Assert.Equal(12345f, settings.GetProperty("GrandTotal").GetSingle());
        Assert.Equal(3, settings.GetProperty("CarNo").GetInt32());
        Assert.Equal("Arabic", settings.GetProperty("Language").GetString());
        // Only the presence of Count is checked, not its value, so the case with 1e20 does not say
        // which number the game makes of it.
        if (kept == Kept.AllButCount) Assert.False(settings.TryGetProperty("Count", out _));
        else Assert.True(settings.TryGetProperty("Count", out _));
    }

    /// <summary>
    /// The match is on part of the line, so a line about the -wal or -shm file counts too, as its
    /// name begins with the database's.
    /// </summary>
    static List<string> LinesNaming(string dataDir, string file) =>
        File.ReadAllLines(Path.Combine(dataDir, Log)).Where(line => line.Contains(file, StringComparison.Ordinal)).ToList();

    static void Sql(string dataDir, string file, string sql)
    {
        // Without pooling, disposing the connection closes the file at once. A pooled one could
        // keep it open in this same process while the game runs on it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, file)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static void ReplaceWithFolder(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        // The folder inside keeps it from being empty, so a plain, non-recursive delete cannot
        // remove it. The file is deleted first because a folder cannot be created over it; a
        // journal may not exist at all.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
    }

    static void ReplaceWithLink(string path, string target)
    {
        // A link cannot be created where a file already stands.
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
    }

    static void MakeFifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without the pipe the log would simply be missing, and the case would not test what its
        // name says.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
