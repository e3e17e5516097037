/*
 * Checks what the garage's apply button buys, refuses and stores for the car on show.
 * GarageFixture.Open fills the store and loads the garage; a test picks a paint or tab, applies,
 * and reads the settings, the balance and the visible objects. Ownership and coins change in the
 * click itself, while the car's active colour follows in the next frame, so the order of clicks
 * and steps matters.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class GarageApplyTests
{
    [Fact]
    public void Exactly_1000_coins_buy_blue_for_the_car_on_show()
    {
        var world = GarageFixture.Open(before: GarageFixture.Owning(4, 1000));
        world.Press("BLUE");
        world.Click("APPLY");
        // An owned colour is stored as its own number, here 2 for blue, and not as a plain 1.
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.CarColorOwned(4, 2)));
        Assert.Equal(0, world.Settings.GetFloat(SettingKeys.GrandTotal));
        Assert.True(world.Shown("PlayButton"));
        Assert.False(world.Shown("ApplyButton"));
        // The active colour is written by a frame that finds the colour owned, so it is read after
        // this step.
        world.Step(GarageFixture.Frame);
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.CarActiveColor(4)));
    }

    [Fact]
    public void With_999_coins_the_pop_up_names_the_1_coin_missing_and_nothing_is_written()
    {
        // One coin below the price of 1000, the nearest balance that must be refused.
        var world = GarageFixture.Open(before: s => s.SetFloat(SettingKeys.GrandTotal, 999));
        world.Press("BLUE");
        var before = world.Settings.Entries();
        world.Press("APPLY");
        Assert.True(world.Shown("CoinBuyPopUp"));
        Assert.Equal("YOU STILL NEED 1 MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", world.TextOf("BuyText"));
        Assert.Equal(before, world.Settings.Entries());

        // The pop-up lies over the tabs: the colour buttons behind it cannot be pressed.
        var green = world.Find("GREENButton")!.GetComponent<UiRect>()!.Box.Center * world.Interface.Scale;
        Assert.Null(world.Interface.HitTest(green));
        world.Press("BUY_CAR_NO");
        Assert.IsType<UiButton>(world.Interface.HitTest(green));
    }

    [Fact]
    public void Applying_in_the_sticker_tab_before_any_sticker_was_pressed_opens_the_pop_up()
    {
        var world = GarageFixture.Open(before: s =>
        {
            s.SetFloat(SettingKeys.GrandTotal, 5000);
            // Tab 2 is the sticker tab. The 5000 coins stay untouched because the pop-up opens
            // whatever the balance when no sticker is picked.
            s.SetInt(SettingKeys.SelectCarMode, 2);
        });
        world.FindObjectOfType<LockUnlockManager>()!.APPLY();
        world.Step(GarageFixture.Frame);
        Assert.True(world.Shown("CoinBuyPopUp"));
        Assert.Equal(5000, world.Settings.GetFloat(SettingKeys.GrandTotal));
    }

    [Fact]
    public void A_bought_free_colour_is_kept_with_the_car_and_a_new_pick_must_be_bought_again()
    {
        var world = GarageFixture.Open(before: s => s.SetFloat(SettingKeys.GrandTotal, 3000));
        var picker = world.FindObjectOfType<ColorPickerManager>()!;
        world.Press("COLOR_PICKER");
        var rect = GarageUi.PaletteRect(world);
        var at = new System.Numerics.Vector2(rect.X + rect.Width * 0.6f, rect.Y + rect.Height * 0.5f);
        // Holds the pointer at 60 % of the palette's width and half its height to pick a paint;
        // the later hold, 3 from the left edge, picks a different one.
        GaragePaintTests.Hold(world, at);
        var picked = picker.TempPickerColor[0];
        world.Click("APPLY");
        Assert.Equal(7, world.Settings.GetInt(SettingKeys.CarColorOwned(0, 7)));
        Assert.Equal(PaintColors.ToRgb(picked), world.Settings.GetInt(SettingKeys.CarFreeColor(0)));
        Assert.False(picker.PickerPos[0]);
        Assert.Equal(2000, world.Settings.GetFloat(SettingKeys.GrandTotal));
        world.Step(GarageFixture.Frame);
        Assert.Equal(7, world.Settings.GetInt(SettingKeys.CarActiveColor(0)));

        GaragePaintTests.Hold(world, at with { X = rect.X + 3 });
        // Picking anew clears the ownership of colour 7, which is why the apply button returns.
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarColorOwned(0, 7)));
        Assert.True(world.Shown("ApplyButton"));

        // The colour paid for comes back with the car on a new launch.
        var again = GarageFixture.Open(before: s =>
        {
            // Copies the whole store into a fresh world before its garage loads, as a new launch
            // would find it.
            foreach (var (key, value) in world.Settings.Entries()) s.SetMany([new(key, value)]);
        });
        again.Press("TYRE");
        again.Step(GarageFixture.Frame);
        // The store holds the paint as one packed number, so the expected colour takes the same
        // way through ToRgb and back; the raw pick could differ by rounding.
        Assert.Equal(PaintColors.FromRgb(PaintColors.ToRgb(picked)), again.PaintOf(0));
    }
}
