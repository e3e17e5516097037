/*
 * Runs the garage around the car on show: browsing, buying, playing, going back, the tabs, the
 * handling figures, the turntable and the lamps. GarageFixture.Open sets up the store and loads
 * the scene, Press clicks and runs one frame, and the results are read from the settings, the
 * scene's objects and the static fields of SelectCarManager and CarHandlingManager. The car on
 * show and the stored car are two things: browsing moves the first, while the second decides where
 * the garage opens. Turning and lamp tests count frames of 1/60 second to get exact times.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class GarageCarTests
{
    /// <summary>
    /// Searched with Assert.Single and Shown, which fails both when no tab panel is open and when
    /// two are.
    /// </summary>
    static readonly string[] panels = ["ColorPanel", "TyrePanel", "StickerPanel"];

    [Fact]
    public void Next_and_previous_wrap_round_the_seventeen_cars_and_show_one_car_at_a_time()
    {
        // 16 is the last index, so NEXT has to wrap to 0 and PREVIOUS from there back to 16. The
        // label counts from one: index 16 reads 17 / 17.
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarNo, 16));
        Assert.True(world.Car(16).ActiveSelf);
        world.Press("NEXT");
        Assert.Equal((0, 0), (SelectCarManager.CarNo, SelectCarManager.ActiveCar));
        world.Press("PREVIOUS");
        Assert.Equal((16, 16), (SelectCarManager.CarNo, SelectCarManager.ActiveCar));
        Assert.Equal([16], Enumerable.Range(0, CarModels.Count).Where(n => world.Car(n).ActiveSelf));
        Assert.Equal("APEX   17 / 17", world.TextOf("CarName"));
    }

    [Fact]
    public void A_fresh_install_owns_car_0_and_shows_car_1_locked_at_5000_with_play_greyed()
    {
        var world = GarageFixture.Open();
        Assert.Equal(1, world.Settings.GetInt(SettingKeys.UnlockCar(0)));
        Assert.False(world.Shown("CarLockImage"));
        Assert.True(world.Interface.FindButton("PLAY")!.Interactable);
        Assert.Equal("0", world.TextOf("GrandTotalScoreText"));

        // Car 1 is not owned, so the press has to grey the play button and also take away the
        // colour picker and the apply button.
        world.Press("NEXT");
        Assert.True(world.Shown("CarLockImage"));
        Assert.Equal("5,000", world.TextOf("CarPriceText"));
        Assert.False(world.Interface.FindButton("PLAY")!.Interactable);
        Assert.False(world.Shown("ColorPickerManager"));
        Assert.False(world.Shown("ApplyButton"));
        // The figures are the car's own: car 1 rates 27 for acceleration.
        Assert.Equal("27", world.TextOf("AccelerationText"));
    }

    /// <summary>
    /// The label is the price in thousands followed by ",000": 35 gives "35,000", and 1000 gives
    /// "1000,000" with no second comma.
    /// </summary>
    [Theory]
    [InlineData(16, "1000,000")]
    [InlineData(4, "35,000")]
    [InlineData(13, "500,000")]
    public void The_price_label_shows_the_thousands_figure(int car, string label)
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarNo, car));
        Assert.Equal(label, world.TextOf("CarPriceText"));
    }

    /// <summary>
    /// The prices follow from the rows: 25000 - 0 for car 3, paid with the exact sum, and 210000 -
    /// 10000 = 200000 for car 9.
    /// </summary>
    [Theory]
    [InlineData(3, 25000f, 0f)]
    [InlineData(9, 210000f, 10000f)]
    public void Buying_a_car_takes_its_price_owns_it_and_congratulates(int car, float coins, float left)
    {
        var world = GarageFixture.Open(before: s =>
        {
            s.SetFloat(SettingKeys.GrandTotal, coins);
            s.SetInt(SettingKeys.CarNo, car);
        });
        world.Press("BUY_CAR");
        Assert.Equal(left, world.Settings.GetFloat(SettingKeys.GrandTotal));
        Assert.Equal(1, world.Settings.GetInt(SettingKeys.UnlockCar(car)));
        Assert.True(world.Shown("CongratsPopUp"));
        Assert.False(world.Shown("CarLockImage"));
        Assert.True(world.Interface.FindButton("PLAY")!.Interactable);
        world.Press("CONG_BACK");
        Assert.False(world.Shown("CongratsPopUp"));
    }

    [Fact]
    public void Too_few_coins_for_a_car_say_how_many_are_missing_and_write_nothing()
    {
        var world = GarageFixture.Open(before: s =>
        {
            // Car 3 costs 25000, so 1000 coins are missing.
            s.SetFloat(SettingKeys.GrandTotal, 24000);
            s.SetInt(SettingKeys.CarNo, 3);
        });
        var before = world.Settings.Entries();
        world.Press("BUY_CAR");
        Assert.True(world.Shown("CoinBuyPopUp"));
        Assert.Equal("YOU STILL NEED 1000 MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", world.TextOf("BuyText"));
        Assert.Equal(before, world.Settings.Entries());
        world.Press("BUY_CAR_NO");
        Assert.False(world.Shown("CoinBuyPopUp"));
    }

    [Fact]
    public void Play_keeps_an_owned_car_for_free_play_and_goes_to_the_mode_screen()
    {
        // Car 2 is owned and stored. NEXT puts car 3 on show without storing it.
        var world = GarageFixture.Open(before: GarageFixture.Owning(2, 0));
        world.Press("NEXT");
        // Car 3 is locked: the play button cannot be used, and its handler keeps the stored car.
        world.FindObjectOfType<SelectCarManager>()!.PLAY();
        world.Step(GarageFixture.Frame);
        // Even when called for a locked car, PLAY goes on to the mode screen, but the drive keeps
        // car 2.
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.CarNo));
        Assert.Equal("GameMode", world.ActiveSceneName);

        world = GarageFixture.Open(before: GarageFixture.Owning(5, 0));
        world.Press("PLAY");
        Assert.Equal(5, world.Settings.GetInt(SettingKeys.CarNo));
        Assert.Equal("GameMode", world.ActiveSceneName);
    }

    [Fact]
    public void Back_ends_the_menu_music_and_returns_to_the_main_menu()
    {
        var world = GarageFixture.Open();
        // The music object is marked to survive scene loads, so the change to the main menu would
        // not remove it. Finding none afterwards proves that the back button ended it.
        world.Build(() =>
        {
            var music = world.CreateObject(BackgroundSound.ObjectName);
            world.DontDestroyOnLoad(music);
        });
        world.Press("BACK");
        world.Step(GarageFixture.Frame);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Null(world.Find(BackgroundSound.ObjectName));
    }

    /// <summary>
    /// The stored number chooses the tab: 0 colour, 1 tyre, 2 sticker. The tab buttons write the
    /// same number, so the garage reopens on the tab last used.
    /// </summary>
    [Theory]
    [InlineData(0, "ColorPanel")]
    [InlineData(1, "TyrePanel")]
    [InlineData(2, "StickerPanel")]
    public void The_garage_opens_on_the_stored_tab_and_the_tab_buttons_switch_it(int mode, string panel)
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.SelectCarMode, mode));
        Assert.Equal((mode == 0, mode == 1, mode == 2), (SelectCarManager.Color, SelectCarManager.Tyre, SelectCarManager.Sticker));
        Assert.True(world.Shown(panel));
        Assert.Single(panels, world.Shown);

        world.Press("STICKER");
        Assert.Equal((false, false, true), (SelectCarManager.Color, SelectCarManager.Tyre, SelectCarManager.Sticker));
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.SelectCarMode));
        // Flags and stored tab are checked after the frame run by Press; the panels get one more
        // frame before they are looked at.
        world.Step(GarageFixture.Frame);
        Assert.True(world.Shown("StickerPanel"));
        world.Press("COLOR");
        world.Step(GarageFixture.Frame);
        Assert.True(world.Shown("ColorPanel"));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.SelectCarMode));
    }

    [Fact]
    public void The_handling_bars_show_the_car_on_show_and_set_its_top_speed()
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarNo, 4));
        var handling = world.FindObjectOfType<CarHandlingManager>()!;
        // A static value that follows the car on show: 260 for car 4, then 140 once car 5 is up.
        Assert.Equal(260, CarHandlingManager.CarMaxSpeed);
        Assert.Equal(0.55f, handling.TopSpeedFillImage.FillAmount);
        world.Press("NEXT");
        world.Step(GarageFixture.Frame);
        Assert.Equal(140, CarHandlingManager.CarMaxSpeed);
        Assert.Equal("140", world.TextOf("TopSpeedText"));
    }

    [Fact]
    public void The_turntable_turns_by_itself_and_further_while_dragged_across_the_car()
    {
        var world = GarageFixture.Open();
        var table = world.FindWithTag("CarBase")!;
        var rotate = table.GetComponent<RotateCar>()!;
        float start = table.Transform.LocalEulerAngles.Y;
        // 60 frames make one second, so the table has turned by Speed degrees. The tolerance takes
        // up the rounding summed over the frames.
        world.Frames(60);
        Assert.Equal(start + rotate.Speed, table.Transform.LocalEulerAngles.Y, 0.1f);

        // A drag to the right over the car turns it back; one over a panel does not.
        var centre = rotate.DragArea.Box.Center * world.Interface.Scale;
        // The first frame with the pointer down gives the drag its starting point. The angle is
        // read after it, and the movement is measured in the frame that follows.
        world.Input.SetPointer(centre, true);
        world.Step(GarageFixture.Frame);
        float before = table.Transform.LocalEulerAngles.Y;
        world.Input.SetPointer(centre + new System.Numerics.Vector2(50, 0), true);
        world.Step(GarageFixture.Frame);
        // The 50 pixels are divided by the interface scale and by DragUnit, then turned into
        // degrees for one frame. The minus sign makes a drag to the right turn the table back,
        // while its own turning still adds Speed times one frame.
        float drag = -(50 / world.Interface.Scale / RotateCar.DragUnit) * GarageFixture.Frame * rotate.Speed * RotateCar.RadiansToDegrees;
        Assert.Equal(before + rotate.Speed * GarageFixture.Frame + drag, table.Transform.LocalEulerAngles.Y, 0.01f);
        // Letting go ends the first drag, so the press on the panel counts as a new one that
        // starts outside the drag area.
        world.Input.SetPointer(centre, false);
        world.Step(GarageFixture.Frame);

        var panel = world.Find("HandlingPanel")!.GetComponent<UiRect>()!.Box.Center * world.Interface.Scale;
        world.Input.SetPointer(panel, true);
        world.Step(GarageFixture.Frame);
        before = table.Transform.LocalEulerAngles.Y;
        world.Input.SetPointer(panel + new System.Numerics.Vector2(50, 0), true);
        world.Step(GarageFixture.Frame);
        Assert.Equal(before + rotate.Speed * GarageFixture.Frame, table.Transform.LocalEulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// The sign is the direction of the added turn: Q works with the table's own turning, E and the
    /// right trigger against it, like a drag to the right.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, 1)]
    [InlineData(Key.E, -1)]
    [InlineData(Key.PadRightTrigger, -1)]
    public void A_held_turning_key_turns_the_turntable_as_a_drag_that_way_does(Key key, int way)
    {
        var world = GarageFixture.Open();
        var table = world.FindWithTag("CarBase")!;
        var rotate = table.GetComponent<RotateCar>()!;
        float start = table.Transform.LocalEulerAngles.Y;
        world.Input.SetKey(key, true);
        world.Frames(30);
        world.Input.SetKey(key, false);
        world.Frames(30);
        // The table turns by itself for all 60 frames, one second, which gives Speed. The key is
        // held for 30 of them, half a second, which adds or takes away half of KeySpeed.
        float turned = rotate.Speed + way * rotate.KeySpeed / 2;
        // In C# the remainder of a negative number is negative, so 360 is added first to bring a
        // backward turn into the range from 0 to 360.
        Assert.Equal((start + turned + 360) % 360, table.Transform.LocalEulerAngles.Y, 0.1f);
    }

    [Fact]
    public void The_head_lamps_pulse_and_the_fog_lamps_glow_up_while_the_front_quarter_faces_the_camera()
    {
        var world = GarageFixture.Open();
        var car = world.Car(0);
        Assert.Equal("CarHeadLight", car.GetComponent<Animator>()!.CurrentState);
        var fog = car.GetComponent<PlayerFoggyLight>()!;
        var table = world.FindWithTag("CarBase")!;
        // Stops the table's own turning, which would otherwise carry the car away from the angle
        // set here while the lamps are changing.
        table.GetComponent<RotateCar>()!.Enabled = false;
        table.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 120, 0);
        // At 120 degrees the front quarter faces the camera, and after two seconds the fog lamps
        // have come up to about 0.5.
        world.Frames(120);
        Assert.Equal(0.5f, fog.FoggyLight1!.VolumetricIntensity, 0.02f);
        Assert.Equal(fog.FoggyLight1.VolumetricIntensity, fog.FoggyLight2!.VolumetricIntensity);
        // 200 degrees lies outside that quarter, so the glow goes down again, to about 0.25 one
        // second later.
        table.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 200, 0);
        world.Frames(60);
        Assert.Equal(0.25f, fog.FoggyLight1.VolumetricIntensity, 0.02f);
    }
}
