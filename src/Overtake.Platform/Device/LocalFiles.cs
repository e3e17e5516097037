using System.Runtime.InteropServices;

namespace Overtake.Platform;

/// <summary>What stands at a path, seen through symbolic links (a link to nothing counts as missing).</summary>
public enum FileKind { Missing, Regular, Folder, Device, Other }

/// <summary>
/// Checks of the files a run reads and writes: what kind of entry stands at a path, the real path behind
/// the links on the way to it, and moving a damaged entry aside so that a fresh one can take its place.
/// </summary>
public static class LocalFiles
{
    const int MaxLinkHops = 40;

    /// <summary>The kind of what <paramref name="path"/> leads to, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux()) return LinuxKindOf(path);
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        var info = new FileInfo(path);
        return info.LinkTarget is null || info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>True when anything, even a link to nothing, has this name.</summary>
    public static bool IsEntry(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>A few words for the kind, as a log line names what was found ("a folder").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "a link to nothing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Device => "a device",
        _ => "a pipe or other special file",
    };

    /// <summary>
    /// Moves the entry itself (a file, a folder, or a link rather than what it leads to) to the first free
    /// "name.damaged-N" beside it and returns that path. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path) => MoveAside(path, FreeAsideName(path, _ => false));

    /// <summary>The first "name.damaged-N" with no entry, where <paramref name="taken"/> may rule out more names.</summary>
    public static string FreeAsideName(string path, Func<string, bool> taken)
    {
        int n = 1;
        while (IsEntry($"{path}.damaged-{n}") || taken($"{path}.damaged-{n}")) n++;
        return $"{path}.damaged-{n}";
    }

    /// <summary>Moves the entry at <paramref name="path"/> to <paramref name="aside"/> and returns <paramref name="aside"/>.</summary>
    public static string MoveAside(string path, string aside)
    {
        // A rename of the entry: never follows a link, and works for files, folders and device nodes alike.
        Directory.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// The absolute path with every symbolic link on the way resolved, and "." and ".." taken as the file
    /// system takes them (after the link before them, not by the text). Parts that do not exist yet are kept.
    /// Throws <see cref="IOException"/> for a loop of links.
    /// </summary>
    public static string RealPath(string path)
    {
        string absolute = Path.IsPathRooted(path) ? path : Path.Combine(Directory.GetCurrentDirectory(), path);
        string root = Path.GetPathRoot(absolute)!;
        var rest = new Stack<string>();
        PushParts(rest, absolute[root.Length..]);
        string current = root;
        int hops = 0;
        while (rest.Count > 0)
        {
            string part = rest.Pop();
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Join(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops) throw new IOException($"too many symbolic links in '{path}'");
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }
            PushParts(rest, target);
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies inside it (both real paths).</summary>
    public static bool IsWithin(string path, string folder)
    {
        string inside = Path.TrimEndingDirectorySeparator(folder);
        return path == inside || path.StartsWith(inside + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    static void PushParts(Stack<string> rest, string relative)
    {
        string[] parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (int i = parts.Length - 1; i >= 0; i--) rest.Push(parts[i]);
    }

    const int AtCurrentFolder = -100;
    const uint StatxType = 1;
    const int StatxModeOffset = 28;

    // statx keeps one layout on every Linux architecture, unlike stat; only its type bits are read.
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    static FileKind LinuxKindOf(string path)
    {
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return FileKind.Missing;
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x2000 => FileKind.Device,
            _ => FileKind.Other,
        };
    }
}
