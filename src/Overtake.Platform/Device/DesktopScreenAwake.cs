namespace Overtake.Platform;

/// <summary>Keeping the screen awake on the desktop: a flag the window host may act on.</summary>
public sealed class DesktopScreenAwake : IScreenAwake
{
    /// <inheritdoc/>
    public bool KeepAwake { get; set; }
}
