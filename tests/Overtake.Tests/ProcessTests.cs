using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Overtake.Tests;

/// <summary>The promises of the README about signals, kills, outputs and displays, kept by the built app as a process.</summary>
public class ProcessTests
{
    [Theory]
    [InlineData(AppProcess.SigInt)]
    [InlineData(AppProcess.SigTerm)]
    public void CtrlCOrSigtermEndsAHeadlessRunWithItsDump(int signal)
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        string trace = run.PathOf("trace.jsonl");
        using var app = AppProcess.Start(["--headless", "--data-dir", run.DataDir, "--dump", dump, "--trace", trace]);

        // The trace is written in blocks; once one is on disk the run is well under way.
        Assert.True(app.WaitUntil(() => File.Exists(trace) && new FileInfo(trace).Length > 0), "the run never got going");
        app.Signal(signal);
        var (code, errors) = app.Wait();

        Assert.True(code == 0, errors);
        int frame = AppRun.ReadJson(dump).GetProperty("frame").GetInt32();
        Assert.True(frame > 0);
        Assert.Equal(frame, File.ReadAllLines(trace).Length);
    }

    [Fact]
    public void SigtermDuringStartUpStillEndsTheRunWithItsDump()
    {
        for (int trial = 0; trial < 5; trial++)
        {
            using var run = new AppRun();
            string dump = run.PathOf("dump.json");
            using var app = AppProcess.Start(["--headless", "--data-dir", run.DataDir, "--dump", dump]);

            // The log is the first file a run makes, long before the first scene is built.
            Assert.True(app.WaitUntil(() => File.Exists(Path.Combine(run.DataDir, "overtake.log"))), "the run never started");
            Thread.Sleep(trial * 20);
            app.Signal(AppProcess.SigTerm);
            var (code, errors) = app.Wait();

            Assert.True(code == 0, $"trial {trial}: exit {code}: {errors}");
            Assert.True(File.Exists(dump), $"trial {trial}: no dump");
        }
    }

    [Theory]
    [InlineData("--trace", "--dump", "trace: cannot write '/dev/full'")]
    [InlineData("--dump", "--trace", "dump: cannot write '/dev/full'")]
    public void AnOutputThatFailsLaterIsOneLineAndTheOtherOutputsAreWritten(string failing, string other, string message)
    {
        if (!File.Exists("/dev/full")) return;
        using var run = new AppRun();
        string written = run.PathOf("other");
        var (code, errors) = AppProcess.Run(["--headless", "--data-dir", run.DataDir, "--seconds", "2", failing, "/dev/full", other, written]);

        Assert.Equal(1, code);
        Assert.Single(errors.Split('\n'), line => line.Contains(message) && line.Contains("No space left on device"));
        Assert.DoesNotContain("   at ", errors);
        if (other == "--dump") Assert.Equal(120, AppRun.ReadJson(written).GetProperty("frame").GetInt32());
        else Assert.Equal(120, File.ReadAllLines(written).Length);
    }

    [Fact]
    public void AWindowRunWithoutADisplayEndsWithOneLine()
    {
        using var run = new AppRun();
        var (code, errors) = AppProcess.Run(["--data-dir", run.DataDir, "--seconds", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, code);
        Assert.Equal("Overtake: no window can be opened: DISPLAY is not set; run with --headless, or under a virtual screen such as xvfb-run", errors.Trim());
    }

    [Fact]
    public void KillsDuringWritesLoseNoAcknowledgedValue()
    {
        using var run = new AppRun();
        string acks = Path.Combine(run.DataDir, "acks");
        var random = new Random(12);
        int acknowledged = 0;
        for (int trial = 0; trial < 24; trial++)
        {
            // Each frame writes a value of this trial; every fourth frame a dump follows, which the run writes
            // only once the settings it shows are in the file: a dump on disk acknowledges its values.
            if (Directory.Exists(acks)) Directory.Delete(acks, recursive: true);
            var lines = new List<string>();
            for (int i = 0; i < 3000; i++)
            {
                string at = (i / 60.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
                lines.Add($"{at} set T{trial}K{i}=int:{trial * 100_000 + i}");
                if (i % 4 == 3) lines.Add($"{at} dump {acks}/ack-{i}.json");
            }
            string script = run.Script([.. lines]);
            using var app = AppProcess.Start(["--headless", "--data-dir", run.DataDir, "--script", script]);
            Assert.True(app.WaitUntil(() => Directory.Exists(acks) && Directory.EnumerateFiles(acks, "ack-*").Any()), $"trial {trial}: no dump was written");
            Thread.Sleep(random.Next(0, 250));
            app.Kill();
            app.Wait();

            var stored = ReadStore(run.DataDir, out string integrity);
            Assert.True(integrity == "ok", $"trial {trial}: {integrity}");
            foreach (string ack in Directory.EnumerateFiles(acks, "ack-*.json"))
            {
                using var dump = JsonDocument.Parse(File.ReadAllText(ack));
                foreach (var setting in dump.RootElement.GetProperty("settings").EnumerateObject())
                {
                    if (!setting.Name.StartsWith($"T{trial}K", StringComparison.Ordinal)) continue;
                    Assert.True(stored.TryGetValue(setting.Name, out long value), $"trial {trial}: {setting.Name} of {Path.GetFileName(ack)} was lost");
                    Assert.Equal(setting.Value.GetInt64(), value);
                    acknowledged++;
                }
            }
        }
        Assert.True(acknowledged > 24 * 20, $"only {acknowledged} values were acknowledged");
    }

    // Read as the next start of the game would: opening replays the journal a killed run left behind.
    static Dictionary<string, long> ReadStore(string dataDir, out string integrity)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "settings.db")};Pooling=False");
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            integrity = (string)check.ExecuteScalar()!;
        }
        var values = new Dictionary<string, long>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, int_value FROM settings WHERE type = 'int'";
        using var reader = select.ExecuteReader();
        while (reader.Read()) values[reader.GetString(0)] = reader.GetInt64(1);
        return values;
    }
}
