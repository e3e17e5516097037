/*
 * Tries, buys and leaves tyres and stickers, with each test opening the garage directly on the tab
 * it needs. Pressing an item puts it on the car and remembers it as the last one chosen, APPLY
 * pays for it, and the next frame makes an owned item the active one. Stickers add a tint: the
 * palette colours the last sticker chosen, on the material of the car on show. Ownership, balance
 * and active items are read from the settings, and what the car wears from its model.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class GarageTyreStickerTests
{
    /// <summary>
    /// The caller's settings are written first and the tab last, so a test cannot open another tab
    /// by accident.
    /// </summary>
    static World TyreTab(Action<ISettingsStore>? before = null) => GarageFixture.Open(before: s =>
    {
        before?.Invoke(s);
        s.SetInt(SettingKeys.SelectCarMode, 1);
    });

    static World StickerTab(Action<ISettingsStore>? before = null) => GarageFixture.Open(before: s =>
    {
        before?.Invoke(s);
        s.SetInt(SettingKeys.SelectCarMode, 2);
    });

    [Fact]
    public void A_locked_tyre_is_tried_and_offered_and_the_cars_own_wheels_are_applied_again()
    {
        var world = TyreTab();
        world.Press("Tyre_4");
        Assert.Equal(4, world.TyreOn(0));
        // The static holds the last tyre pressed, and the apply handler buys that number.
        Assert.Equal(4, SelectTyreManager.CarTyreNo);
        Assert.True(world.Shown("Tyre_4Lock"));
        Assert.False(world.Shown("Tyre_0Lock"));
        Assert.False(world.Shown("PlayButton"));
        Assert.True(world.Shown("ApplyButton"));

        world.Press("Tyre_0");
        Assert.Equal(0, world.TyreOn(0));
        Assert.True(world.Shown("PlayButton"));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarActiveTyre(0)));
    }

    [Fact]
    public void A_bought_tyre_is_applied_in_the_same_frame_and_stays_after_leaving_the_tab()
    {
        var world = TyreTab(s => s.SetFloat(SettingKeys.GrandTotal, 1500));
        world.Press("Tyre_4");
        world.Click("APPLY");
        // Ownership and balance are checked before any step, so the click itself has to pay: 1500
        // less 1000 leaves 500. The active tyre is set only by the step that follows.
        Assert.Equal(4, world.Settings.GetInt(SettingKeys.CarTyreOwned(0, 4)));
        Assert.Equal(500, world.Settings.GetFloat(SettingKeys.GrandTotal));
        world.Step(GarageFixture.Frame);
        Assert.Equal(4, world.Settings.GetInt(SettingKeys.CarActiveTyre(0)));
        world.Press("COLOR");
        world.Step(GarageFixture.Frame);
        // Leaving a tab puts the applied tyre back on, so seeing 4 here proves it was applied and
        // not just tried.
        Assert.Equal(4, world.TyreOn(0));
    }

    [Fact]
    public void Leaving_the_tab_with_a_tyre_tried_shows_the_applied_one_and_resets_the_tried_one()
    {
        var world = TyreTab();
        world.Press("Tyre_7");
        world.Press("STICKER");
        world.Step(GarageFixture.Frame);
        Assert.Equal(0, world.TyreOn(0));
        // The temporary number has to go back as well, or the tried tyre would outlive the tab.
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarTempTyre(0)));
    }

    [Fact]
    public void A_tyre_pressed_on_one_car_is_the_one_applying_buys_for_the_next()
    {
        var world = TyreTab(s =>
        {
            // Both cars have to be owned and the coins have to suffice, or APPLY would be refused
            // and the test would say nothing about which car gets the tyre.
            GarageFixture.Owning(1, 3000)(s);
            s.SetInt(SettingKeys.UnlockCar(2), 1);
        });
        world.Press("Tyre_3");
        world.Press("NEXT");
        // The second car tries its own wheels, so its apply button is away; the handler still buys the last tyre pressed.
        world.FindObjectOfType<LockUnlockManager>()!.APPLY();
        Assert.Equal(3, world.Settings.GetInt(SettingKeys.CarTyreOwned(2, 3)));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarTyreOwned(1, 3)));
    }

    [Fact]
    public void A_locked_sticker_is_tried_without_the_palette_and_sticker_0_brings_the_palette_for_the_last_one_chosen()
    {
        var world = StickerTab();
        world.Press("Sticker_5");
        world.Step(GarageFixture.Frame);
        Assert.Equal(5, world.StickerOn(0));
        // MatNo keeps the last sticker chosen that is not 0. Sticker 0 further down leaves it at
        // 5, and that is how the palette knows which sticker to tint.
        Assert.Equal(5, world.Settings.GetInt(SettingKeys.MatNo));
        Assert.True(world.Shown("Sticker_5Lock"));
        Assert.False(world.Shown("PlayButton"));
        Assert.True(world.Shown("ApplyButton"));
        Assert.DoesNotContain(world.Interface.Gui.Commands, c => c.Picture == GaragePictures.Palette);

        world.Press("Sticker_0");
        world.Step(GarageFixture.Frame);
        Assert.Equal(0, world.StickerOn(0));
        Assert.Equal(5, world.Settings.GetInt(SettingKeys.MatNo));
        Assert.True(world.Shown("PlayButton"));
        Assert.Contains(world.Interface.Gui.Commands, c => c.Picture == GaragePictures.Palette);

        var rect = GarageUi.PaletteRect(world);
        var at = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        GaragePaintTests.Hold(world, at);
        var tint = GarageUi.PalettePixel(GaragePictures.Palette, rect, at);
        Assert.Equal(tint, SelectStickerManager.ColorBelowMousePointer);
        Assert.Equal(tint, CarStickers.MaterialOf(0, 5).Color);
        // Each car has its own material for a sticker. The tint reaches sticker 5 of car 0, while
        // car 1 keeps the design's colour.
        Assert.Equal(StickerDesigns.Of(5).Color, CarStickers.MaterialOf(1, 5).Color);
    }

    [Fact]
    public void Before_any_sticker_was_chosen_the_palette_tints_nothing()
    {
        var world = StickerTab();
        world.Press("Sticker_0");
        var rect = GarageUi.PaletteRect(world);
        GaragePaintTests.Hold(world, new System.Numerics.Vector2(rect.X + 5, rect.Y + 5));
        // The material of each design is checked, numbered from 1 because 0 means no sticker, and
        // each must still have its design's colour.
        Assert.All(Enumerable.Range(1, StickerDesigns.All.Length), m => Assert.Equal(StickerDesigns.Of(m).Color, CarStickers.MaterialOf(0, m).Color));
    }

    [Fact]
    public void A_bought_sticker_is_applied_at_once_and_offers_its_tint()
    {
        // The coins equal the price exactly, so this also shows that a balance may be spent down
        // to 0.
        var world = StickerTab(s => s.SetFloat(SettingKeys.GrandTotal, 1000));
        world.Press("Sticker_5");
        world.Click("APPLY");
        world.Step(GarageFixture.Frame);
        Assert.Equal(5, world.Settings.GetInt(SettingKeys.CarActiveSticker(0)));
        Assert.Equal(0, world.Settings.GetFloat(SettingKeys.GrandTotal));
        // The first step makes the sticker active. The palette is looked for only after a second
        // one, once the garage has drawn with the sticker owned.
        world.Step(GarageFixture.Frame);
        Assert.Contains(world.Interface.Gui.Commands, c => c.Picture == GaragePictures.Palette);
        world.Press("COLOR");
        world.Step(GarageFixture.Frame);
        Assert.Equal(5, world.StickerOn(0));
    }
}
