/*
 * Drives the main menu through its named buttons and sliders and checks the outcome in the
 * settings store, the window, the log and the fake device services. Most tests start from Menu,
 * which loads the scene and runs one frame, or from SettingsOpen, which also opens the settings
 * panel. Stored values must be in the settings store before either is called, because the menu
 * acts on them as it starts. A click is usually followed by one frame before panels and texts are
 * read. The restart test builds its two worlds through OvertakeGame on a SQLite store in a
 * temporary folder instead.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The main menu run by its buttons as the automation clicks them, read back from the stored settings.</summary>
public class MainMenuTests
{
    static World Menu(MemorySettingsStore? store = null)
    {
        var world = FlowTestWorld.Create(store);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        return world;
    }

    static World SettingsOpen(MemorySettingsStore? store = null)
    {
        var world = Menu(store);
        world.Click("Settings");
        world.Step(FlowTestWorld.Frame);
        return world;
    }

    static MenuManager Manager(World world) => world.FindObjectOfType<MenuManager>()!;

    /// <summary>
    /// Find serves as the test of visibility: a button that is switched off, such as TiltButton
    /// while steering is by touch, is expected to come back as null.
    /// </summary>
    static bool Shown(World world, string name) => world.Find(name) is not null;

    [Fact]
    public void A_new_player_gets_the_starting_preferences_with_the_touch_and_manual_buttons_and_both_channels_on()
    {
        var world = Menu();
        var s = world.Settings;

        // The active flags are 1 for on and 2 for off, not 1 and 0, as the tests that switch a
        // channel off show.
        Assert.Equal((1, 1, 1f, 1f), (s.GetInt(SettingKeys.MusicActive), s.GetInt(SettingKeys.SoundActive), s.GetFloat(SettingKeys.MusicVolume), s.GetFloat(SettingKeys.SoundVolume)));
        Assert.Equal(("Touch", "Manual", "OFF", 0.5f, "English"),
            (s.GetString(SettingKeys.Steering), s.GetString(SettingKeys.Acceleration), s.GetString(SettingKeys.LeftHand), s.GetFloat(SettingKeys.TrafficDensity), s.GetString(SettingKeys.Language)));
        world.Click("Settings");
        world.Step(FlowTestWorld.Frame);
        Assert.True(Shown(world, "TouchButton") && !Shown(world, "TiltButton") && Shown(world, "ManualButton") && !Shown(world, "AutoButton"));
        // The button on show is the one for the change still possible: while music is on,
        // MusicOffButton is there and MusicOnButton is not.
        Assert.True(Shown(world, "MusicTick") && Shown(world, "SoundTick") && Shown(world, "MusicOffButton") && !Shown(world, "MusicOnButton"));
        // Full screen and window size have no starting preference, so the keys must stay absent
        // until the player chooses.
        Assert.False(world.Settings.HasKey(SettingKeys.ImmersiveMode));
        Assert.False(world.Settings.HasKey(SettingKeys.WindowWidth));
    }

    [Fact]
    public void The_music_slider_writes_the_shared_and_stored_volume_in_the_same_frame_and_paints_its_fill()
    {
        var world = Menu();
        var menu = Manager(world);

        // The slider is set directly instead of clicked, and a single frame has to carry the value
        // to the static volume, the store, the alpha of the fill and the music source.
        menu.MusicSlider.Value = 0.3f;
        world.Step(FlowTestWorld.Frame);

        Assert.Equal((0.3f, 0.3f), (MenuManager.MusicVolume, world.Settings.GetFloat(SettingKeys.MusicVolume)));
        Assert.Equal(0.3f, menu.MusicSliderFill.Color.A, 4);
        Assert.Equal(0.3f, menu.GameMusic.Volume, 4);
    }

    [Fact]
    public void Music_off_mutes_the_menu_music_and_keeps_the_volume_and_music_on_brings_it_back_at_that_volume()
    {
        var world = SettingsOpen();
        var menu = Manager(world);
        menu.MusicSlider.Value = 0.6f;
        world.Step(FlowTestWorld.Frame);

        world.Click("MusicOff");
        world.Step(FlowTestWorld.Frame);
        // Switching off sets the flag to 2 and mutes the source, while the slider stays at 0.6.
        // That is what lets MusicOn return to 0.6 without a volume stored elsewhere.
        Assert.Equal((2, true, 0.6f), (world.Settings.GetInt(SettingKeys.MusicActive), menu.GameMusic.Mute, menu.MusicSlider.Value));

        world.Click("MusicOn");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal((1, false, 0.6f), (world.Settings.GetInt(SettingKeys.MusicActive), menu.GameMusic.Mute, menu.GameMusic.Volume));
    }

    [Theory]
    [InlineData(0, new[] { "Arabic", "English", "Arabic" })]
    [InlineData(1, new[] { "Arabic", "English", "Arabic" })]
    public void The_language_button_switches_between_English_and_Arabic_and_its_first_press_always_gives_Arabic(int storedCounter, string[] expected)
    {
        var store = new MemorySettingsStore();
        // Only the counter is stored, with no language name beside it. From 0 as from 1, the first
        // press must give Arabic, and the presses after it alternate.
        store.SetInt(SettingKeys.LangCounter, storedCounter);
        var world = SettingsOpen(store);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            world.Click("Language");
            world.Step(FlowTestWorld.Frame);
            seen.Add(world.Settings.GetString(SettingKeys.Language));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_picker_chooses_any_of_the_ten_languages_and_the_language_button_goes_on_from_it_to_English()
    {
        var world = Menu();
        world.Click("Settings");
        world.Click("LANGUAGES");
        world.Step(FlowTestWorld.Frame);
        Assert.True(Shown(world, "LanguagePanel"));

        world.Click("Language_German");
        world.Step(FlowTestWorld.Frame);
        // The picker writes number and name together, and German is number 5. Both have to agree,
        // since the language button goes on from the picked language.
        Assert.Equal((5, "German"), (world.Settings.GetInt(SettingKeys.LangCounter), world.Settings.GetString(SettingKeys.Language)));
        Assert.False(Shown(world, "LanguagePanel"));
        // The store and the panel are checked after the first frame; the translated texts are read
        // only after one more.
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("Deutsch", Manager(world).LanguageNameText.Text);
        Assert.Equal("LENKUNG", world.Find("SteeringCaption")!.GetComponent<UiText>()!.Text);

        // From a picked language the button goes to English, not to Arabic, so the switch between
        // the two starts again from there.
        world.Click("Language");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("English", world.Settings.GetString(SettingKeys.Language));
    }

    [Fact]
    public void A_level_button_stores_its_scene_at_once_and_opens_the_level_car_choice_a_second_later()
    {
        // The level buttons are on the level map, which LEVELS opens once the backend has no open questions.
        var world = FlowTestWorld.Create();
        ((FakeWebClient)world.Services.Web).Handler = (_, url, _) =>
            url.EndsWith("/all_levels", StringComparison.Ordinal) ? (200, """{"levels":[{"is_played":true},{"is_played":true},{"is_played":false}]}""") : (200, "{}");
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("OpenLevels");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        world.Click("LevelButton3");
        // Read before any frame is run, so the click itself must store the scene name; the car
        // choice scene comes much later.
        Assert.Equal("Level3", world.Settings.GetString(SettingKeys.VOKLevelNumber));
        world.Step(FlowTestWorld.Frame);
        Assert.True(Shown(world, "LoadingPanel"));
        // The two runs close in on the moment of the change: 0.1 s before the wait is over the
        // menu is still active, and 0.15 s later, just past the wait, the car choice is loaded.
        world.Run(MenuManager.LevelWaitSeconds - 0.1f);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        world.Run(0.15f);

        Assert.Equal("carSelection", world.ActiveSceneName);
    }

    [Fact]
    public void Sign_in_asks_the_game_services_and_logs_the_answer_and_sign_out_changes_nothing()
    {
        var world = SettingsOpen();
        var services = (FakeGameServices)world.Services.GameServices;
        // The fake refuses the first sign-in and accepts the second, so one test gets both log
        // lines, in that order.
        services.FailSignIn = true;
        world.Click("SIGN_IN");
        services.FailSignIn = false;
        world.Click("SIGN_IN");
        // The copy is taken after both sign-ins, so a difference found later can only come from
        // signing out or from the frame after it.
        var before = world.Settings.Entries().ToList();

        world.Click("SIGN_OUT");
        world.Step(FlowTestWorld.Frame);

        // The texts are compared letter by letter as the game logs them. As the whole filtered
        // list is compared, a further line starting with "login" from SIGN_OUT would fail too.
        Assert.Equal(["login fail", "login sucess"], world.LogLines().Where(l => l.StartsWith("login", StringComparison.Ordinal)));
        Assert.Equal(before, world.Settings.Entries().ToList());
    }

    [Fact]
    public void Rate_more_games_share_and_the_leaderboard_use_the_device_services_with_the_builds_addresses()
    {
        var world = Menu();
        var config = GameConfig.Of(world);

        foreach (var button in new[] { "RATE", "MoreGames", "SHARE", "LEADERBOARD" }) world.Click(button);

        // Order counts here: RATE is clicked before MoreGames, so its address is opened first.
        // SHARE goes to the share service and must not add an address to this list.
        Assert.Equal([config.RatingAddress, config.MoreGamesAddress], ((FakeUrlOpener)world.Services.UrlOpener).Opened);
        Assert.Equal([("GAME NAME", config.ShareAddress)], ((FakeShare)world.Services.Share).Shared);
        Assert.True(world.Services.GameServices.IsLeaderboardShown);
        world.Step(FlowTestWorld.Frame);
        Assert.True(world.Find("NoticeText") is not null, "the share notice is not shown");
    }

    [Fact]
    public void Quit_asks_first_cancel_takes_the_question_back_and_quit_ends_the_game()
    {
        var world = Menu();

        world.Click("QUIT");
        world.Step(FlowTestWorld.Frame);
        Assert.True(Shown(world, "QuitPopUp"));
        world.Click("QuitCancel");
        world.Step(FlowTestWorld.Frame);
        Assert.False(Shown(world, "QuitPopUp"));
        Assert.False(world.QuitRequested);

        world.Click("QUIT");
        world.Click("QuitGame");
        // No frame is run between the two clicks or before this check, so the question can be
        // answered in the frame it is asked, and the request to quit is set by the click itself.
        Assert.True(world.QuitRequested);
    }

    // The window size button on a monitor of a given size (0 × 0: none known, as headless): the sizes it steps through.
    [Theory]
    [InlineData(0, 0, "1600 × 900, 1920 × 1080, 2560 × 1440, 1280 × 720, 1600 × 900")]
    [InlineData(1366, 768, "1280 × 720, 1280 × 720, 1280 × 720")]
    [InlineData(1920, 1080, "1600 × 900, 1920 × 1080, 1280 × 720, 1600 × 900")]
    [InlineData(1024, 600, "1280 × 720, 1280 × 720")]
    public void The_window_size_button_offers_only_sizes_that_fit_the_monitor(int monitorWidth, int monitorHeight, string steps)
    {
        // The monitor size is set after the menu has started but before the first press, so the
        // button has to work with the size known when it is pressed.
        var world = Menu();
        (world.Window.MonitorWidth, world.Window.MonitorHeight) = (monitorWidth, monitorHeight);
        world.Click("Settings");
        world.Step(FlowTestWorld.Frame);

        var shown = new List<string>();
        // The row's text sets both the number of presses and the expected sizes. On 1920 × 1080
        // the steps are 1600 × 900, 1920 × 1080, then 1280 × 720, as 2560 × 1440 is passed over.
        // On 1366 × 768 only 1280 × 720 fits, so each press gives it again; on 1024 × 600 none
        // fits and 1280 × 720 is still the answer.
        foreach (var _ in steps.Split(", "))
        {
            world.Click("WINDOW_SIZE");
            world.Step(FlowTestWorld.Frame);
            shown.Add(Manager(world).WindowSizeText.Text);
        }
        Assert.Equal(steps, string.Join(", ", shown));
    }

    [Fact]
    public void The_settings_panels_own_buttons_store_the_traffic_side_the_window_and_the_on_screen_controls()
    {
        var world = Menu();
        world.Click("Settings");
        world.Step(FlowTestWorld.Frame);

        // TOUCH and MANUAL are named after the choice they show, so pressing them changes to Tilt
        // and Auto. WINDOW_SIZE is pressed twice to go by 1600 × 900 to 1920 × 1080, and
        // ON_SCREEN_CONTROLS once to reach Always.
        foreach (var button in new[] { "LeftHandOn", "ImmersiveOn", "VSyncOff", "WINDOW_SIZE", "WINDOW_SIZE", "ON_SCREEN_CONTROLS", "TOUCH", "MANUAL", "SoundOff" })
        {
            world.Click(button);
            world.Step(FlowTestWorld.Frame);
        }

        var s = world.Settings;
        Assert.Equal(("ON", "ON", "OFF", 1920, 1080), (s.GetString(SettingKeys.LeftHand), s.GetString(SettingKeys.ImmersiveMode), s.GetString(SettingKeys.VSync), s.GetInt(SettingKeys.WindowWidth), s.GetInt(SettingKeys.WindowHeight)));
        Assert.Equal(("Always", "Tilt", "Auto", 2), (s.GetString(SettingKeys.OnScreenControls), s.GetString(SettingKeys.Steering), s.GetString(SettingKeys.Acceleration), s.GetInt(SettingKeys.SoundActive)));
        Assert.True(world.Window.Fullscreen);
        Assert.False(world.Window.VSync);
        // Each switch must now offer the way back: after LeftHandOn the button on show is
        // LeftHandOffButton.
        Assert.True(Shown(world, "LeftHandOffButton") && Shown(world, "ImmersiveOffButton") && Shown(world, "VSyncOnButton") && Shown(world, "ControlsAlwaysButton"));
        Assert.Equal("1920 × 1080", Manager(world).WindowSizeText.Text);
    }

    [Fact]
    public void Every_choice_is_kept_after_a_restart_of_the_game()
    {
        string folder = Directory.CreateTempSubdirectory("overtake-menu-").FullName;
        try
        {
            // The store is closed at the end of this block before the folder is opened again, so
            // the second world works with a new store object and what was written to disk.
            using (var store = SqliteSettingsStore.Open(folder, new MemoryLog()))
            {
                var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
                OvertakeGame.LoadStartScene(world, "MainMenu");
                world.Step(FlowTestWorld.Frame);
                world.Click("Settings");
                world.Step(FlowTestWorld.Frame);
                // Both sliders are set without a frame of their own; the first frame in the loop
                // below picks the values up.
                Manager(world).MusicSlider.Value = 0.4f;
                Manager(world).SoundSlider.Value = 0.7f;
                // The second press of ON_SCREEN_CONTROLS goes on from Always to Never, and the
                // single press of WINDOW_SIZE stops at 1600 × 900; both are expected after the
                // restart.
                foreach (var button in new[] { "TOUCH", "MANUAL", "ON_SCREEN_CONTROLS", "ON_SCREEN_CONTROLS", "MusicOff", "LeftHandOn", "ImmersiveOn", "VSyncOff", "WINDOW_SIZE", "LANGUAGES", "Language_Russian" })
                {
                    world.Click(button);
                    world.Step(FlowTestWorld.Frame);
                }
            }

            using (var store = SqliteSettingsStore.Open(folder, new MemoryLog()))
            {
                var world = OvertakeGame.CreateWorld(new WorldOptions { Settings = store });
                OvertakeGame.LoadStartScene(world, "MainMenu");
                world.Run(0.1f);
                var menu = Manager(world);

                Assert.Equal((0.4f, 0.7f), (menu.MusicSlider.Value, menu.SoundSlider.Value));
                Assert.Equal(("Tilt", "Auto", "Never", 2, "ON"), (store.GetString(SettingKeys.Steering), store.GetString(SettingKeys.Acceleration),
                    store.GetString(SettingKeys.OnScreenControls), store.GetInt(SettingKeys.MusicActive), store.GetString(SettingKeys.LeftHand)));
                Assert.Equal((true, false, 1600, 900), (world.Window.Fullscreen, world.Window.VSync, world.Window.Width, world.Window.Height));
                Assert.Equal("Russian", store.GetString(SettingKeys.Language));
                Assert.Equal("Русский", menu.LanguageNameText.Text);
                Assert.True(menu.GameMusic.Mute);
            }
        }
        finally
        {
            // Both stores are disposed inside the try block, so the database file is closed by
            // now; Windows would refuse to delete a file still open. This runs after a failed
            // check as well.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_button_of_the_menu_plays_the_click_first()
    {
        var buttons = new List<UiButton>();
        Menu().GetAll(buttons);
        var silent = new List<string>();
        // Names are collected from one menu, but each button is tried in a new one, so a button
        // that opens a panel or leaves the scene cannot affect the next. Where several buttons
        // share a name, the first stands for them.
        foreach (var name in buttons.Where(b => b.OnClick is not null).Select(b => b.GameObject.Name).Distinct())
        {
            var world = Menu();
            var list = new List<UiButton>();
            world.GetAll(list);
            var menu = Manager(world);
            // The action is called directly, not through world.Click, so buttons on panels that
            // are still closed can be tried too.
            list.First(b => b.GameObject.Name == name).OnClick!.Value.Action();
            var clicks = new List<(AudioClip Clip, float Volume)>();
            menu.GameSound.TakeOneShots(clicks);
            // Names are gathered instead of asserted one by one, so a failure lists all silent
            // buttons at once.
            if (!clicks.Any(c => c.Clip == menu.ButtonClick)) silent.Add(name);
        }
        Assert.Empty(silent);
    }

    [Fact]
    public void A_stored_language_or_counter_that_names_no_language_shows_the_screens_as_built_logs_once_and_writes_nothing()
    {
        var store = new MemorySettingsStore();
        // With these four audio values stored, the menu does not fill in the preferences of a new
        // player. Without them the comparison of the entries before and after would fail for that
        // reason alone.
        store.SetInt(SettingKeys.MusicActive, 1);
        store.SetInt(SettingKeys.SoundActive, 1);
        store.SetFloat(SettingKeys.MusicVolume, 1);
        store.SetFloat(SettingKeys.SoundVolume, 1);
        store.SetInt(SettingKeys.LangCounter, 42);
        store.SetString(SettingKeys.Language, "Klingon");
        var before = store.Entries().ToList();
        var world = Menu(store);
        world.Run(0.5f);

        Assert.Equal(before, store.Entries().ToList());
        // Half a second is many frames, so this also checks that the message is not repeated in
        // each of them.
        Assert.Single(world.LogLines(), l => l.Contains("LangCounter 42", StringComparison.Ordinal));
        Assert.Equal("Settings", world.Find("SettingsButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("English", Manager(world).LanguageNameText.Text);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void A_stored_language_that_names_none_gives_way_to_the_language_of_its_number()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingKeys.MusicActive, 1);
        store.SetInt(SettingKeys.LangCounter, 7);
        // Names are matched with their capitals: "russian" names no language, so the counter
        // decides, and 7 gives "Russian", which is written back over the stored name.
        store.SetString(SettingKeys.Language, "russian");
        var world = Menu(store);
        world.Run(0.2f);

        Assert.Equal("Russian", store.GetString(SettingKeys.Language));
        Assert.Single(world.LogLines(), l => l.Contains("'russian'", StringComparison.Ordinal));
        Assert.Equal("Настройки", world.Find("SettingsButtonText")!.GetComponent<UiText>()!.Text);
    }
    [Theory]
    [InlineData("SettingsPanel")]
    [InlineData("QuitPopUp")]
    [InlineData("LoadingPanel")]
    public void The_menus_dialogs_cover_the_donation_button_for_the_pointer_and_the_focus(string dialog)
    {
        var world = Menu();
        var donate = world.FindObjectOfType<gpg>()!.kabab!;
        // The donation button is switched on by hand, since a hidden button could not be hit or
        // focused and the test would pass without showing anything.
        donate.SetActive(true);
        var menu = Manager(world);
        (dialog switch { "SettingsPanel" => menu.SettingsPanel, "QuitPopUp" => menu.QuitPopUp, _ => menu.LoadingPanel }).SetActive(true);
        world.Step(FlowTestWorld.Frame);

        // The hit test works in screen coordinates, so the button's box is converted first.
        // Whatever lies on top at its centre is accepted, as long as it is not the donation
        // button.
        var centre = world.Interface.ToScreen(donate.GetComponent<UiRect>()!.Box).Center;
        Assert.NotSame(donate.GetComponent<UiButton>(), world.Interface.HitTest(centre));
        // The focus is checked after each Tab, so a donation button that comes late in the focus
        // order is found as well.
        for (int i = 0; i < 30; i++)
        {
            world.Tap(Key.Tab);
            Assert.NotEqual("kabab", world.Focused());
        }
    }
}
