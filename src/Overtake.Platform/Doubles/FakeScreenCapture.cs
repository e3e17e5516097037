namespace Overtake.Platform;

/// <summary>Screen capture double: remembers the names asked for.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    /// <summary>Every file name asked for.</summary>
    public List<string> Captured { get; } = new();

    /// <inheritdoc/>
    public void Capture(string fileName) => Captured.Add(fileName);
}
