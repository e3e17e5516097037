namespace Overtake.Platform;

/// <summary>Saves pictures of the screen.</summary>
public interface IScreenCapture
{
    /// <summary>Saves a PNG of the next drawn frame under a file name (placed in the data folder's screenshots).</summary>
    void Capture(string fileName);
}
