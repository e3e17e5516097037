using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The test assembly run as a program: "purchase-probe FOLDER MARKER [hold]" opens the settings store in FOLDER, opens
/// the garage on the stored car and buys it. With "hold" the process stops inside the purchase's batch, after its first
/// row and before the commit, and writes MARKER so that the test can kill it there.
/// </summary>
static class PurchaseProbe
{
    public const string Verb = "purchase-probe";

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != Verb) return 0;
        string folder = args[1], marker = args[2];
        bool hold = args.Length > 3 && args[3] == "hold";
        var store = SqliteSettingsStore.Open(folder, new MemoryLog());
        store.BatchRowWritten = (row, rows) =>
        {
            if (!hold || row != 0 || rows < 2) return;
            File.WriteAllText(marker, "in the middle of the purchase");
            Thread.Sleep(Timeout.Infinite);
        };
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1, Settings = store });
        world.LoadSceneNow("SelectCar");
        world.Step(1f / 60);
        world.Interface.FindButton("BUY_CAR")!.Click();
        store.Dispose();
        File.WriteAllText(marker, "bought");
        return 0;
    }
}
