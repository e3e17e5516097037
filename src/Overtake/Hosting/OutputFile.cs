using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The files a run writes (dump, trace, screenshots), checked before the run starts so that a bad path
/// fails at once rather than after an hour's run, and the rule for a script's own dump lines: they write
/// only inside the run's data folder or the script's folder, so a script from someone else cannot
/// replace a file elsewhere (a link on the way counts where it leads).
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot be written, or null when it can. Its folder is created. An
    /// existing file is opened without being emptied; pipes and devices (such as /dev/stdout) are taken as
    /// they are, as the shell takes them.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            switch (LocalFiles.KindOf(full))
            {
                case FileKind.Folder:
                    return "it is a folder";
                case FileKind.Regular:
                    using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) return null;
                case FileKind.Missing when !LocalFiles.IsEntry(full):
                    // A file of another name tries the folder, so that no empty file stands in the dump's place if the run fails.
                    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                    using (new FileStream(TryName(full), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) return null;
                default:
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The name beside <paramref name="path"/> under which a file is written before it takes the path's place.</summary>
    public static string TryName(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

    /// <summary>
    /// A script's dump path, returned as the real path it writes to; a relative one is taken from the
    /// script's folder. Throws <see cref="FormatException"/> when it lies outside the data folder and the
    /// script's folder, or cannot be written.
    /// </summary>
    public static string ScriptDump(string path, string scriptFolder, string dataFolder)
    {
        // Joined, not normalised: ".." after a link must go up from where the link leads, as the system does.
        string full = Path.IsPathRooted(path) ? path : Path.Join(scriptFolder, path);
        string real;
        try
        {
            real = LocalFiles.RealPath(full);
        }
        catch (IOException e)
        {
            throw new FormatException(e.Message);
        }
        if (!LocalFiles.IsWithin(real, LocalFiles.RealPath(dataFolder)) && !LocalFiles.IsWithin(real, LocalFiles.RealPath(scriptFolder)))
            throw new FormatException($"'{full}' is outside the run's data folder and the script's folder, where a script's dumps are written");
        if (LocalFiles.IsEntry(real) && LocalFiles.KindOf(real) != FileKind.Regular)
            throw new FormatException($"'{full}' is not a regular file");
        if (Problem(real) is { } problem) throw new FormatException($"cannot write '{full}': {problem}");
        return real;
    }
}
