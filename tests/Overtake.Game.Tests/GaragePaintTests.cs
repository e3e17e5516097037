/*
 * Tries paints in the garage and checks the body colour, the locks, the play and apply buttons and
 * the stored numbers. A press only tries a colour. It becomes the active one when it is owned, and
 * leaving the tab puts the applied paint back. The picker test holds the pointer on the palette
 * through Hold, which the sticker tests use too, and works out the expected pixel itself.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class GaragePaintTests
{
    static readonly Color Red = PaintColors.Paint[0], Blue = PaintColors.Paint[2];

    [Fact]
    public void Blue_is_tried_locked_and_offered_for_sale_and_red_is_applied_again()
    {
        var world = GarageFixture.Open();
        world.Press("BLUE");
        Assert.Equal(Blue, world.PaintOf(0));
        Assert.Equal("BLUE", world.Settings.GetString(SettingKeys.ColorSwatch));
        Assert.True(world.Shown("BLUELock"));
        Assert.False(world.Shown("REDLock"));
        Assert.False(world.Shown("PlayButton"));
        Assert.True(world.Shown("ApplyButton"));
        // Trying changes the body and the swatch name but not the active colour, so red is still
        // what the car has applied.
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarActiveColor(0)));

        world.Press("RED");
        Assert.Equal(Red, world.PaintOf(0));
        Assert.True(world.Shown("PlayButton"));
        Assert.False(world.Shown("ApplyButton"));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarActiveColor(0)));
        // Red and green come with every car.
        Assert.All(Enumerable.Range(0, CarModels.Count), car => Assert.Equal(1, world.Settings.GetInt(SettingKeys.CarColorOwned(car, 1))));
    }

    [Fact]
    public void An_owned_colour_is_applied_in_the_frame_it_is_tried()
    {
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarColorOwned(0, 2), 2));
        // The click is followed by exactly one step, so a version that needed a second frame to
        // apply the owned paint would fail here.
        world.Click("BLUE");
        world.Step(GarageFixture.Frame);
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.CarActiveColor(0)));
        Assert.True(world.Shown("PlayButton"));
    }

    [Fact]
    public void Leaving_the_paint_tab_with_blue_tried_repaints_the_applied_red_and_resets_the_tried_colour()
    {
        var world = GarageFixture.Open();
        world.Press("BLUE");
        // Opening another tab is what ends the trial. Both the body and the stored temporary
        // colour have to return to 0, or the unpaid blue would still be there later.
        world.Press("TYRE");
        world.Step(GarageFixture.Frame);
        Assert.Equal(Red, world.PaintOf(0));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarTempColor(0)));
    }

    [Fact]
    public void The_picker_keeps_the_paint_until_the_palette_is_held_and_reads_its_pixel_by_rows_from_the_bottom()
    {
        // Number 7 is the picker's own colour. It starts as owned so that the test can see the
        // ownership being taken away.
        var world = GarageFixture.Open(before: s => s.SetInt(SettingKeys.CarColorOwned(0, 7), 7));
        var picker = world.FindObjectOfType<ColorPickerManager>()!;
        world.Press("COLOR_PICKER");
        world.Frames(2);
        Assert.Equal(Red, world.PaintOf(0));
        var palette = world.Interface.Gui.Commands.Single(c => c.Picture == GaragePictures.Palette);
        // The palette is drawn with a clear colour, so it shows nothing itself, but its draw
        // command tells which box the picking works in.
        Assert.Equal(Color.Clear, palette.Color);
        Assert.Equal(GarageUi.PaletteRect(world), palette.Box);

        // The top-left corner reads column 0 of the top row.
        var rect = picker.ColorPanelWidthAndHeight;
        Hold(world, new Vector2(rect.X, rect.Y));
        var corner = GaragePictures.Palette.GetPixel(0, 0);
        Assert.Equal(corner, picker.TempPickerColor[0]);
        Assert.True(picker.PickerPos[0]);
        // Picking a new colour sets the ownership back to 0, so each newly picked paint has to be
        // bought again.
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.CarColorOwned(0, 7)));

        // A point a quarter in and a quarter up from the bottom.
        var at = new Vector2(rect.X + rect.Width / 4, rect.Y + rect.Height * 3 / 4);
        // Three quarters of the way down equals a quarter up from the bottom, which is how the
        // picker counts its rows.
        Hold(world, at);
        int column = (int)(rect.Width / 4 * GaragePictures.Palette.Width / rect.Width);
        int fromBottom = (int)(rect.Height / 4 * GaragePictures.Palette.Height / rect.Height);
        // GetPixel counts rows from the top and the last row is Height - 1, so the row is turned
        // over. In a picture 100 high, a quarter up is 25 and the row read is 74.
        var picked = GaragePictures.Palette.GetPixel(column, GaragePictures.Palette.Height - 1 - fromBottom);
        Assert.Equal(picked, picker.TempPickerColor[0]);
        Assert.Equal(picked, world.PaintOf(0));
        Assert.True(world.Shown("ApplyButton"));
    }

    [Fact]
    public void The_spotlight_above_the_car_takes_its_colour()
    {
        var world = GarageFixture.Open();
        world.Press("BLUE");
        world.Step(GarageFixture.Frame);
        Assert.Equal(Blue, world.Find("SpotlightTopCyne")!.GetComponent<Light>()!.Color);
    }

    [Fact]
    public void The_frame_glides_to_the_chosen_colour()
    {
        var world = GarageFixture.Open();
        world.Press("CYAN");
        // The frame moves over many frames, so it gets 90 to arrive, and its centre may still be
        // up to half a unit off.
        world.Frames(90);
        var frame = world.Find("ColorPanel")!.Transform.Find("WhiteBoarder")!.GameObject.GetComponent<UiRect>()!.Box.Center;
        var cyan = world.Find("CYANButton")!.GetComponent<UiRect>()!.Box.Center;
        Assert.True(Vector2.Distance(frame, cyan) < 0.5f, $"frame at {frame}, cyan at {cyan}");
    }

    /// <summary>
    /// Holds the pointer down for one frame at a point in canvas units and releases it at the same
    /// place in the next. The interface scale turns canvas units into pointer units, and without it
    /// the point would miss whenever the scale is not 1. The release leaves the input clean for a
    /// following hold.
    /// </summary>
    internal static void Hold(World world, Vector2 canvasPoint)
    {
        world.Input.SetPointer(canvasPoint * world.Interface.Scale, true);
        world.Step(GarageFixture.Frame);
        world.Input.SetPointer(canvasPoint * world.Interface.Scale, false);
        world.Step(GarageFixture.Frame);
    }
}
