namespace Overtake.Platform;

/// <summary>The root of an interface: everything under it is laid out in reference units that scale with the window.</summary>
public sealed class Canvas : SwitchableComponent
{
    /// <summary>Width of the layout the interface is authored for.</summary>
    public float ReferenceWidth { get; set; } = 1280;

    /// <summary>Height of the layout the interface is authored for.</summary>
    public float ReferenceHeight { get; set; } = 720;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }
}
