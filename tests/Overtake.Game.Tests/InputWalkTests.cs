/*
 * Plays whole sessions through simulated input only, without calling any game script directly.
 * FromTheSplash brings a fresh world to the main menu; from there the key tests tap keys and check
 * which button holds the focus after each one, while the mouse test goes through ClickAt, which
 * presses and releases the pointer over a button's place in the window. Each step depends on the
 * screen and focus left by the one before, so a tap or click added or removed in the middle shifts
 * everything after it.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// A new player's way through the screens with the keyboard alone, with the gamepad alone and with the mouse alone:
/// splash, main menu, garage, mode, location, drive, and back to the main menu.
/// </summary>
public class InputWalkTests
{
    /// <summary>
    /// 2.2 seconds are enough for the splash to hand over to the main menu by itself; the check
    /// stops a test here if it has not.
    /// </summary>
    static World FromTheSplash()
    {
        var world = FlowTestWorld.Create();
        OvertakeGame.LoadStartScene(world, SceneCatalog.Splash);
        world.Run(2.2f);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        return world;
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter, Key.Escape)]
    [InlineData(Key.PadDown, Key.PadA, Key.PadB)]
    public void Keys_alone_lead_from_the_splash_through_the_garage_and_the_mode_screen_into_a_drive_and_back(Key down, Key select, Key back)
    {
        var world = FromTheSplash();

        world.Tap(down);
        Assert.Equal("FreePlay", world.Focused());
        world.Tap(select);
        Assert.Equal("SelectCar", world.ActiveSceneName);
        Assert.Equal("PlayButton", world.Focused());
        world.Tap(select);
        Assert.Equal("GameMode", world.ActiveSceneName);
        Assert.Equal("OneWayButton", world.Focused());
        // Right moves the focus from one-way to two-way, and selecting it sets the static TwoWay
        // and opens the choice of location.
        world.Tap(Key.Right);
        world.Tap(select);
        Assert.True(GameModeManager.TwoWay);
        Assert.Equal("SuburbButton", world.Focused());
        // Going back puts the focus on the mode chosen before, not on the first button, so the
        // next select confirms two-way again.
        world.Tap(back);
        Assert.Equal("TwoWayButton", world.Focused());
        world.Tap(select);
        // Right moves on from the suburb to the desert, which the check on Desert confirms once
        // the drive has loaded.
        world.Tap(Key.Right);
        world.Tap(select);
        Assert.Equal("GamePlay", world.ActiveSceneName);
        Assert.True(GameModeManager.Desert && GameModeManager.TwoWay);

        world.Run(GameManager.CountdownSeconds + 0.2f);
        // The keyboard pauses with the same Escape that goes back in the menus, but the gamepad
        // pauses with Start, so the back key cannot be used for both.
        world.Tap(back == Key.Escape ? Key.Escape : Key.PadStart);
        Assert.True(world.Find("PausePanel") is not null);
        Assert.Equal("ContinueButton", world.Focused());
        // Four steps down lead from Continue to the main menu button; a button added to the pause
        // panel changes this count.
        for (int i = 0; i < 4; i++) world.Tap(down);
        Assert.Equal("MainMenuButton", world.Focused());
        world.Tap(select);
        Assert.Equal("MainMenu", world.ActiveSceneName);

        // Back on the main menu opens the quit question with the focus on Yes, so one more select
        // asks the game to quit.
        world.Tap(back);
        Assert.Equal("QuitYesButton", world.Focused());
        world.Tap(select);
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void The_keyboard_reaches_every_setting_and_escape_closes_the_panels_one_after_another()
    {
        var world = FromTheSplash();
        world.Tap(Key.Down);
        world.Tap(Key.Down);
        Assert.Equal("SettingsButton", world.Focused());
        world.Tap(Key.Enter);
        Assert.Equal("TouchButton", world.Focused());
        // Selecting the touch button switches steering to tilt, and the focus has to follow to
        // TiltButton, the name the control then goes by.
        world.Tap(Key.Enter);
        Assert.Equal("Tilt", world.Settings.GetString(SettingKeys.Steering));
        Assert.Equal("TiltButton", world.Focused());

        // Down to the music slider, which the arrows turn.
        var path = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Right })
        {
            world.Tap(key);
            path.Add(world.Focused());
        }
        Assert.Equal(["ManualButton", "ControlsPointerButton", "MusicOffButton", "MusicSlider"], path);
        // On the slider Left changes the value: two taps bring the stored volume to 0.9. It is
        // compared to three decimals because float steps may not add up exactly.
        world.Tap(Key.Left);
        world.Tap(Key.Left);
        Assert.Equal(0.9f, world.Settings.GetFloat(SettingKeys.MusicVolume), 3);

        // 40 tabs are more than the 16 controls wanted, so the focus has time to pass them all and
        // come round. FreePlay lies on the menu behind, and must not be reached while the panel is
        // open.
        var visited = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            world.Tap(Key.Tab);
            visited.Add(world.Focused()!);
        }
        string[] wanted = ["TiltButton", "ManualButton", "ControlsPointerButton", "MusicOffButton", "MusicSlider", "SoundOffButton", "SoundSlider",
            "LeftHandOnButton", "ImmersiveOnButton", "WindowSizeButton", "VSyncOffButton", "LanguagesButton", "LanguageButton", "SignInButton", "SignOutButton", "BackButton"];
        Assert.Empty(wanted.Except(visited));
        Assert.DoesNotContain("FreePlay", visited);

        while (world.Focused() != "LanguagesButton") world.Tap(Key.Tab);
        world.Tap(Key.Enter);
        Assert.Equal("Language_English", world.Focused());
        // Each Escape closes just the topmost panel and returns the focus to the button that
        // opened it, first the language list and then the settings.
        world.Tap(Key.Escape);
        Assert.Null(world.Find("LanguagePanel"));
        Assert.Equal("LanguagesButton", world.Focused());
        world.Tap(Key.Escape);
        Assert.Null(world.Find("SettingsPanel"));
        Assert.Equal("SettingsButton", world.Focused());
        Assert.Equal("MainMenu", world.ActiveSceneName);
    }

    // The pointer pressed and released over the middle of the named button, in window pixels.
    static void ClickAt(World world, string name)
    {
        var button = world.Interface.FindButton(name);
        Assert.True(button is not null, $"no button '{name}' in {world.ActiveSceneName}");
        // The button's box is in interface units, so it is converted to window pixels; that keeps
        // the click on target at each window size tested.
        var centre = world.Interface.ToScreen(button!.GameObject.GetComponent<UiRect>()!.Box).Center;
        // Press and release fall in separate frames, so that the interface sees the button go down
        // before it goes up. The run afterwards gives a new screen time to appear.
        world.Input.SetPointer(centre, true);
        world.Step(FlowTestWorld.Frame);
        world.Input.SetPointer(centre, false);
        world.Run(0.1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_mouse_alone_leads_through_the_screens_buys_a_place_is_refused_another_and_steers_the_car(int width, int height)
    {
        var world = FlowTestWorld.Create();
        world.Interface.ScreenWidth = width;
        world.Interface.ScreenHeight = height;
        // With 30000 coins the snowy place is refused and the message must name 20000. The autumn
        // place is then bought for 25000, which leaves 5000 and a stored 1.
        world.Settings.SetFloat(SettingKeys.GrandTotal, 30000);
        OvertakeGame.LoadStartScene(world, SceneCatalog.Splash);
        world.Run(2.2f);

        ClickAt(world, "FreePlay");
        ClickAt(world, "PLAY");
        ClickAt(world, "FreeRideButton");
        ClickAt(world, "FreeRideOkButton");
        ClickAt(world, "SnowyButton");
        Assert.True(world.Find("BuyPopUp") is not null);
        Assert.Contains("20000", world.Find("BuyText")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        ClickAt(world, "BuyPopUpNoButton");
        ClickAt(world, "AutumnButton");
        Assert.Equal(("GamePlay", 5000f, 1), (world.ActiveSceneName, world.Settings.GetFloat(SettingKeys.GrandTotal), world.Settings.GetInt(SettingKeys.Autumn)));

        // A new player steers with the on-screen buttons, which the mouse brings up.
        world.Run(GameManager.CountdownSeconds + 0.2f);
        var right = world.Interface.FindButton("RightButton")!;
        var centre = world.Interface.ToScreen(right.GameObject.GetComponent<UiRect>()!.Box).Center;
        // The pointer first moves in unpressed, 40 pixels off the button's centre, so that the
        // on-screen buttons come up before the press.
        world.Input.SetPointer(centre + new Vector2(0, -40), false);
        world.Step(FlowTestWorld.Frame);
        float x = world.FindWithTag("Player")!.Transform.Position.X;
        // Steering lasts as long as the button is held, so the pointer stays down for half a
        // second here instead of going through ClickAt.
        world.Input.SetPointer(centre, true);
        world.Run(0.5f);
        Assert.True(world.FindWithTag("Player")!.Transform.Position.X > x + 0.5f, "the car did not steer right");
        // The pointer must be up again before the next ClickAt, whose press would otherwise be no
        // change.
        world.Input.SetPointer(centre, false);
        world.Step(FlowTestWorld.Frame);

        ClickAt(world, "PauseButton");
        ClickAt(world, "MainMenuButton");
        Assert.Equal("MainMenu", world.ActiveSceneName);
        ClickAt(world, "QuitButton");
        ClickAt(world, "QuitYesButton");
        Assert.True(world.QuitRequested);
    }
}
