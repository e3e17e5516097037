namespace Overtake.Platform;

/// <summary>A coloured shape or picture, optionally cut by a fill fraction (bars), with an optional icon.</summary>
public sealed class UiImage : SwitchableComponent
{
    /// <summary>Colour (multiplied with the picture when there is one).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Shown fraction from 0 to 1 when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>How the fill fraction cuts the image.</summary>
    public FillMethod Fill { get; set; }

    /// <summary>The shape drawn.</summary>
    public UiShape Shape { get; set; } = UiShape.Rounded;

    /// <summary>Corner radius of rounded shapes, in reference units.</summary>
    public float CornerRadius { get; set; } = 10;

    /// <summary>The icon the host draws inside (arrows, pause, pedals...), or <see cref="Icon.None"/>.</summary>
    public Icon Icon { get; set; }

    /// <summary>Colour of the icon.</summary>
    public Color IconColor { get; set; } = Color.White;

    /// <summary>A picture drawn instead of the plain shape, or null.</summary>
    public Picture? Picture { get; set; }
}
