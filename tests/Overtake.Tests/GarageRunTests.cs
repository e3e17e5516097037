/*
 * Launches the game headless through AppRun and judges it by the JSON dumps it writes. Launches of
 * one test share a data folder, so coins and purchases saved by one are what the next starts with,
 * and their order matters. The first test earns coins, shops with a set balance and then drives;
 * the second compares a plain launch with one that unlocks everything.
 */
using System.Text.Json;
using Overtake.Game;

namespace Overtake.Tests;

/// <summary>The garage as a player meets it through the automation: coins earned in a drive, purchases, refusals and the next drive.</summary>
public class GarageRunTests
{
    static JsonElement Settings(string dump) => AppRun.ReadJson(dump).GetProperty("settings");

    [Fact]
    public void A_free_play_drive_earns_coins_that_buy_a_car_and_its_looks_and_the_next_drive_is_driven_with_it()
    {
        using var run = new AppRun();
        string earned = run.PathOf("earned.json");
        // The script holds the Up key from 2.5 s, then pauses and leaves for the main menu at
        // about 20 s; the dump at 21 s reads the balance after that.
        int code = run.Game("--headless", "--data-dir", run.DataDir, "--scene", "GamePlay", "--shared", "GameModeManager.FreeRide=true",
            "--script", run.Script("2.5 key Up down", "20 click PAUSE", "20.2 click MAIN_MENU"), "--seconds", "21", "--dump", earned);
        Assert.True(code == 0, run.Errors);
        Assert.True(Settings(earned).GetProperty(SettingKeys.GrandTotal).GetSingle() > 0, "the drive earned no coins");

        // The balance of a good many drives: car 3 and two of its looks, and 1000 coins short of a sticker.
        string refused = run.PathOf("refused.json");
        string bought = run.PathOf("bought.json");
        // Setting GrandTotal replaces whatever the drive earned, so the sums below don't depend on
        // how it went. Three NEXT clicks lead to car 3. The steps run in order of their times, and
        // the later ones need the screen the earlier ones left.
        code = run.Game("--headless", "--data-dir", run.DataDir, "--scene", "SelectCar", "--set", "GrandTotal=float:27000", "--script", run.Script(
            "0.5 click NEXT", "0.6 click NEXT", "0.7 click NEXT",
            "1.0 click BUY_CAR", "1.1 click CONG_BACK",
            "1.2 click BLUE", "1.3 click APPLY",
            "1.4 click TYRE", "1.5 click Tyre_4", "1.6 click APPLY",
            "1.7 click STICKER", "1.8 click Sticker_5", "1.9 click APPLY",
            $"2.0 dump {refused}",
            // With an unbought sticker tried the apply button stands in for play; the player takes none.
            "2.1 click BUY_CAR_NO", "2.15 click Sticker_0", "2.2 click PLAY"), "--seconds", "2.5", "--dump", bought);
        Assert.True(code == 0, run.Errors);

        // This dump was taken at 2.0 s, while the refusal was still showing; the script goes on to
        // dismiss it, so the final dump can't be used for the message.
        var atRefusal = AppRun.ReadJson(refused);
        var message = atRefusal.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "BuyText");
        Assert.Equal("YOU STILL NEED 1000 MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", message.GetProperty("text").GetString());
        Assert.True(message.GetProperty("active").GetBoolean());

        var settings = Settings(bought);
        Assert.Equal("GameMode", AppRun.ReadJson(bought).GetProperty("scene").GetString());
        // The car, the colour and the tyre together take all of the 27000, which is why the
        // refused sticker was short by 1000.
        Assert.Equal(0f, settings.GetProperty(SettingKeys.GrandTotal).GetSingle());
        Assert.Equal(3, settings.GetProperty(SettingKeys.CarNo).GetInt32());
        Assert.Equal(1, settings.GetProperty(SettingKeys.UnlockCar(3)).GetInt32());
        Assert.Equal(2, settings.GetProperty(SettingKeys.CarActiveColor(3)).GetInt32());
        Assert.Equal(4, settings.GetProperty(SettingKeys.CarActiveTyre(3)).GetInt32());
        Assert.Equal(0, settings.GetProperty(SettingKeys.CarActiveSticker(3)).GetInt32());
        // A refused purchase must leave no ownership key at all, not merely a zero.
        Assert.False(settings.TryGetProperty(SettingKeys.CarStickerOwned(3, 5), out _));

        string drive = run.PathOf("drive.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--scene", "GamePlay", "--seconds", "0.5", "--dump", drive));
        // This launch names no car, so a top speed of 120 has to come from the car 3 saved in the
        // data folder.
        Assert.Equal(120f, AppRun.ReadJson(drive).GetProperty("shared").GetProperty("CarHandlingManager.CarMaxSpeed").GetSingle());
    }

    [Fact]
    public void Unlocking_everything_is_for_testers_who_ask_for_it()
    {
        using var run = new AppRun();
        string plain = run.PathOf("plain.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.1", "--dump", plain));
        Assert.False(Settings(plain).TryGetProperty(SettingKeys.UnlockCar(16), out _));

        string unlocked = run.PathOf("unlocked.json");
        // Starting CityNight at 1 makes the 0 read below a change made during the run, not a value
        // that was there from the start.
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--unlock-all", "--set", "CityNight=int:1", "--seconds", "0.1", "--dump", unlocked));
        var settings = Settings(unlocked);
        Assert.Equal(1, settings.GetProperty(SettingKeys.UnlockCar(16)).GetInt32());
        // The value stored here equals the sticker's number, 21, unlike the 1 stored for an
        // unlocked car.
        Assert.Equal(21, settings.GetProperty(SettingKeys.CarStickerOwned(16, 21)).GetInt32());
        Assert.Equal(1, settings.GetProperty(SettingKeys.Rainy).GetInt32());
        Assert.Equal(0, settings.GetProperty(SettingKeys.CityNight).GetInt32());
    }
}
