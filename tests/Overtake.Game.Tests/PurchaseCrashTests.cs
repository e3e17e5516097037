/*
 * Tests that a purchase is stored as a whole or not at all, using a child process that can be
 * killed. Prepare writes the coins and the selected car, Start runs PurchaseProbe on the same
 * folder, and the probe reports through a marker file. Stored reopens the settings afterwards and
 * reads what reached the disk.
 */
using System.Diagnostics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>A purchase in the real settings store, by a garage in a process of its own that dies in the middle of it or not.</summary>
public sealed class PurchaseCrashTests : IDisposable
{
    const int Car = 3;
    const float Coins = 30000;

    /// <summary>
    /// xUnit creates a new instance for each test, so the tests do not share a store.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("overtake-purchase-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_process_killed_in_the_middle_of_a_purchase_leaves_neither_the_coins_taken_nor_the_car_owned()
    {
        Prepare();
        string marker = Path.Combine(folder, "marker");
        using var probe = Start(marker, hold: true);
        try
        {
            Assert.True(WaitFor(marker, probe), "the probe never reached the purchase");
            Assert.Equal("in the middle of the purchase", File.ReadAllText(marker));
        }
        finally
        {
            // Kill does not wait for the process to end. The wait makes sure it is gone before the
            // store is reopened and the folder deleted.
            probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
        }
        var (coins, owned) = Stored();
        // Both values must be as Prepare left them, with the coins untouched and the car not
        // owned.
        Assert.Equal((Coins, 0), (coins, owned));
    }

    [Fact]
    public void A_purchase_that_runs_to_its_end_takes_the_coins_and_owns_the_car()
    {
        Prepare();
        string marker = Path.Combine(folder, "marker");
        using var probe = Start(marker, hold: false);
        if (!probe.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail("the probe did not finish");
        }
        string errors = probe.StandardError.ReadToEnd();
        Assert.True(probe.ExitCode == 0, errors);
        Assert.Equal("bought", File.ReadAllText(marker));
        var (coins, owned) = Stored();
        Assert.Equal((Coins - LockUnlockManager.Price(Car), 1), (coins, owned));
    }

    void Prepare()
    {
        // Disposed on return, so the probe starts on a store that this process has closed.
        using var store = SqliteSettingsStore.Open(folder, new MemoryLog());
        store.SetFloat(SettingKeys.GrandTotal, Coins);
        store.SetInt(SettingKeys.CarNo, Car);
    }

    (float Coins, int Owned) Stored()
    {
        using var store = SqliteSettingsStore.Open(folder, new MemoryLog());
        return (store.GetFloat(SettingKeys.GrandTotal), store.GetInt(SettingKeys.UnlockCar(Car)));
    }

    Process Start(string marker, bool hold)
    {
        // The dotnet command line sets DOTNET_HOST_PATH; otherwise the host is looked up on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(PurchaseProbe).Assembly.Location, PurchaseProbe.Verb, folder, marker, hold ? "hold" : "run" })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    static bool WaitFor(string marker, Process probe)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        // Stops early if the probe exits, so a crash at its start does not cost the full two
        // minutes.
        while (DateTime.UtcNow < deadline && !probe.HasExited)
        {
            if (File.Exists(marker)) return true;
            Thread.Sleep(50);
        }
        // A last look, for a marker written between the previous check and the probe's exit or the
        // deadline.
        return File.Exists(marker);
    }
}
