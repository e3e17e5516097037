/*
 * Presses the buttons of the mode and location screen and checks what they leave behind. Screen
 * fills a memory store, loads "GameMode" and runs one frame; a test then clicks by name, or calls
 * a handler on the manager, and reads the static flags of GameModeManager, the settings and the
 * active scene. Those flags belong to the class and not to a world, so they outlast scene loads
 * and pass from one test to the next. Settings must be in the store before the scene loads. The
 * last tests carry the stored drive on to the main menu.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The mode and location screen run by its buttons, read back from the shared flags and the stored settings.</summary>
public class GameModeTests
{
    /// <summary>
    /// The density is written before the callback runs, so a test can replace the 0.5 with its own
    /// value, as the one storing 7 does. The single frame lets the screen's start code run before
    /// the first press.
    /// </summary>
    static World Screen(Action<ISettingsStore>? stored = null)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingKeys.TrafficDensity, 0.5f);
        stored?.Invoke(store);
        var world = FlowTestWorld.Create(store);
        world.LoadSceneNow("GameMode");
        world.Step(FlowTestWorld.Frame);
        return world;
    }

    /// <summary>
    /// Looked up again on every call, because a scene load brings a new manager and a reference
    /// kept across it would belong to the scene left behind.
    /// </summary>
    static GameModeManager Manager(World world) => world.FindObjectOfType<GameModeManager>()!;

    /// <summary>
    /// Find passes over inactive objects, so a closed panel or pop-up counts as not shown even
    /// though it still exists.
    /// </summary>
    static bool Shown(World world, string name) => world.Find(name) is not null;

    /// <summary>
    /// The order matches the index SetMode takes: SetMode(2) gives (false, false, true, false).
    /// </summary>
    static (bool, bool, bool, bool) Modes => (GameModeManager.OneWay, GameModeManager.TwoWay, GameModeManager.TimeTrial, GameModeManager.FreeRide);

    /// <summary>
    /// Builds a new array on each read, so a value kept from before a press stays a snapshot to
    /// compare with.
    /// </summary>
    static bool[] Places => [GameModeManager.Suburb, GameModeManager.Desert, GameModeManager.Autumn, GameModeManager.Snowy, GameModeManager.Rainy, GameModeManager.Citynight];

    /// <summary>
    /// The price is the balance less what is left: 30000 - 5000 = 25000 for autumn. The other two
    /// rows hold exactly the price, 50000 and 100000, so they also prove that a balance equal to
    /// the price is enough.
    /// </summary>
    [Theory]
    [InlineData("AUTUMN", 30000f, 5000f, SettingKeys.Autumn)]
    [InlineData("SNOWY", 50000f, 0f, SettingKeys.Snowy)]
    [InlineData("CITY_NIGHT", 100000f, 0f, SettingKeys.CityNight)]
    public void A_paid_location_with_enough_coins_is_bought_once_and_the_drive_starts_in_the_same_press(string button, float balance, float left, string key)
    {
        var world = Screen(s => s.SetFloat(SettingKeys.GrandTotal, balance));
        world.Click("TWO_WAY");
        world.Step(FlowTestWorld.Frame);
        // The badge proves the place was locked until now, so the 1 read below can come from
        // nothing but this press.
        Assert.True(Shown(world, "LockImage_" + key));

        world.Click(button);

        // Read with no frame in between: the purchase is written inside the click itself, while
        // the change of scene waits for the next frame behind the loading panel.
        Assert.Equal((1, left), (world.Settings.GetInt(key), world.Settings.GetFloat(SettingKeys.GrandTotal)));
        Assert.Equal((false, true, false, false), Modes);
        Assert.True(Shown(world, "LoadingPanel"));
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("GamePlay", world.ActiveSceneName);
        Assert.Equal(1, Places.Count(p => p));
        // For autumn and snowy the unlock key and the stored location name are the same text. The
        // city at night has its name spelled out here, apart from its key.
        Assert.Equal(("TwoWay", key == SettingKeys.CityNight ? "CityNight" : key), (world.Settings.GetString(SettingKeys.LastMode), world.Settings.GetString(SettingKeys.LastLocation)));
    }

    [Fact]
    public void A_bought_location_shows_no_lock_badge_and_a_later_press_costs_nothing()
    {
        // One purchase leaves 60000 - 25000 = 35000; paying a second time would leave 10000.
        var world = Screen(s => s.SetFloat(SettingKeys.GrandTotal, 60000));
        world.Click("ONE_WAY");

        Manager(world).AUTUMN();
        world.Step(FlowTestWorld.Frame);
        world.LoadSceneNow("GameMode");
        world.Step(FlowTestWorld.Frame);
        Assert.False(Manager(world).LockImage_Autumn.ActiveSelf);
        Assert.True(Manager(world).LockImage_Snowy.ActiveSelf);
        // The handler is called directly, since no mode was chosen after the reload and the
        // location panel with its button is not open.
        Manager(world).AUTUMN();

        Assert.Equal(35000f, world.Settings.GetFloat(SettingKeys.GrandTotal));
    }

    /// <summary>
    /// The missing amount is the price less the balance: 50000 - 10000 = 40000 and 75000 - 74999 =
    /// 1. In the last row the coins would do, but the unlock key holds 2, so the purchase is
    /// refused and the sum comes out as 25000 - 90000 = -65000.
    /// </summary>
    [Theory]
    [InlineData("SNOWY", 10000f, 0, "40000")]
    [InlineData("RAINY", 74999f, 0, "1")]
    [InlineData("AUTUMN", 90000f, 2, "-65000")]
    public void Too_few_coins_or_an_unlock_key_other_than_0_or_1_opens_the_pop_up_and_changes_nothing(string button, float balance, int key, string missing)
    {
        string unlockKey = button == "SNOWY" ? SettingKeys.Snowy : button == "RAINY" ? SettingKeys.Rainy : SettingKeys.Autumn;
        var world = Screen(s =>
        {
            s.SetFloat(SettingKeys.GrandTotal, balance);
            // For 0 nothing is written, so those rows run with no unlock entry in the store at
            // all.
            if (key != 0) s.SetInt(unlockKey, key);
        });
        world.Click("TIME_TRIAL");
        // Taken after the mode press, so that whatever choosing a mode stores is not mistaken for
        // a change made by the location button.
        var before = world.Settings.Entries().ToList();
        bool[] places = Places;

        world.Click(button);
        // A scene change asked for by a press happens within a frame, so after two the unchanged
        // scene name shows that none was asked for.
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.True(Shown(world, "BuyPopUp"));
        Assert.Equal($"YOU STILL NEED {missing} MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", Manager(world).BuyText.Text);
        Assert.Equal(before, world.Settings.Entries().ToList());
        Assert.Equal(places, Places);
        Assert.Equal("GameMode", world.ActiveSceneName);
        Assert.True(Shown(world, "LockImage_" + unlockKey));
        world.Click("BuyPopUp_No");
        world.Step(FlowTestWorld.Frame);
        Assert.False(Shown(world, "BuyPopUp"));
    }

    [Fact]
    public void Free_ride_back_keeps_the_mode_and_the_panel_and_a_later_mode_replaces_it()
    {
        var world = Screen();
        world.Click("FREE_RIDE");
        world.Step(FlowTestWorld.Frame);
        Assert.True(Shown(world, "FreeRidePopUp"));

        world.Click("FreeRideBack");
        world.Step(FlowTestWorld.Frame);
        // Back closes the pop-up but does not undo the choice: free ride stays set although no
        // location panel follows.
        Assert.Equal((false, false, false, true), Modes);
        Assert.True(Shown(world, "GameModePanel"));
        Assert.False(Shown(world, "LocationPanel"));

        world.Click("ONE_WAY");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal((true, false, false, false), Modes);
        Assert.True(Shown(world, "LocationPanel"));
    }

    [Fact]
    public void The_density_chosen_in_the_pop_up_is_shared_and_stored_and_the_slider_starts_there_next_time()
    {
        var world = Screen();
        world.Click("FREE_RIDE");
        // Differs from the 0.5 that Screen stores, so finding 0.25 later cannot be a leftover of
        // the starting value.
        Manager(world).FreeRideSlider.Value = 0.25f;
        world.Step(FlowTestWorld.Frame);
        world.Click("FreeRideOk");

        Assert.Equal((0.25f, 0.25f), (GameModeManager.TrafficDensity, world.Settings.GetFloat(SettingKeys.TrafficDensity)));
        Assert.True(Shown(world, "LocationPanel"));
        world.LoadSceneNow("GameMode");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(0.25f, Manager(world).FreeRideSlider.Value);
        Assert.Equal("25 %", Manager(world).FreeRideText.Text);
    }

    [Fact]
    public void A_location_without_a_mode_in_this_visit_keeps_the_flags_the_run_left()
    {
        var world = Screen();
        // Stands in for the mode of an earlier run. No mode button is pressed after it, so DESERT
        // has to set its place without touching the time trial flag.
        GameModeManager.SetMode(2);
        Manager(world).DESERT();

        Assert.Equal((false, false, true, false), Modes);
        Assert.True(GameModeManager.Desert);
    }

    [Fact]
    public void The_scores_and_the_balance_show_as_whole_numbers_and_the_back_buttons_lead_back()
    {
        // The texts round to the nearest whole number: 1234.6 becomes 1235 and 99.4 becomes 99.
        // The two-way score is not stored and shows as 0.
        var world = Screen(s =>
        {
            s.SetFloat(SettingKeys.GrandTotal, 1234.6f);
            s.SetFloat(SettingKeys.OneWayScore, 99.4f);
            s.SetFloat(SettingKeys.TimeTrialScore, 7);
        });
        var m = Manager(world);
        Assert.Equal(("1235", "99", "0", "7"), (m.GrandTotal.Text, m.OneWayText.Text, m.TwoWayText.Text, m.TimeTrialText.Text));

        world.Click("TWO_WAY");
        world.Click("Location_Back");
        world.Step(FlowTestWorld.Frame);
        // The first back button swaps panels within the scene; the second, pressed from the mode
        // panel, leaves for the garage.
        Assert.True(Shown(world, "GameModePanel") && !Shown(world, "LocationPanel"));
        world.Click("GameMode_Back");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("SelectCar", world.ActiveSceneName);
    }

    [Fact]
    public void A_density_outside_0_to_1_or_a_balance_stored_as_text_starts_the_screen_in_a_valid_state_logs_once_and_writes_nothing()
    {
        // The three bad entries take different ways: 7 is brought down to 1, the text "lots"
        // counts as a balance of 0, and the text "1" still counts as unlocked, so autumn shows no
        // badge.
        var world = Screen(s =>
        {
            s.SetFloat(SettingKeys.TrafficDensity, 7);
            s.SetString(SettingKeys.GrandTotal, "lots");
            s.SetString(SettingKeys.Autumn, "1");
        });
        var before = world.Settings.Entries().ToList();
        // Runs many frames, so a message logged per frame would appear more than once and fail the
        // Single checks below.
        world.Run(0.3f);
        var m = Manager(world);

        Assert.Equal(before, world.Settings.Entries().ToList());
        Assert.Equal((1f, "100 %", "0"), (m.FreeRideSlider.Value, m.FreeRideText.Text, m.GrandTotal.Text));
        Assert.False(m.LockImage_Autumn.ActiveSelf);
        Assert.Single(world.LogLines(), l => l.Contains("TrafficDensity", StringComparison.Ordinal));
        Assert.Single(world.LogLines(), l => l.Contains("GrandTotal holds the text 'lots'", StringComparison.Ordinal));
        Assert.Single(world.LogLines(), l => l.Contains("Autumn holds the text '1'", StringComparison.Ordinal));
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void The_main_menu_offers_the_last_drive_again_and_never_around_a_locations_price()
    {
        var world = Screen(s =>
        {
            // Exactly the price of autumn, so the balance is 0 after the first drive and the place
            // could not be bought again later in the test.
            s.SetFloat(SettingKeys.GrandTotal, 25000);
            s.SetInt(SettingKeys.MusicActive, 1);
        });
        world.Click("FREE_RIDE");
        world.Click("FreeRideOk");
        world.Click("AUTUMN");
        world.Step(FlowTestWorld.Frame);
        // Moves the shared flags off the drive just made. Free ride and autumn can then come back
        // only from the last mode and location in the settings.
        GameModeManager.SetMode(0);
        GameModeManager.SetLocation(0);

        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        var menu = world.FindObjectOfType<MenuManager>()!;
        Assert.Equal(("FREE RIDE", "AUTUMN"), (menu.DriveAgainMode.Text, menu.DriveAgainLocation.Text));
        world.Click("DRIVE_AGAIN");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("GamePlay", world.ActiveSceneName);
        Assert.Equal((false, false, false, true), Modes);
        Assert.True(GameModeManager.Autumn);

        // The place is locked again (the unlock-all option locks the city night, for one): the mode screen instead.
        world.Settings.SetInt(SettingKeys.Autumn, 0);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("DRIVE_AGAIN");
        world.Step(FlowTestWorld.Frame);
        // With the unlock key back at 0, the stored last location alone does not start a drive.
        Assert.Equal("GameMode", world.ActiveSceneName);
    }

    [Theory]
    [InlineData(Languages.English, "OneWay", "Suburb", "ONE-WAY", "SUBURB")]
    [InlineData(5, "OneWay", "Desert", "EINBAHNSTRASSE", "Wüste")]
    [InlineData(7, "TwoWay", "Suburb", "ДВУСТОРОННЕЕ ДВИЖЕНИЕ", "предместья")]
    [InlineData(1, "OneWay", "Suburb", "ﺪﺣﺍﻭ ﻩﺎﺠﺗﺍ", "ﺔﻴﺣﺎﺿ")]
    public void Drive_again_names_the_last_mode_in_words_of_the_chosen_language(int language, string mode, string location, string modeName, string locationName)
    {
        // The last drive is put straight into the store, without playing one. Language number and
        // name are both taken from the same index so that they agree.
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.LangCounter, language);
        settings.SetString(SettingKeys.Language, Languages.Names[language]);
        settings.SetString(SettingKeys.LastMode, mode);
        settings.SetString(SettingKeys.LastLocation, location);
        var world = FlowTestWorld.Create(settings);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        var menu = world.FindObjectOfType<MenuManager>()!;
        Assert.Equal((modeName, locationName), (menu.DriveAgainMode.Text, menu.DriveAgainLocation.Text));
        // No mode name of the button reads as a card's label fragment ("ONE_WAY", "Einweg-").
        Assert.DoesNotContain(MainMenuLanguageManager.DriveAgainModes.SelectMany(m => m), name => name!.Contains('_') || name.EndsWith('-'));
    }

    [Fact]
    public void A_fresh_player_is_offered_no_drive_again()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        // Without a stored last mode and location the button's object stays inactive, which Find
        // reports as null.
        Assert.Null(world.Find("DriveAgain"));
    }
}
