/*
 * Plays whole screens with key taps and judges them by the name of the focused button, the active
 * scene and the stored settings. TabTo walks the focus to one named button and is followed by a
 * tap of the select key, while TabCycle collects each name the focus passes so that a test can
 * compare sets. Settings that choose the car, the coins or the open tab are written before the
 * scene that reads them loads. Each test builds its own world, but statics such as
 * SelectCarManager.CarNo and CarHandlingManager.CarMaxSpeed are read directly, so those values
 * come from the scene loaded last.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The garage and the level car choice with the keyboard or the gamepad alone: every button reached, pressed, and the way back.</summary>
public class GarageFocusTests
{
    // Tab (or the pad's right shoulder) until the button has the focus; a button it never reaches fails the test.
    static void TabTo(World world, string button, Key next = Key.Tab)
    {
        // The names passed on the way go into the failure message, which shows where the focus
        // went instead.
        var passed = new List<string?>();
        // The focus is compared before each tap, so a button that already has it costs no tap. The
        // limit of 60 ends the loop when the button is missing or skipped, and the assertion below
        // then fails.
        for (int i = 0; i < 60 && world.Focused() != button; i++)
        {
            world.Tap(next);
            passed.Add(world.Focused());
        }
        Assert.True(world.Focused() == button, $"{button} not reached in {world.ActiveSceneName}: {string.Join(" ", passed)}");
    }

    /// <summary>
    /// Taps Tab 40 times and returns the distinct names that had the focus. The count has to exceed
    /// the number of stops on the fullest screen, or a reachable button would be reported as
    /// missed. The focus stays wherever the last tap left it, so callers use TabTo before they
    /// press anything.
    /// </summary>
    static HashSet<string> TabCycle(World world)
    {
        var visited = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            world.Tap(Key.Tab);
            visited.Add(world.Focused()!);
        }
        return visited;
    }

    /// <summary>
    /// Numbers start at 0 and stop before count, so a count of 3 gives prefix0, prefix1 and
    /// prefix2.
    /// </summary>
    static IEnumerable<string> Names(string prefix, int count) => Enumerable.Range(0, count).Select(n => prefix + n);

    [Theory]
    [InlineData(Key.Tab, Key.Enter, Key.Escape)]
    [InlineData(Key.PadRightShoulder, Key.PadA, Key.PadB)]
    public void Keys_alone_buy_a_car_fit_tyres_a_sticker_and_paint_and_drive_it_from_the_mode_screen(Key next, Key select, Key back)
    {
        var world = FlowTestWorld.Create();
        // The coins are traced through the test: 30000 less 5000 for car 1 leaves 25000, and the
        // tyre, the sticker and the paint together take 3000 more, which leaves 22000.
        world.Settings.SetFloat(SettingKeys.GrandTotal, 30000);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Tap(next);
        TabTo(world, "FreePlay", next);
        world.Tap(select);
        Assert.Equal(("SelectCar", "PlayButton"), (world.ActiveSceneName, world.Focused()));

        TabTo(world, "NextButton", next);
        world.Tap(select);
        Assert.Equal(1, SelectCarManager.CarNo);
        TabTo(world, "BuyCarButton", next);
        world.Tap(select);
        Assert.Equal("CongratsOkButton", world.Focused());
        // The back key goes to the open pop-up first. It closes the congratulation and the garage
        // stays, which the purchases below rely on.
        world.Tap(back);
        Assert.Null(world.Find("CongratsPopUp"));
        Assert.Equal((25000f, 1), (world.Settings.GetFloat(SettingKeys.GrandTotal), world.Settings.GetInt(SettingKeys.UnlockCar(1))));

        (string Tab, string Item)[] purchases = [("TyreTab", "Tyre_3"), ("StickerTab", "Sticker_5"), ("ColorTab", "BLUEButton")];
        // Each round opens a tab, tries an item not yet owned and buys it. The apply button is on
        // show only while the tried item is not owned, so its absence afterwards tells that the
        // purchase went through.
        foreach (var (tab, item) in purchases)
        {
            TabTo(world, tab, next);
            world.Tap(select);
            TabTo(world, item, next);
            world.Tap(select);
            TabTo(world, "ApplyButton", next);
            world.Tap(select);
            Assert.False(world.Shown("ApplyButton"));
        }
        Assert.Equal(22000f, world.Settings.GetFloat(SettingKeys.GrandTotal));
        // The look is stored per car, here under car 1, as item numbers: 2 is the blue paint, 3
        // the tyre and 5 the sticker chosen above.
        Assert.Equal((2, 3, 5), (world.Settings.GetInt(SettingKeys.CarActiveColor(1)), world.Settings.GetInt(SettingKeys.CarActiveTyre(1)), world.Settings.GetInt(SettingKeys.CarActiveSticker(1))));

        TabTo(world, "PlayButton", next);
        world.Tap(select);
        Assert.Equal(("GameMode", 1), (world.ActiveSceneName, world.Settings.GetInt(SettingKeys.CarNo)));
        // Two presses of select without moving the focus are enough to get from the mode screen
        // into the drive.
        world.Tap(select);
        world.Tap(select);
        Assert.Equal("GamePlay", world.ActiveSceneName);
        // The settings alone would not prove that the drive uses them, so the built model is read
        // too: its body has paint 2, and the wheel mesh name joins car 1 and tyre 3.
        var model = world.FindWithTag(OvertakeGame.PlayerTag)!.Transform.Find("CarModel")!;
        Assert.Equal(PaintColors.Paint[2], model.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal("Car1Wheel3", model.Find("Wheel0")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
    }

    [Theory]
    [InlineData(0, "BLUEButton")]
    [InlineData(1, "Tyre_5")]
    [InlineData(2, "Sticker_7")]
    public void Tab_reaches_every_button_of_the_open_tab_and_of_the_showroom(int tab, string unowned)
    {
        // The stored mode decides which tab is open when the garage loads: 0 is paint, 1 is tyres
        // and 2 is stickers. The switch below lists the items of that same tab.
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.SelectCarMode, tab));
        string[] showroom = ["PlayButton", "BackButton", "ColorTab", "TyreTab", "StickerTab", "PreviousButton", "NextButton"];
        var items = tab switch
        {
            0 => PaintColors.Names.Select(name => name + "Button"),
            1 => Names("Tyre_", CarModels.TyreCount),
            _ => Names("Sticker_", StickerDesigns.Count),
        };
        var visited = TabCycle(world);
        // Except leaves the expected names that were never focused. Further stops in the cycle do
        // not fail the test.
        Assert.Empty(showroom.Concat(items).Except(visited));

        // An item not owned puts the apply button in the play button's place, and the focus reaches it.
        world.Press(unowned);
        Assert.Contains("ApplyButton", TabCycle(world));
    }

    /// <summary>
    /// Each key here pairs by position with one name in the expected string of the test below, so a
    /// key added or removed needs the same change there.
    /// </summary>
    static readonly Key[] arrowWalk = [Key.Up, Key.Up, Key.Up, Key.Up, Key.Down, Key.Left, Key.Left, Key.Left, Key.Right, Key.Right, Key.Down, Key.Down, Key.Down];

    [Fact]
    public void The_arrows_go_up_the_tyre_grid_to_the_tabs_left_to_the_car_arrows_and_down_to_play()
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.SelectCarMode, 1));
        // The walk has to start from the play button, and the first Up after opening puts the
        // focus there.
        world.Tap(Key.Up);
        Assert.Equal("PlayButton", world.Focused());
        var path = new List<string?>();
        foreach (var key in arrowWalk)
        {
            world.Tap(key);
            path.Add(world.Focused());
        }
        // Up climbs one column in steps of four, 10, 6, 2, and then to the tab. Down from the tab
        // lands on Tyre_1 and not on Tyre_2, so the way down is not the way up reversed. The last
        // two Downs find nothing below play and leave the focus there.
        Assert.Equal("Tyre_10 Tyre_6 Tyre_2 TyreTab Tyre_1 Tyre_0 NextButton PreviousButton NextButton Tyre_8 PlayButton PlayButton PlayButton", string.Join(" ", path));
    }

    // Up from play goes to the control above it whose centre is nearest across, in each tab's bottom row.
    [Theory]
    [InlineData(0, "GRAYButton", "BLUEButton")]
    [InlineData(1, "Tyre_10", "Tyre_6")]
    [InlineData(2, "Sticker_18", "Sticker_14")]
    public void Up_from_play_goes_to_the_nearest_control_above_and_on_up_its_column(int tab, string above, string next)
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.SelectCarMode, tab));
        world.Tap(Key.Up);
        Assert.Equal("PlayButton", world.Focused());
        world.Tap(Key.Up);
        string first = world.Focused()!;
        // A second Up must stay in the column: with four items to a row, Tyre_10 leads to Tyre_6
        // and Sticker_18 to Sticker_14.
        world.Tap(Key.Up);
        Assert.Equal((above, next), (first, world.Focused()));
    }

    [Fact]
    public void Escape_closes_the_refusal_then_leaves_for_the_main_menu_and_ends_the_background_music()
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarNo, 2));
        // The music object has to exist before the garage is left, or the final check for its
        // absence would pass without anything having been ended.
        world.Build(() => world.CreateObject(BackgroundSound.ObjectName, tag: DontDestroyObjectManager.SurvivorTag));
        world.Tap(Key.Tab);
        TabTo(world, "BuyCarButton");
        world.Tap(Key.Enter);
        Assert.True(world.Shown("CoinBuyPopUp"));
        Assert.Equal("NotNowButton", world.Focused());
        // The focus is moved off the button that refuses, so Escape is shown to close the pop-up
        // whichever of its buttons is focused.
        TabTo(world, "EarnCoinsButton");

        world.Tap(Key.Escape);
        Assert.False(world.Shown("CoinBuyPopUp"));
        // Closing the pop-up gives the focus back to the button that opened it, and the scene
        // stays. Only the next Escape leaves the garage.
        Assert.Equal(("SelectCar", "BuyCarButton"), (world.ActiveSceneName, world.Focused()));
        world.Tap(Key.Escape);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Null(world.FindIncludingInactive(BackgroundSound.ObjectName));
    }

    /// <summary>
    /// These are the stops while an owned car is on show. For a locked car the play button leaves
    /// the cycle and the buy button is used instead.
    /// </summary>
    static readonly string[] levelChoiceButtons = ["PlayButton", "BackButton", "PreviousButton", "NextButton"];

    [Fact]
    public void The_level_car_choice_by_keys_buys_the_car_on_show_and_starts_the_level_with_it()
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetFloat(SettingKeys.GrandTotal, 6000);
        // The level map shows level 2 playable once the backend has level 1 played.
        ((FakeWebClient)world.Services.Web).Handler = (_, url, _) =>
            url.EndsWith("/all_levels", StringComparison.Ordinal) ? (200, """{"levels":[{"is_played":true},{"is_played":false}]}""") : (200, "{}");
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Tap(Key.Tab);
        TabTo(world, "Levels");
        world.Tap(Key.Enter);
        world.Step(FlowTestWorld.Frame);
        TabTo(world, "LevelButton2");
        world.Tap(Key.Enter);
        // Scene changes on the way into a level are delayed, so the world is run for a little more
        // than a second before the scene is checked.
        world.Run(1.1f);
        Assert.Equal(("carSelection", "PlayButton"), (world.ActiveSceneName, world.Focused()));

        var visited = TabCycle(world);
        Assert.Empty(levelChoiceButtons.Except(visited));
        TabTo(world, "NextButton");
        world.Tap(Key.Enter);
        Assert.DoesNotContain("PlayButton", TabCycle(world));
        TabTo(world, "BuyCarButton");
        world.Tap(Key.Enter);
        // The first Enter buys the car. The second goes to whatever took the focus after the
        // purchase, which in the garage is the OK button of the congratulation, so that TabTo can
        // reach play again.
        world.Tap(Key.Enter);
        TabTo(world, "PlayButton");
        world.Tap(Key.Enter);
        world.Run(1.1f);
        // The level's car is stored as text under its own key, apart from the whole number in
        // CarNo that free play uses.
        Assert.Equal(("Level2", "1"), (world.ActiveSceneName, world.Settings.GetString(SettingKeys.VOKCarNumber)));
        Assert.Equal(CarHandlingManager.Profiles[1].TopSpeed, CarHandlingManager.CarMaxSpeed);
    }
}
