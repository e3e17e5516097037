/*
 * Checks which game-services id a desktop player gets from a data folder and that it stays the
 * same afterwards. The outcome of Load depends on what the folder already holds, on whether the
 * run is headless and on whether a login happened before. Each test starts with two empty
 * temporary folders, because xUnit builds a new instance for it and disposes it afterwards.
 * Calling Load repeatedly on one folder stands for successive runs of the game.
 */
using Overtake.Platform;

namespace Overtake.Platform.Tests;

/// <summary>The desktop player's game-services id: random, made once per data folder and kept there.</summary>
public sealed class LocalPlayerIdTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly TempFolder other = new();
    readonly MemoryLog log = new();

    public LocalPlayerIdTests()
    {
        Directory.CreateDirectory(folder.Path);
        Directory.CreateDirectory(other.Path);
    }

    public void Dispose()
    {
        folder.Dispose();
        other.Dispose();
    }

    /// <summary>
    /// Reads the id straight from the disk, so a test can tell a saved id from one that was merely
    /// returned. Trimming allows for a line end in the file.
    /// </summary>
    string Kept => File.ReadAllText(Path.Combine(folder.Path, LocalPlayerId.FileName)).Trim();

    [Fact]
    public void A_new_player_gets_a_random_id_that_names_no_user_and_keeps_it_across_runs()
    {
        string id = LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: false);

        Assert.Matches("^desktop-[0-9a-f]{32}$", id);
        // Compares only the part after the prefix, since both ids start with "desktop-".
        Assert.DoesNotContain(LocalPlayerId.OfUserName(Environment.UserName)["desktop-".Length..], id, StringComparison.Ordinal);
        Assert.Equal(id, Kept);
        Assert.NotEqual(id, LocalPlayerId.Load(other.Path, log, headless: false, loggedInBefore: false));
        // Logging in later stores a backend id; the kept id stays the one the account was made with.
        Assert.Equal(id, LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: true));
        // A kept id wins over both flags: even a headless run uses it instead of the fixed
        // headless player.
        Assert.Equal(id, LocalPlayerId.Load(folder.Path, log, headless: true, loggedInBefore: true));
    }

    /// <summary>
    /// With no file but an earlier login, the id made from the user name is returned and saved. A
    /// random one here would cut the player off from the existing account.
    /// </summary>
    [Fact]
    public void A_player_who_logged_in_under_the_user_name_id_keeps_that_account()
    {
        string id = LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: true);

        Assert.Equal(LocalPlayerId.OfUserName(Environment.UserName), id);
        Assert.Equal(id, Kept);
    }

    [Fact]
    public void A_headless_run_signs_in_as_one_fixed_player_whom_the_next_window_run_replaces()
    {
        Assert.Equal(LocalPlayerId.Headless, LocalPlayerId.Load(folder.Path, log, headless: true, loggedInBefore: false));
        // The headless run's login stored a backend id, but no account was made under the user's name.
        Assert.Equal(LocalPlayerId.Headless, LocalPlayerId.Load(folder.Path, log, headless: true, loggedInBefore: true));

        // The same arguments on an untouched folder give the user-name id in the test above. Here
        // the headless runs on this folder came first, so the login is not taken as the user's and
        // a random id is made.
        string own = LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: true);

        Assert.Matches("^desktop-[0-9a-f]{32}$", own);
        Assert.Equal(own, Kept);
    }

    /// <summary>
    /// The cases are an empty file, a prefix with nothing after it, a space, a missing prefix and
    /// control characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("desktop-")]
    [InlineData("desktop-a b")]
    [InlineData("root")]
    [InlineData("desktop-\u0000\u001b[2J")]
    public void A_file_that_holds_no_id_is_moved_aside_and_a_new_random_id_kept(string damaged)
    {
        File.WriteAllText(Path.Combine(folder.Path, LocalPlayerId.FileName), damaged);

        // The earlier login does not bring back the user-name id here; that happens only when no
        // file exists.
        string id = LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: true);

        Assert.Matches("^desktop-[0-9a-f]{32}$", id);
        Assert.Equal(id, Kept);
        // The damaged content is kept under a numbered name, not overwritten.
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(folder.Path, LocalPlayerId.FileName + ".damaged-1")));
        Assert.Single(log.Lines, line => line.Contains("moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_too()
    {
        Directory.CreateDirectory(Path.Combine(folder.Path, LocalPlayerId.FileName));

        string id = LocalPlayerId.Load(folder.Path, log, headless: false, loggedInBefore: false);

        Assert.Equal(id, Kept);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, LocalPlayerId.FileName + ".damaged-1")));
    }

    /// <summary>
    /// After the "desktop-" prefix, letters of either case, digits, hyphens and underscores pass. A
    /// space, an accented letter or another prefix is refused.
    /// </summary>
    [Theory]
    [InlineData("desktop-ana", true)]
    [InlineData("desktop-0123456789abcdef0123456789abcdef", true)]
    [InlineData("desktop-AnaLopez_rm-rf", true)]
    [InlineData("desktop-Ana Lopez", false)]
    [InlineData("desktop-é", false)]
    [InlineData("google-1234", false)]
    public void A_kept_id_is_desktop_and_plain_letters(string id, bool valid) => Assert.Equal(valid, LocalPlayerId.IsValid(id));
}
