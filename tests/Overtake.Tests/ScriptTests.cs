using System.Text.Json;

namespace Overtake.Tests;

public class ScriptTests
{
    [Theory]
    [InlineData("0.5 jump PlayButton", "unknown verb 'jump'")]
    [InlineData("0.5 key Hyper down", "unknown key 'Hyper'")]
    [InlineData("0.5 key 5 down", "unknown key '5'")]
    [InlineData("0.5 key A sideways", "'sideways' is not down or up")]
    [InlineData("soon click PlayButton", "'soon' is not a number of seconds")]
    [InlineData("0.5 tilt left", "'left' is not a number")]
    [InlineData("0.5 pointer 10 down", "expected pointer X Y down|move|up")]
    [InlineData("0.5 set Coins=int:many", "'many' is not a valid int")]
    [InlineData("0.5 shared GameModeManager.OneWay=7", "is not a true/false value")]
    [InlineData("0.5 shared Nobody.Nothing=1", "unknown shared value 'Nobody.Nothing'")]
    [InlineData("0.5 load Nowhere", "no scene 'Nowhere'")]
    [InlineData("0.5 click", "expected click NAME")]
    public void ABadLineStopsTheRunBeforeItStartsNamingTheLine(string badLine, string reason)
    {
        using var run = new AppRun();
        string script = run.Script("# a good line first", "0.1 key A down", "", badLine);
        string dump = run.PathOf("dump.json");
        int code = run.Fixture("--headless", "--data-dir", run.DataDir, "--script", script, "--seconds", "1", "--dump", dump);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:4: {badLine}: ", run.Errors);
        Assert.Contains(reason, run.Errors);
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void TheLinesDriveTheInterfaceAndInputAtTheirTimes()
    {
        using var run = new AppRun();
        string midway = run.PathOf("midway.json");
        string script = run.Script(
            "# clicks by object and by handler name, a held pedal, a key, tilt, the pointer, values",
            "0.5 click PlayButton",
            "0.5 click PLAY   # same button by its handler",
            "0.6 press AccelerationDown",
            $"1.0 dump {midway}",
            "1.0 release Pedal",
            "1.0 key a down",
            "1.2 key A up",
            "1.2 tilt -0.4",
            "1.3 pointer 640 360 down",
            "1.4 pointer 640 360 up",
            "1.5 set Steering=string:Touch",
            "1.5 shared DetectCollision.AddCoinValue=12",
            $"1.5 load {AutomationFixture.Scene}");
        string dump = run.PathOf("dump.json");
        int code = run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--script", script, "--seconds", "2", "--dump", dump);
        Assert.True(code == 0, run.Errors);

        var before = AppRun.ReadJson(midway);
        Assert.Equal(59, before.GetProperty("frame").GetInt32());
        Assert.Equal("down", before.GetProperty("settings").GetProperty("Pedal").GetString());
        Assert.Equal(2, before.GetProperty("settings").GetProperty("Clicks").GetInt32());

        var after = AppRun.ReadJson(dump);
        var settings = after.GetProperty("settings");
        Assert.Equal("up", settings.GetProperty("Pedal").GetString());
        Assert.Equal(3, settings.GetProperty("Clicks").GetInt32());
        Assert.Equal(1, settings.GetProperty("KeyA").GetInt32());
        Assert.Equal(1, settings.GetProperty("PointerDowns").GetInt32());
        Assert.Equal(-0.4f, settings.GetProperty("Tilt").GetSingle());
        Assert.Equal("Touch", settings.GetProperty("Steering").GetString());
        Assert.Equal(12, after.GetProperty("shared").GetProperty("DetectCollision.AddCoinValue").GetInt32());
        Assert.Equal(120, after.GetProperty("frame").GetInt32());
        Assert.Equal(2.0, after.GetProperty("time").GetDouble());
    }

    [Fact]
    public void TheDumpListsEveryObjectWithItsTextAndButtonState()
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--set", "Volume=float:1", "--set", "Count=int:3", "--set", "Name=string:Tilt", "--seconds", "0.5", "--dump", dump));
        string text = File.ReadAllText(dump);
        Assert.Contains("\"Volume\": 1.0", text);
        Assert.Contains("\"Count\": 3", text);
        Assert.Contains("\"timeScale\": 1.0", text);

        var root = AppRun.ReadJson(dump);
        Assert.Equal(AutomationFixture.Scene, root.GetProperty("scene").GetString());
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("name").GetString()!);
        Assert.Equal(["Canvas", "PlayButton", "Pedal", "HiddenButton", "Status", "Car"], objects.Keys);
        Assert.True(objects["PlayButton"].GetProperty("interactable").GetBoolean());
        Assert.False(objects["HiddenButton"].GetProperty("active").GetBoolean());
        Assert.Equal("ready", objects["Status"].GetProperty("text").GetString());
        Assert.False(objects["Car"].TryGetProperty("text", out _));
        Assert.False(objects["Car"].TryGetProperty("interactable", out _));
        Assert.Equal("Player", objects["Car"].GetProperty("tag").GetString());
        Assert.Equal(5f, objects["Car"].GetProperty("position")[2].GetSingle(), 3);
    }

    [Theory]
    [InlineData("1.0 click HiddenButton")]
    [InlineData("1.0 press NoSuchHandler")]
    public void ALineThatNamesNoActiveButtonStopsTheRunAtItsTime(string line)
    {
        using var run = new AppRun();
        string script = run.Script("0.5 click PlayButton", line, "1.5 click PlayButton");
        string dump = run.PathOf("dump.json");
        int code = run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--script", script, "--seconds", "3", "--dump", dump);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:2: {line}: no active button named", run.Errors);
        var root = AppRun.ReadJson(dump);
        Assert.Equal(59, root.GetProperty("frame").GetInt32());
        Assert.Equal(1, root.GetProperty("settings").GetProperty("Clicks").GetInt32());
    }

    [Fact]
    public void AScriptExceptionIsLoggedAndTheRunGoesOn()
    {
        using var run = new AppRun();
        string script = run.Script("0.5 set Throw=string:yes", "0.6 set Throw=string:no");
        string dump = run.PathOf("dump.json");
        int code = run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--script", script, "--seconds", "1", "--dump", dump);
        Assert.Equal(0, code);
        var log = AppRun.ReadJson(dump).GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains(log, l => l.Contains("the probe was told to fail") && l.Contains("at Overtake.Tests.AutomationFixture"));
        Assert.Contains("the probe was told to fail", File.ReadAllText(Path.Combine(run.DataDir, "overtake.log")));
        Assert.Equal(60, AppRun.ReadJson(dump).GetProperty("frame").GetInt32());
    }

    [Fact]
    public void AnUnhandledExceptionEndsTheRunWithOneAndItsStack()
    {
        using var run = new AppRun();
        string script = run.Script($"0.5 load {AutomationFixture.BrokenScene}");
        string dump = run.PathOf("dump.json");
        int code = run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--script", script, "--seconds", "2", "--dump", dump);
        Assert.Equal(1, code);
        Assert.Contains("Unhandled exception: System.InvalidOperationException: the fixture scene cannot be built", run.Errors);
        Assert.Contains("at Overtake.Tests.AutomationFixture", run.Errors);
        var root = AppRun.ReadJson(dump);
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("Unhandled exception"));
    }

    [Fact]
    public void SharedLinesAreCheckedBeforeTheRunButTakeEffectOnlyAtTheirTime()
    {
        using var run = new AppRun();
        string script = run.Script("0.5 shared GameModeManager.OneWay=false", "0.5 shared DetectCollision.AddCoinValue=5");
        string trace = run.PathOf("trace.jsonl");
        Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--shared", "GameModeManager.OneWay=true", "--script", script, "--seconds", "1", "--trace", trace));
        var lines = File.ReadAllLines(trace);
        JsonElement Shared(string line) => JsonDocument.Parse(line).RootElement.GetProperty("shared").Clone();

        Assert.True(Shared(lines[0]).GetProperty("GameModeManager.OneWay").GetBoolean());
        Assert.Equal(0, Shared(lines[0]).GetProperty("DetectCollision.AddCoinValue").GetInt32());
        Assert.False(Shared(lines[^1]).GetProperty("GameModeManager.OneWay").GetBoolean());
        Assert.Equal(5, Shared(lines[^1]).GetProperty("DetectCollision.AddCoinValue").GetInt32());
    }

    [Fact]
    public void TheTraceHasOneLinePerFrame()
    {
        using var run = new AppRun();
        string trace = run.PathOf("trace.jsonl");
        Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene,
            "--shared", "GameModeManager.OneWay=true", "--seconds", "0.5", "--trace", trace));
        var lines = File.ReadAllLines(trace);
        Assert.Equal(30, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        var root = last.RootElement;
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.5, root.GetProperty("time").GetDouble());
        Assert.Equal(AutomationFixture.Scene, root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("shared").GetProperty("GameModeManager.OneWay").GetBoolean());
        Assert.Equal(5f, root.GetProperty("player")[2].GetSingle(), 3);
    }
}
