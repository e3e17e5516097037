using System.Diagnostics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Tests;

public class RunTests
{
    [Fact]
    public void AFreshLaunchShowsTheMainMenuAfterTheSplash()
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "2.6", "--dump", dump));
        var root = AppRun.ReadJson(dump);
        Assert.Equal("MainMenu", root.GetProperty("scene").GetString());
        Assert.Equal(SceneCatalog.LevelCount + 1, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(156, root.GetProperty("frame").GetInt32());
        Assert.Equal(2.6, root.GetProperty("time").GetDouble());
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(0, root.GetProperty("settings").GetProperty(SettingKeys.SelectCarMode).GetInt32());
        Assert.True(File.Exists(Path.Combine(run.DataDir, "settings.db")));
        Assert.Contains("headless run: seed 1", File.ReadAllText(Path.Combine(run.DataDir, "overtake.log")));
    }

    [Fact]
    public void SettingsWrittenOnTheCommandLineAreThereAfterARestart()
    {
        using var run = new AppRun();
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.1",
            "--set", "GrandTotal=float:2500", "--set", "CarNo=int:3", "--set", "Steering=string:Touch"));
        string dump = run.PathOf("dump.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.1", "--dump", dump));
        var settings = AppRun.ReadJson(dump).GetProperty("settings");
        Assert.Equal(2500f, settings.GetProperty(SettingKeys.GrandTotal).GetSingle());
        Assert.Equal(3, settings.GetProperty(SettingKeys.CarNo).GetInt32());
        Assert.Equal("Touch", settings.GetProperty(SettingKeys.Steering).GetString());
        Assert.Contains("\"GrandTotal\": 2500.0", File.ReadAllText(dump));
    }

    [Fact]
    public void OfflineTheNetworkReadsAsUnreachable()
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--offline", "--backend", "https://backend.test:8080/",
            "--scene", "Hospital", "--seconds", "0.5", "--dump", dump));
        // The story scene stops game time while it finds no network.
        Assert.Equal(0.0, AppRun.ReadJson(dump).GetProperty("timeScale").GetDouble());
        Assert.Contains("backend https://backend.test:8080, offline", File.ReadAllText(Path.Combine(run.DataDir, "overtake.log")));
    }

    [Fact]
    public void TheBackendAddressReachesTheWorldOfItsOwnRunOnly()
    {
        using var run = new AppRun();
        var worlds = new List<World>();
        World Keep(WorldOptions options)
        {
            var world = OvertakeGame.CreateWorld(options);
            worlds.Add(world);
            return world;
        }
        Assert.Equal(0, run.With(Keep, "--headless", "--data-dir", run.DataDir, "--offline", "--backend", "https://backend.test:8080/", "--seconds", "0.1"));
        Assert.Equal(0, run.With(Keep, "--headless", "--data-dir", run.DataDir, "--offline", "--seconds", "0.1"));

        Assert.Equal("https://backend.test:8080/api/mobile/login", GameConfig.Of(worlds[0]).LoginAddress);
        Assert.Equal(GameConfig.DefaultBackendBaseAddress, GameConfig.Of(worlds[1]).BackendBaseAddress);
    }

    // The drive's controls appear after its 2 s countdown; the accelerator key then holds the pedal.
    static string[] DriveScript(string midway) =>
    [
        "# from the main menu through the garage and the mode screen into a free ride in the desert, with the pedal on screen",
        "1.0 set Steering=string:Tilt",
        "1.0 set Acceleration=string:Manual",
        "2.5 click FreePlay",
        "# the garage leads on to the mode screen",
        "2.7 load GameMode",
        "2.9 click FREE_RIDE",
        "3.0 click FreeRideOk",
        "3.1 click DESERT",
        "5.0 key Up down",
        "6.0 shared GameModeManager.TrafficDensity=0.25",
        $"7.0 dump {midway}",
        "7.5 key Up up",
    ];

    [Fact]
    public void AScriptPlaysTheGameFromTheMenuIntoADrive()
    {
        using var run = new AppRun();
        string midway = run.PathOf("midway.json");
        string dump = run.PathOf("dump.json");
        int code = run.Game("--headless", "--data-dir", run.DataDir, "--script", run.Script(DriveScript(midway)),
            "--seconds", "8", "--dump", dump);
        Assert.True(code == 0, run.Errors);

        var mid = AppRun.ReadJson(midway);
        Assert.Equal("GamePlay", mid.GetProperty("scene").GetString());
        Assert.Equal(419, mid.GetProperty("frame").GetInt32());
        var shared = mid.GetProperty("shared");
        Assert.True(shared.GetProperty("GameModeManager.FreeRide").GetBoolean());
        Assert.True(shared.GetProperty("GameModeManager.Desert").GetBoolean());
        Assert.False(shared.GetProperty("GameModeManager.Suburb").GetBoolean());
        Assert.Equal(0.25f, shared.GetProperty("GameModeManager.TrafficDensity").GetSingle());
        Assert.True(shared.GetProperty("CarController.acceleration").GetBoolean());
        Assert.True(shared.GetProperty("CarController.CarSpeed").GetSingle() > 25);
        var player = mid.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");
        Assert.True(player.GetProperty("position")[2].GetSingle() > 10);

        var end = AppRun.ReadJson(dump);
        Assert.Equal(480, end.GetProperty("frame").GetInt32());
        Assert.False(end.GetProperty("shared").GetProperty("CarController.acceleration").GetBoolean());
    }

    [Fact]
    public void AKeyboardScriptWalksIntoADriveBackToTheMenuAndQuitsFromIt()
    {
        using var run = new AppRun();
        string drive = run.PathOf("drive.json");
        string dump = run.PathOf("dump.json");
        string[] script =
        [
            "# a new player's story introduction opens over the menu first: Escape closes its page, and the focus",
            "# then shows on the menu's first button; Enter takes the focused button, Escape goes back",
            "2.5 key Escape down", "2.55 key Escape up",
            "2.7 key Enter down", "2.75 key Enter up",
            "3.0 key Enter down", "3.05 key Enter up",
            "3.3 key Enter down", "3.35 key Enter up",
            "3.6 key Enter down", "3.65 key Enter up",
            $"4.0 dump {drive}",
            "6.5 key Escape down", "6.55 key Escape up",
            "# Shift+Tab from the first button of the pause panel wraps round to its last, the main menu",
            "6.8 key LeftShift down", "6.8 key Tab down", "6.85 key Tab up", "6.85 key LeftShift up",
            "7.0 key Enter down", "7.05 key Enter up",
            "7.5 key Escape down", "7.55 key Escape up",
            "7.8 key Enter down", "7.85 key Enter up",
        ];
        int code = run.Game("--headless", "--data-dir", run.DataDir, "--script", run.Script(script), "--seconds", "30", "--dump", dump);

        Assert.True(code == 0, run.Errors);
        Assert.Equal("GamePlay", AppRun.ReadJson(drive).GetProperty("scene").GetString());
        var end = AppRun.ReadJson(dump);
        Assert.Equal("MainMenu", end.GetProperty("scene").GetString());
        // The quit ended the run long before the thirty seconds asked for.
        Assert.True(end.GetProperty("time").GetDouble() < 8.5);
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameRun()
    {
        string Dump(string seed)
        {
            using var run = new AppRun();
            string dump = run.PathOf("dump.json");
            int code = run.Game("--headless", "--data-dir", run.DataDir, "--seed", seed, "--script", run.Script(DriveScript(run.PathOf("midway.json"))),
                "--seconds", "10", "--dump", dump);
            Assert.True(code == 0, run.Errors);
            return File.ReadAllText(dump);
        }
        string first = Dump("42");
        Assert.Equal(first, Dump("42"));
        Assert.NotEqual(first, Dump("43"));
    }

    [Fact]
    public void TheSeedDrivesEveryRandomDraw()
    {
        string Dump(string seed)
        {
            using var run = new AppRun();
            string dump = run.PathOf("dump.json");
            Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.Scene, "--seed", seed, "--seconds", "1", "--dump", dump));
            return File.ReadAllText(dump);
        }
        string first = Dump("5");
        Assert.Equal(first, Dump("5"));
        Assert.NotEqual(first, Dump("6"));
    }

    [Theory]
    [InlineData(0, "--headless", "--seconds", "0.5")]
    [InlineData(2, "--headless", "--seconds", "soon")]
    public async Task TheBuiltAppReportsItsExitCode(int expected, params string[] args)
    {
        using var run = new AppRun();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(run.DataDir);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = await process.StandardError.ReadToEndAsync();
        await output;
        // A generous bound only so that a broken build cannot hang the test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(expected == process.ExitCode, errors);
    }
}
