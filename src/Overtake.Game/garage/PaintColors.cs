using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The paint colours of the garage by number: seven fixed colours and the free colour (7) picked from the palette.</summary>
public static class PaintColors
{
    /// <summary>Number of the free colour.</summary>
    public const int Free = 7;

    /// <summary>What each colour button writes to the colour-swatch entry, by colour number.</summary>
    public static readonly string[] Names = ["RED", "GREEN", "BLUE", "YELLOW", "CYAN", "WHITE", "GRAY", "COLOR_PICKER"];

    /// <summary>The paint of the fixed colours 0 to 6.</summary>
    public static readonly Color[] Paint =
    [
        new(1, 0, 0, 1),
        new(0, 1, 0, 1),
        new(0, 0, 1, 1),
        new(1, 0.92156863f, 0.015686275f, 1),
        new(0, 1, 1, 1),
        new(1, 1, 1, 1),
        new(0.5f, 0.5f, 0.5f, 1),
    ];

    /// <summary>A colour as the integer 0xRRGGBB in which a bought free colour is stored.</summary>
    public static int ToRgb(Color c) => (Color.ToByte(c.R) << 16) | (Color.ToByte(c.G) << 8) | Color.ToByte(c.B);

    /// <summary>The colour of a stored 0xRRGGBB integer.</summary>
    public static Color FromRgb(int rgb) => Color.Rgba((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
}
