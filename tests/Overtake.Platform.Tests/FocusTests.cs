/*
 * Plays keys and pointer presses through a test world and checks which control the interface
 * focuses and which buttons it clicks. A test lays out controls with Box, Button and PopUp, steps
 * one frame before any input, sends keys with Tap, then compares Focused and the clicks list. The
 * canvas, the key bindings and the world are set up in the constructor, anew for each test. In
 * these layouts y grows downwards, so a button with a larger y is reached with Down.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class FocusTests
{
    readonly World world = new();
    /// <summary>
    /// Names of the clicked buttons in the order of their clicks, added by the handlers that Button
    /// makes.
    /// </summary>
    readonly List<string> clicks = new();
    readonly GameObject canvas;

    public FocusTests()
    {
        canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        world.Interface.BindAction(Key.Up, UiAction.Up);
        world.Interface.BindAction(Key.Down, UiAction.Down);
        world.Interface.BindAction(Key.Left, UiAction.Left);
        world.Interface.BindAction(Key.Right, UiAction.Right);
        world.Interface.BindAction(Key.Tab, UiAction.Next);
        // Tab is bound twice and the modifier tells the two apart: with left Shift held it must
        // mean Previous and not Next.
        world.Interface.BindAction(Key.Tab, UiAction.Previous, Key.LeftShift);
        world.Interface.BindAction(Key.Enter, UiAction.Select);
        world.Interface.BindAction(Key.Escape, UiAction.Back);
    }

    /// <summary>
    /// With the pivot at zero, x and y are the corner the box starts from, not its centre: a box at
    /// 300, 100 of 100 by 50 covers 300 to 400 across and 100 to 150 down.
    /// </summary>
    GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>().At(0, 0, x, y, w, h);
        rect.Pivot = Vector2.Zero;
        obj.AddComponent<UiImage>();
        return obj;
    }

    /// <summary>
    /// The click is recorded before the extra action runs, so the list keeps its order even if that
    /// action opens or closes a panel.
    /// </summary>
    UiButton Button(GameObject parent, string name, float x, float y, Action? then = null)
    {
        var button = Box(parent, name, x, y, 100, 50).AddComponent<UiButton>();
        button.OnClick = new UiHandler(name, () =>
        {
            clicks.Add(name);
            then?.Invoke();
        });
        return button;
    }

    // A pop-up: a backdrop over the whole window with its own buttons.
    GameObject PopUp(string name)
    {
        var panel = world.CreateObject(name, canvas.Transform);
        panel.AddComponent<UiRect>().Fill();
        panel.AddComponent<UiImage>();
        return panel;
    }

    /// <summary>
    /// Takes two frames, one that sees the key down and one that sees it up, so repeated taps count
    /// as separate presses. The modifier goes down before the key, so both are held in the same
    /// frame.
    /// </summary>
    void Tap(Key key, Key modifier = Key.None)
    {
        if (modifier != Key.None) world.Input.SetKey(modifier, true);
        world.Input.SetKey(key, true);
        world.Step(TestWorld.Frame);
        world.Input.SetKey(key, false);
        if (modifier != Key.None) world.Input.SetKey(modifier, false);
        world.Step(TestWorld.Frame);
    }

    /// <summary>
    /// Null until something has the focus, as before the first key press.
    /// </summary>
    string? Focused => world.Interface.Focus.Current?.GameObject.Name;

    [Fact]
    public void The_first_press_shows_the_focus_and_later_ones_move_it_to_the_nearest_button_that_way()
    {
        // Play   Garage
        // Settings        Quit (a little lower, further right)
        Button(canvas, "Play", 100, 100);
        Button(canvas, "Garage", 300, 100);
        Button(canvas, "Settings", 100, 200);
        Button(canvas, "Quit", 420, 230);
        world.Step(TestWorld.Frame);
        Assert.Null(Focused);
        Assert.False(world.Interface.Focus.RingVisible);

        var path = new List<string?>();
        // The first Down only shows the focus on Play. The last Left and Up find no button in that
        // direction and leave it there, so the arrow keys do not wrap as Tab does.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right, Key.Up, Key.Left, Key.Left, Key.Up })
        {
            Tap(key);
            path.Add(Focused);
        }

        // Right from Settings goes to Quit (the only button that way), Up from Quit to Garage above it.
        Assert.Equal(["Play", "Settings", "Quit", "Garage", "Play", "Play", "Play"], path);
        Assert.True(world.Interface.Focus.RingVisible);
        Assert.Empty(clicks);
        Tap(Key.Enter);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        // Reading order is A B (one row) then C; the first press shows the focus on B, the first one built.
        Button(canvas, "B", 300, 100);
        Button(canvas, "C", 100, 200);
        // Two units lower than B and still read as part of its row, so rows cannot be told apart
        // by exact y. A sort by y alone would put B before A.
        Button(canvas, "A", 100, 102);
        world.Step(TestWorld.Frame);

        var path = new List<string?>();
        // The first Tab only shows the focus on B; the next goes to C, the one after wraps to A,
        // and the fourth returns to B.
        for (int i = 0; i < 4; i++)
        {
            Tap(Key.Tab);
            path.Add(Focused);
        }
        Tap(Key.Tab, Key.LeftShift);
        path.Add(Focused);

        Assert.Equal(["B", "C", "A", "B", "A"], path);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_and_gives_it_back_to_the_button_it_covered_when_it_closes()
    {
        // Declared ahead because the FreeRide handler captures it before the pop-up exists; it is
        // assigned by the time the handler can run.
        GameObject popUp = null!;
        Button(canvas, "Play", 100, 100);
        Button(canvas, "FreeRide", 100, 200, () => popUp.SetActive(true));
        popUp = PopUp("FreeRidePopUp");
        Button(popUp, "Ok", 400, 300);
        Button(popUp, "Back", 600, 300, () => popUp.SetActive(false)).IsBack = true;
        popUp.SetActive(false);
        world.Step(TestWorld.Frame);

        // The first Down shows the focus on Play, the second moves it to FreeRide, and Enter
        // clicks that, which opens the pop-up.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal("Ok", Focused);
        Tap(Key.Up);
        Assert.Equal("Ok", Focused); // the buttons behind the pop-up cannot be reached
        // The focus is on Ok at this point, so Escape has to find the button by its IsBack mark
        // and not click the focused one.
        Tap(Key.Escape);

        Assert.Equal(["FreeRide", "Back"], clicks);
        Assert.Equal("FreeRide", Focused);
    }

    [Fact]
    public void Back_clicks_the_back_button_of_the_top_panel_or_else_of_the_screen()
    {
        GameObject settings = null!;
        Button(canvas, "Quit", 0, 0).IsBack = true;
        Button(canvas, "Settings", 0, 100, () => settings.SetActive(true));
        settings = PopUp("SettingsPanel");
        Button(settings, "SettingsBack", 0, 600, () => settings.SetActive(false)).IsBack = true;
        settings.SetActive(false);
        world.Step(TestWorld.Frame);

        // With the panel hidden, Escape clicks Quit. Once Settings has opened the panel, the next
        // Escape goes to SettingsBack, which closes it, and the last one reaches Quit again.
        Tap(Key.Escape);
        world.Interface.FindButton("Settings")!.Click();
        world.Step(TestWorld.Frame);
        Tap(Key.Escape);
        Tap(Key.Escape);

        Assert.Equal(["Quit", "Settings", "SettingsBack", "Quit"], clicks);
    }

    [Fact]
    public void A_key_whose_button_is_on_screen_presses_it_instead_of_moving_the_focus()
    {
        // Left now has two meanings: the focus action bound in the constructor, and the handler
        // name LeftDown. The name matches the OnPress handler of the steering button, which is how
        // the key finds that button.
        world.Interface.BindKey(Key.Left, "LeftDown");
        Button(canvas, "Pause", 500, 0);
        Button(canvas, "Resume", 100, 0);
        var steer = Box(canvas, "LeftButton", 100, 400, 100, 100).AddComponent<UiButton>();
        steer.OnPress = new UiHandler("LeftDown", () => clicks.Add("steer"));
        steer.OnRelease = new UiHandler("LeftUp", () => { });
        world.Step(TestWorld.Frame);
        Tap(Key.Down); // shows the focus on the first button
        string? shown = Focused;

        Tap(Key.Left);
        Assert.Equal(["steer"], clicks);
        Assert.Equal(shown, Focused);

        // Without the steering button on screen the same key falls back to moving the focus, from
        // Pause at x 500 to Resume at x 100.
        steer.GameObject.SetActive(false);
        Tap(Key.Left);
        Assert.Equal(["steer"], clicks);
        Assert.Equal("Resume", Focused);
    }

    [Fact]
    public void Hold_buttons_unfocusable_buttons_and_locked_ones_are_passed_over()
    {
        Button(canvas, "Top", 100, 0);
        Button(canvas, "Lights", 100, 100).Focusable = false;
        Button(canvas, "Locked", 100, 200).Interactable = false;
        // Has only an OnPress handler and no OnClick, which is what makes it a hold button here.
        // The second Down therefore jumps from Top past three controls to Bottom.
        var hold = Box(canvas, "Pedal", 100, 300, 100, 50).AddComponent<UiButton>();
        hold.OnPress = new UiHandler("AccelerationDown", () => { });
        Button(canvas, "Bottom", 100, 400);
        world.Step(TestWorld.Frame);

        Tap(Key.Down);
        Tap(Key.Down);

        Assert.Equal("Bottom", Focused);
    }

    [Fact]
    public void Left_and_right_turn_a_focused_slider_by_its_step_and_up_and_down_leave_it()
    {
        var sliderObject = world.CreateObject("MusicSlider", canvas.Transform);
        sliderObject.AddComponent<UiRect>().At(0, 0, 100, 100, 300, 40).Pivot = Vector2.Zero;
        var slider = sliderObject.AddComponent<UiSlider>();
        // Right, Right, Left is one net step up, so the expected 0.55 means a step of 0.05. The
        // comparison is to four decimals because the steps are added as floats.
        slider.Value = 0.5f;
        Button(canvas, "Back", 100, 300);
        world.Step(TestWorld.Frame);

        Tap(Key.Down);
        Assert.Equal("MusicSlider", Focused);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Left);
        Assert.Equal(0.55f, slider.Value, 4);
        Tap(Key.Down);
        Assert.Equal("Back", Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_in_unscaled_time()
    {
        for (int i = 0; i < 6; i++) Button(canvas, "Row" + i, 100, 60 * i);
        world.Step(TestWorld.Frame);
        Tap(Key.Down);
        world.Time.TimeScale = 0; // a paused drive's panel repeats as well

        world.Input.SetKey(Key.Down, true);
        world.Step(TestWorld.Frame);
        Assert.Equal("Row1", Focused);
        // Stops about two frames short of the delay, where the focus must not have moved again.
        // Four more frames cross the delay and give one repeat, and a further interval, rounded up
        // with a frame to spare, gives the next.
        world.Run((int)(InterfaceSystem.RepeatDelay / TestWorld.Frame) - 2);
        Assert.Equal("Row1", Focused);
        world.Run(4);
        Assert.Equal("Row2", Focused);
        world.Run((int)MathF.Ceiling(InterfaceSystem.RepeatInterval / TestWorld.Frame) + 1);
        Assert.Equal("Row3", Focused);
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_to_what_it_pressed_and_hides_the_ring()
    {
        Button(canvas, "Play", 100, 100);
        Button(canvas, "Garage", 300, 100);
        world.Step(TestWorld.Frame);
        Tap(Key.Down);
        Assert.True(world.Interface.Focus.RingVisible);

        // The point lies inside Garage, which covers 300 to 400 across and 100 to 150 down.
        world.Input.SetPointer(new Vector2(350, 120), true);
        world.Step(TestWorld.Frame);
        world.Input.SetPointer(new Vector2(350, 120), false);
        world.Step(TestWorld.Frame);

        Assert.Equal("Garage", Focused);
        Assert.False(world.Interface.Focus.RingVisible);
        Assert.True(world.Input.PointerInUse);
        // The ring is hidden, yet this press moves the focus at once from Garage to Play; only a
        // press with no focus at all is spent on showing it. It also hands control back from the
        // pointer to the keys.
        Tap(Key.Left);
        Assert.Equal("Play", Focused);
        Assert.False(world.Input.PointerInUse);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_counts_for_one_frame()
    {
        Button(canvas, "Play", 100, 100);
        Button(canvas, "Garage", 100, 200);
        world.Step(TestWorld.Frame);

        // A slow frame: a script's key lines 0.05 s apart both land before it.
        foreach (var _ in new[] { 1, 2 })
        {
            // No frame runs between down and up, so the input has to hold the release back: the
            // first step reports the press and the second the release. The first round shows the
            // focus on Play and the second moves it to Garage.
            world.Input.SetKey(Key.Down, true);
            world.Input.SetKey(Key.Down, false);
            world.Step(0.1f);
            Assert.True(world.Input.GetKeyDown(Key.Down));
            world.Step(0.1f);
            Assert.True(world.Input.GetKeyUp(Key.Down));
        }

        Assert.Equal("Garage", Focused);

        // The same for the pointer, at a point inside Play. Two steps are run, as for the keys,
        // and the press and release must add up to exactly one click.
        world.Input.SetPointer(new Vector2(150, 125), true);
        world.Input.SetPointer(new Vector2(150, 125), false);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(["Play"], clicks);
    }
}
