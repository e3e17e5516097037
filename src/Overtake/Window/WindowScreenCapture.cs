using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// The desktop's screen capture: the game asks for a picture by file name, and the window host saves a
/// PNG of the next drawn frame there. A plain name goes into the data folder's screenshots/; a name with
/// a folder in it is used as the path.
/// </summary>
public sealed class WindowScreenCapture : IScreenCapture
{
    readonly string folder;
    readonly List<string> pending = new();

    /// <summary>Creates a capture that saves plain names into <paramref name="dataDirectory"/>/screenshots.</summary>
    public WindowScreenCapture(string dataDirectory) => folder = Path.Combine(dataDirectory, "screenshots");

    /// <inheritdoc/>
    public void Capture(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) throw new ArgumentException("a screenshot needs a file name", nameof(fileName));
        pending.Add(PathFor(fileName));
    }

    /// <summary>Where a file name asked for is saved.</summary>
    public string PathFor(string fileName) =>
        Path.GetFileName(fileName) == fileName ? Path.Combine(folder, fileName) : Path.GetFullPath(fileName);

    /// <summary>Moves the paths asked for since the last call into <paramref name="into"/>.</summary>
    public void TakePending(List<string> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
