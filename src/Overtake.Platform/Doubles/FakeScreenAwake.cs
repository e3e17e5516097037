namespace Overtake.Platform;

/// <summary>Screen-awake double.</summary>
public sealed class FakeScreenAwake : IScreenAwake
{
    /// <inheritdoc/>
    public bool KeepAwake { get; set; }
}
