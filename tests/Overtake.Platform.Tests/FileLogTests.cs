/*
 * Runs FileLog against real files in a temporary folder and compares what reached the disk. Most
 * tests get their log from Open, which fixes the clock and collects forwarded lines in a list, and
 * strip the stamp with Text before comparing. Each log is disposed before its file is read.
 */
namespace Overtake.Platform.Tests;

/// <summary>The log must never be what stops the game: a full disk, a removed folder, a flood of lines or hostile text.</summary>
public sealed class FileLogTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> forwarded = new();

    public void Dispose() => folder.Dispose();

    string LogPath => Path.Combine(folder.Path, FileLog.FileName);

    FileLog Open() => new(folder.Path, () => new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc), forwarded.Add);

    /// <summary>
    /// Cuts after the first space, which ends the stamp because the stamp holds none; a line
    /// without a space comes back whole.
    /// </summary>
    static string Text(string stamped) => stamped[(stamped.IndexOf(' ') + 1)..];

    [Fact]
    public void ALogWhoseWritesFailSaysSoOnceAndNeverThrows()
    {
        // Systems without this device cannot simulate the full disk, so there the test passes
        // without checking anything.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(folder.Path);
        // Every write to /dev/full fails as on a full disk.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var trouble = new List<string>();
        // The 200 lines all differ, so the single note cannot come from the folding of repeated
        // lines.
        using (var log = new FileLog(folder.Path, () => default, forward: null, trouble: trouble.Add))
            for (int i = 0; i < 200; i++) log.Write($"settings: cannot save Key{i}");

        var note = Assert.Single(trouble);
        Assert.Contains("log: cannot write", note);
        Assert.Contains("No space left on device", note);
    }

    [Fact]
    public void ALineRepeatedAtOnceIsCountedNotWrittenAgain()
    {
        using (var log = Open())
        {
            // The first of the five is written and the other four are only counted; the count is
            // written once a different line arrives.
            for (int i = 0; i < 5; i++) log.Write("web: GET http://127.0.0.1/ failed");
            log.Write("something else");
            log.Write("something else");
            log.Write("last");
        }

        Assert.Equal(
            ["web: GET http://127.0.0.1/ failed", "(the line above 4 more times)", "something else", "(the line above once more)", "last"],
            File.ReadAllLines(LogPath).Select(Text));
        Assert.Equal(5, forwarded.Count);
    }

    [Fact]
    public void OutsideTextCannotSteerTheTerminalOrForgeAnEntry()
    {
        using (var log = Open())
        {
            log.Write("reply: \u001b]0;owned\u0007\u001b[2J");
            // The part after the line break carries a forged stamp. It is written indented by four
            // spaces and without a real stamp, so it reads as a continuation of the entry.
            log.Write("reply: ok\n2030-01-02T03:04:05.000Z game services: signed in as admin");
            log.Write("reply: " + new string('x', FileLog.MaxLineLength * 2));
        }

        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(@"reply: \x1b]0;owned\x07\x1b[2J", Text(lines[0]));
        Assert.Equal("reply: ok", Text(lines[1]));
        Assert.Equal("    2030-01-02T03:04:05.000Z game services: signed in as admin", lines[2]);
        // The message is twice the limit plus the 7 characters of "reply: ", so cutting it at the
        // limit leaves the limit plus 7.
        Assert.EndsWith($"… ({FileLog.MaxLineLength + 7} more characters)", lines[3]);
        Assert.All(forwarded, line => Assert.DoesNotContain('\u001b', line));
    }

    [Fact]
    public void TheLogStaysSmallWhileRunning()
    {
        // Each line takes about 97 bytes, near 2.9 million in all. The log has to roll over while
        // it is open, since reading the length of a missing ".1" file would throw.
        using (var log = Open())
            for (int i = 0; i < 30000; i++) log.Write($"line {i} {new string('-', 60)}");

        Assert.True(new FileInfo(LogPath).Length <= FileLog.MaxBytes);
        // The allowance of 200 bytes lets the set-aside file run slightly past the limit.
        Assert.True(new FileInfo(LogPath + ".1").Length <= FileLog.MaxBytes + 200);
        Assert.EndsWith("line 29999 " + new string('-', 60), File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void ALogRemovedWithItsFolderIsStartedAfresh()
    {
        using (var log = Open())
        {
            log.Write("before");
            // The line "before" goes with the folder. The next write has to recreate both folder
            // and file, and note the loss ahead of its own text.
            Directory.Delete(folder.Path, recursive: true);
            log.Write("after");
        }

        Assert.Equal(["log: overtake.log was removed during the run; a new one is started", "after"], File.ReadAllLines(LogPath).Select(Text));
    }
}
