namespace Overtake.Platform;

/// <summary>A text label.</summary>
public sealed class UiText : SwitchableComponent
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference units.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn with a dark outline for contrast over the 3D scene.</summary>
    public bool Outline { get; set; } = true;
}
