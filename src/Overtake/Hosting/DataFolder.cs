namespace Overtake;

/// <summary>A data folder that cannot be created or written (exit code 2).</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>The folder of the stored settings, the log, the leaderboard and the screenshots.</summary>
public sealed class DataFolder
{
    DataFolder(string path) => Path = path;

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>The log file.</summary>
    public string LogPath => System.IO.Path.Combine(Path, "overtake.log");

    /// <summary>Where the screenshot aid saves its pictures.</summary>
    public string ScreenshotsPath => System.IO.Path.Combine(Path, "screenshots");

    /// <summary>The user's data folder: $XDG_DATA_HOME/overtake, else ~/.local/share/overtake.</summary>
    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Relative values are invalid by the XDG rules and would follow the working directory around.
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "overtake");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) throw new DataFolderException("no data folder: neither XDG_DATA_HOME nor a home folder is set; use --data-dir");
        return System.IO.Path.Combine(home, ".local", "share", "overtake");
    }

    /// <summary>Creates the folder if needed and checks that files can be written in it.</summary>
    public static DataFolder Open(string? path)
    {
        string full = System.IO.Path.GetFullPath(path ?? DefaultPath());
        try
        {
            Directory.CreateDirectory(full);
            string probe = System.IO.Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{full}' cannot be created or written: {e.Message}", e);
        }
        return new DataFolder(full);
    }
}
