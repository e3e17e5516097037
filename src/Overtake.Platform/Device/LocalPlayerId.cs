using System.Text;

namespace Overtake.Platform;

/// <summary>
/// The desktop player's game-services id, which the backend knows the player by: made once from a cryptographic
/// source (it tells nothing of the machine or its user, and no two machines share it) and kept in the data
/// folder's <see cref="FileName"/> file.
/// </summary>
public static class LocalPlayerId
{
    /// <summary>The file in the data folder that keeps the id.</summary>
    public const string FileName = "player-id";

    /// <summary>The id a headless run keeps in a folder that keeps none: one fixed player, so that such runs repeat.</summary>
    public const string Headless = "desktop-headless";

    const string Prefix = "desktop-";
    const int MaxLength = 72;

    /// <summary>
    /// A new id: "desktop-" and the 32 hexadecimal digits of a random (version 4) UUID, 122 bits drawn from the
    /// system's cryptographic source, which the runtime reaches without loading the cryptography library.
    /// </summary>
    public static string New() => Prefix + Guid.NewGuid().ToString("N");

    /// <summary>
    /// The id the desktop made from the system user's name before ids were random ("desktop-" and the name's
    /// letters, digits, '-' and '_'); a player whose backend account was made under it keeps it.
    /// </summary>
    public static string OfUserName(string userName)
    {
        var id = new StringBuilder(Prefix);
        foreach (char c in userName)
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') id.Append(c);
        return id.Length > Prefix.Length ? id.ToString() : Prefix + "player";
    }

    /// <summary>True for a text that can be a kept id: "desktop-" and up to 64 letters, digits, '-' and '_'.</summary>
    public static bool IsValid(string id) =>
        id.StartsWith(Prefix, StringComparison.Ordinal) && id.Length > Prefix.Length && id.Length <= MaxLength
        && id.AsSpan(Prefix.Length).ContainsAnyExcept(IdCharacters) is false;

    static readonly System.Buffers.SearchValues<char> IdCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_");

    /// <summary>
    /// The id kept in <paramref name="dataDirectory"/>, or a new one, kept from then on. A folder that keeps none
    /// gets a random id, except that a player who logged in at a backend before the ids were random
    /// (<paramref name="loggedInBefore"/>: the backend's id is stored) keeps the account made under the system
    /// user's name, and a <paramref name="headless"/> run keeps <see cref="Headless"/>, which the next window run
    /// replaces. An entry that holds no id (a damaged file, a folder) is logged and moved aside as
    /// "player-id.damaged-N"; a file that cannot be written is logged, and the id lasts for the run.
    /// </summary>
    public static string Load(string dataDirectory, ILog log, bool headless, bool loggedInBefore)
    {
        string path = Path.Combine(dataDirectory, FileName);
        var kind = LocalFiles.KindOf(path);
        string? kept = kind == FileKind.Regular ? Read(path, log) : null;
        if (kept is not null && (headless || kept != Headless)) return kept;

        string id = headless ? Headless
            : !LocalFiles.IsEntry(path) && loggedInBefore ? OfUserName(Environment.UserName)
            : New();
        try
        {
            if (kept is not null) log.Write($"{FileName}: a headless run's player id; this player's own is made and kept");
            else if (LocalFiles.IsEntry(path))
                log.Write($"{FileName}: {LocalFiles.Describe(kind)} that holds no player id, moved aside to {Path.GetFileName(LocalFiles.MoveAside(path))}; a new id is kept");
            string written = path + ".new";
            File.WriteAllText(written, id + "\n");
            File.Move(written, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName}: the player id cannot be kept ({e.Message}); it lasts for this run");
        }
        return id;
    }

    static string? Read(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxLength + 2) return null;
            string id = File.ReadAllText(path).Trim();
            return IsValid(id) ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName}: cannot be read ({e.Message})");
            return null;
        }
    }
}
