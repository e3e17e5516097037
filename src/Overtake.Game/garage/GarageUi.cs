using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What the three customisation tabs do alike: each acts while its tab is open in the garage, its highlight frame
/// glides to the chosen button, and the play and apply buttons follow whether the item being tried is owned.
/// </summary>
public static class GarageUi
{
    /// <summary>The garage scene's name.</summary>
    public const string Garage = "SelectCar";

    /// <summary>Speed of the highlight frame: the share of the way it covers per second.</summary>
    public const float GlideRate = 10;

    /// <summary>True when the garage is the scene and its open tab is <paramref name="mode"/> (0 paint, 1 tyres, 2 stickers).</summary>
    public static bool InTab(World world, int mode) =>
        world.ActiveSceneName == Garage && world.Settings.GetInt(SettingKeys.SelectCarMode) == mode;

    /// <summary>Moves the frame's centre toward the target's by the share <paramref name="factor"/> (0 to 1) of the way.</summary>
    public static void Glide(GameObject frame, GameObject target, float factor)
    {
        var rect = frame.GetComponent<UiRect>()!;
        var to = target.GetComponent<UiRect>()!.Box.Center;
        rect.Offset += (to - rect.Box.Center) * Math.Clamp(factor, 0, 1);
    }

    /// <summary>The palette's rectangle in the interface's units (origin top left, y down), placed by the window's size.</summary>
    public static UiBox PaletteRect(World world)
    {
        var screen = world.Interface.CanvasBox;
        return new UiBox(screen.Width / 1.42f, screen.Height / 6, screen.Width / 7.2f, screen.Height / 4.2f);
    }

    /// <summary>
    /// The palette pixel under the pointer at <paramref name="at"/>: the column counted from the left, the row from the picture's bottom,
    /// both cut toward zero; a point on the rectangle's edge reads the picture's edge.
    /// </summary>
    public static Color PalettePixel(Picture palette, UiBox rect, Vector2 at)
    {
        int column = (int)((at.X - rect.X) * palette.Width / rect.Width);
        int rowFromBottom = (int)((rect.Height - (at.Y - rect.Y)) * palette.Height / rect.Height);
        return palette.GetPixel(column, palette.Height - 1 - rowFromBottom);
    }

    /// <summary>
    /// Shows the play button when the item tried is owned and the apply button otherwise; for a car not yet bought
    /// the lock badge's rules stand (no play, no apply).
    /// </summary>
    public static void PlayOrApply(World world, GameObject play, GameObject apply, bool itemOwned)
    {
        if (world.Settings.GetInt(CarKeys.Of(SelectCarManager.ActiveCar).Unlock) == 0) return;
        play.SetActive(itemOwned);
        apply.SetActive(!itemOwned);
    }
}
