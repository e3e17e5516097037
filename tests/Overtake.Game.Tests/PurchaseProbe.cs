using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The test assembly run as a program: "purchase-probe FOLDER MARKER [hold]" opens the settings store in FOLDER, opens
/// the garage on the stored car and buys it. With "hold" the store's writer stops inside the commit that holds the
/// purchase, after the first of its rows is written into the file, and MARKER is written so that the test can kill
/// the process there.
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
        string[] purchase = [SettingKeys.GrandTotal, SettingKeys.UnlockCar(store.GetInt(SettingKeys.CarNo))];
        store.RowWritten = key =>
        {
            if (!hold || !purchase.Contains(key)) return;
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
