/*
 * Checks how a world's interface turns pointer and key state into button clicks, holds, slider
 * values and immediate-mode presses. The tests build their elements with the helpers, set the
 * state on world.Input and then step the world, one frame for each change of input. Handlers made
 * by the Button helper append to the shared calls list, so comparing that list checks which
 * handlers ran, how often and in what order. xUnit creates a new instance for each test, so the
 * world and the list start out empty.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class InterfaceTests
{
    readonly World world = new();
    readonly List<string> calls = new();

    GameObject Canvas(string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// The zero pivot puts the element's corner, not its centre, at x, y. An element at 50, 0 that
    /// is 100 by 50 therefore covers x 50 to 150 and y 0 to 50, measured from its parent's corner,
    /// and the pointer positions in the tests rely on that.
    /// </summary>
    static GameObject Element(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>().At(0, 0, x, y, w, h);
        rect.Pivot = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// Makes a 100 by 50 button that logs its calls. A plain button logs the handler name on a
    /// click; a holding one has no click handler and logs a press and a release instead.
    /// </summary>
    UiButton Button(GameObject parent, string name, float x, float y, string handler, bool holds = false)
    {
        var obj = Element(parent, name, x, y, 100, 50);
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        if (holds)
        {
            button.OnPress = new UiHandler(handler, () => calls.Add($"{handler} press"));
            // The release handler is named by swapping Down for Up, so AccelerationDown gives
            // AccelerationUp. The logged text still starts with the name passed in, which is why
            // the tests expect "AccelerationDown release".
            button.OnRelease = new UiHandler(handler.Replace("Down", "Up"), () => calls.Add($"{handler} release"));
        }
        else button.OnClick = new UiHandler(handler, () => calls.Add(handler));
        return button;
    }

    /// <summary>
    /// A click takes two frames: the first step sees the pointer go down, the second sees it go up
    /// at the same place. With one step after both changes the interface would see only the final,
    /// released state.
    /// </summary>
    void ClickAt(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), true);
        world.Step(TestWorld.Frame);
        world.Input.SetPointer(new Vector2(x, y), false);
        world.Step(TestWorld.Frame);
    }

    /// <summary>
    /// This method hides the enum of the same name in expressions, so the tests have to write
    /// Platform.Key.Up.
    /// </summary>
    void Key(Key key, bool down)
    {
        world.Input.SetKey(key, down);
        world.Step(TestWorld.Frame);
    }

    [Fact]
    public void AClickGoesToTheTopmostElementUnderThePointer()
    {
        var menu = Canvas("Menu");
        Button(menu, "Back", 0, 0, "BACK");
        Button(menu, "Play", 50, 0, "PLAY");
        // The label is placed inside Play, at 10, 10 from its corner, so it covers x 60 to 80 and
        // y 10 to 30 on the canvas. The click at 65, 15 hits the text and has to reach the button
        // above it in the hierarchy.
        var label = Element(world.FindIncludingInactive("Play")!, "Label", 10, 10, 20, 20);
        label.AddComponent<UiText>().Text = "PLAY";
        var pause = Canvas("Pause", sortOrder: 1);
        // The panel has an image but no button. It covers y 100 to 200 on a canvas with a higher
        // sort order, so it swallows the click on Hidden even though Hidden is created later.
        Element(pause, "Panel", 0, 100, 300, 100).AddComponent<UiImage>();
        Button(menu, "Hidden", 0, 120, "HIDDEN");
        Button(menu, "Behind", 200, 0, "BEHIND");
        var locked = Button(menu, "Locked", 200, 0, "LOCKED");
        locked.Interactable = false;

        ClickAt(60, 10);   // where Back and Play overlap: Play is drawn later
        ClickAt(20, 10);   // Back alone
        ClickAt(65, 15);   // on Play's label, a child of Play
        ClickAt(10, 130);  // the pause panel lies over Hidden
        ClickAt(210, 10);  // a button that cannot be used still covers the one behind it
        locked.GameObject.SetActive(false);
        ClickAt(210, 10);
        ClickAt(600, 600); // nothing there

        // Eight clicks would be one entry each if nothing blocked them; the ones on the panel, on
        // the locked button and on empty space leave no entry. BEHIND appears once, from the click
        // after Locked was deactivated.
        Assert.Equal(["PLAY", "BACK", "PLAY", "BEHIND"], calls);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeReleaseDoesNotClick()
    {
        var menu = Canvas("Menu");
        var play = Button(menu, "Play", 0, 0, "PLAY");
        world.Input.SetPointer(new Vector2(10, 10), true);
        world.Step(TestWorld.Frame);
        Assert.True(play.IsPressed);
        // The pointer moves away and is released in the same frame, so the button sees no frame
        // with the pointer held outside it. It must drop its pressed state without a click.
        world.Input.SetPointer(new Vector2(400, 400), false);
        world.Step(TestWorld.Frame);
        Assert.False(play.IsPressed);
        Assert.Empty(calls);
    }

    [Fact]
    public void BoundKeysPressAndReleaseTheFirstActiveButtonOfTheirHandlers()
    {
        var hud = Canvas("Hud");
        var accelerator = Button(hud, "Accelerator", 0, 0, "AccelerationDown", holds: true);
        var pause = Button(hud, "PauseButton", 200, 0, "PAUSE");
        var resume = Button(hud, "ContinueButton", 200, 0, "CONTINUE");
        resume.GameObject.SetActive(false);
        // Replaces the logging handler with one that also swaps the two buttons, so the same key
        // means PAUSE first and CONTINUE next.
        pause.OnClick = new UiHandler("PAUSE", () => { calls.Add("PAUSE"); pause.GameObject.SetActive(false); resume.GameObject.SetActive(true); });
        world.Interface.BindKey(Platform.Key.Up, "AccelerationDown");
        world.Interface.BindKey(Platform.Key.W, "AccelerationDown");
        world.Interface.BindKey(Platform.Key.Escape, "PAUSE", "CONTINUE");

        Key(Platform.Key.Up, true);
        Key(Platform.Key.W, true);
        // W is still down, so letting go of Up must not release the button. Two keys share one
        // hold: the first key down presses it and the last key up releases it.
        Key(Platform.Key.Up, false);
        Assert.True(accelerator.IsPressed);
        Key(Platform.Key.W, false);
        Assert.False(accelerator.IsPressed);
        Key(Platform.Key.Escape, true);
        Key(Platform.Key.Escape, false);
        // The first Escape press made ContinueButton active while the key was still down, yet only
        // this second press clicks it. One key press gives at most one click.
        Key(Platform.Key.Escape, true);

        Assert.Equal(["AccelerationDown press", "AccelerationDown release", "PAUSE", "CONTINUE"], calls);
    }

    [Fact]
    public void AKeyHeldWhileItsButtonIsHiddenPressesItWhenItAppearsButNeverClicksLater()
    {
        var hud = Canvas("Hud");
        var accelerator = Button(hud, "Accelerator", 0, 0, "AccelerationDown", holds: true);
        var pause = Button(hud, "PauseButton", 200, 0, "PAUSE");
        accelerator.GameObject.SetActive(false);
        pause.GameObject.SetActive(false);
        world.Interface.BindKey(Platform.Key.Up, "AccelerationDown");
        world.Interface.BindKey(Platform.Key.Escape, "PAUSE");

        // Both keys go down while their buttons are inactive, so there is nothing to press yet.
        Key(Platform.Key.Up, true);
        Key(Platform.Key.Escape, true);
        accelerator.GameObject.SetActive(true);
        pause.GameObject.SetActive(true);
        world.Step(TestWorld.Frame);

        // A hold follows the state of the key, so the button is pressed as soon as it is there. A
        // click follows the moment the key goes down, which has passed, so PAUSE is missing from
        // the list.
        Assert.True(accelerator.IsPressed);
        Assert.Equal(["AccelerationDown press"], calls);
    }

    [Fact]
    public void AKeyHeldWhileItsButtonIsDestroyedPressesTheButtonThatTakesItsPlace()
    {
        var hud = Canvas("Hud");
        var accelerator = Button(hud, "Accelerator", 0, 0, "AccelerationDown", holds: true);
        world.Interface.BindKey(Platform.Key.Up, "AccelerationDown");
        Key(Platform.Key.Up, true);
        Assert.True(accelerator.IsPressed);

        // The button is destroyed while held and logs no release. The list below has two presses
        // but one release, which comes from the new button.
        world.DestroyImmediate(hud);
        world.Step(TestWorld.Frame);
        var again = Button(Canvas("NewHud"), "Accelerator", 0, 0, "AccelerationDown", holds: true);
        world.Step(TestWorld.Frame);
        Assert.True(again.IsPressed);
        Key(Platform.Key.Up, false);
        Assert.False(again.IsPressed);
        Assert.Equal(["AccelerationDown press", "AccelerationDown press", "AccelerationDown release"], calls);
    }

    [Fact]
    public void FindButtonTakesTheFirstActiveButtonInHierarchyOrderByObjectOrHandlerName()
    {
        // The objects are created in hierarchy order. The first two candidates are passed over,
        // one for its inactive object and one for its disabled script, which leaves the button
        // nested in the group.
        var first = Canvas("First");
        var inactive = Button(first, "Buy", 0, 0, "BUY_CAR");
        inactive.GameObject.SetActive(false);
        var disabled = Button(first, "Buy", 0, 0, "BUY_CAR");
        disabled.Enabled = false;
        var group = Element(first, "Group", 0, 0, 10, 10);
        var nested = Button(group, "Buy", 0, 0, "BUY_CAR");
        var second = Canvas("Second");
        var later = Button(second, "Buy", 0, 0, "BUY_CAR");

        Assert.Same(nested, world.Interface.FindButton("Buy"));
        Assert.Same(nested, world.Interface.FindButton("BUY_CAR"));
        // Deactivating the group makes its child inactive too, so the search goes on to the second
        // canvas.
        group.SetActive(false);
        Assert.Same(later, world.Interface.FindButton("BUY_CAR"));
        Assert.Null(world.Interface.FindButton("SELL_CAR"));
    }

    /// <summary>
    /// The slider spans x 100 to 300, so its value is (x - 100) / 200: 150 gives 0.25 and 250 gives
    /// 0.75. The release at 500 reports no further value.
    /// </summary>
    [Fact]
    public void DraggingASliderSetsItsValueAlongItsWidth()
    {
        var settings = Canvas("Settings");
        var obj = Element(settings, "Volume", 100, 100, 200, 20);
        var slider = obj.AddComponent<UiSlider>();
        var values = new List<float>();
        slider.OnValueChanged = values.Add;

        world.Input.SetPointer(new Vector2(150, 110), true);
        world.Step(TestWorld.Frame);
        world.Input.SetPointer(new Vector2(250, 110), true);
        world.Step(TestWorld.Frame);
        world.Input.SetPointer(new Vector2(500, 110), false);
        world.Step(TestWorld.Frame);

        Assert.Equal([0.25f, 0.75f], values);
    }

    /// <summary>Draws one press-and-hold button in the immediate pass.</summary>
    sealed class HoldButton : Behaviour
    {
        public int HeldFrames;
        protected internal override void OnGui(ImmediateGui gui)
        {
            if (gui.RepeatButton(new UiBox(0, 0, 100, 100), "HOLD")) HeldFrames++;
        }
    }

    [Fact]
    public void TheImmediatePassReportsAPressAndHoldButtonInEveryHeldFrame()
    {
        // The box ends at 100 and the pointer is at 150, so the button is hit only if the pass
        // scales the pointer from the 2560 by 1440 screen to a smaller layout. Halving it, for
        // example, gives 75.
        var hold = world.Add<HoldButton>("Hold");
        world.Interface.ScreenWidth = 2560;
        world.Interface.ScreenHeight = 1440;
        world.Input.SetPointer(new Vector2(150, 150), true);
        world.Run(5);
        world.Input.SetPointer(new Vector2(150, 150), false);
        world.Run(5);
        Assert.Equal(5, hold.HeldFrames);
        // Ten frames drew the button but one command is left, so the list does not grow from frame
        // to frame.
        Assert.Single(world.Interface.Gui.Commands);
    }
}
