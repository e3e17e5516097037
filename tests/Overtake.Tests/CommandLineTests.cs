/*
 * Starts the app inside the test process with chosen command lines and checks the exit code and
 * what was written to standard output or standard error. Each test makes its own AppRun, whose
 * scratch folder holds the data folder and the files the arguments point to, and which is deleted
 * when the test ends. Arguments that cannot be used must give exit code 2 and a message naming the
 * cause. Scripts are also run, to see where their dumps may land.
 */
namespace Overtake.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each case gives a fragment of the expected message, then the arguments. In the case with an
    /// escape character the argument holds the real control character, while the message must show
    /// it as the four visible characters \x1b.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed 'x' is not a whole number", "--seed", "x")]
    [InlineData("--seconds '-1' is not a number of seconds", "--seconds", "-1")]
    [InlineData("unknown type 'bool'", "--set", "MusicActive=bool:1")]
    [InlineData("'1.5' is not a valid int", "--set", "MusicActive=int:1.5")]
    [InlineData("is not KEY=TYPE:VALUE", "--set", "MusicActive")]
    [InlineData("is not OWNER.NAME=VALUE", "--shared", "GameOver=true")]
    [InlineData("is not FILE@SECONDS", "--screenshot", "shot.png")]
    [InlineData("is not an http or https address", "--backend", "ftp://example.org")]
    [InlineData("--backend 'http://remote.host' must be https", "--backend", "http://remote.host")]
    [InlineData("--scene needs a value, not the option '--offline'", "--scene", "--offline")]
    [InlineData("--dump needs a value, not the option '--seconds'", "--dump", "--seconds", "1")]
    [InlineData("'NaN' is not a finite number for shared value 'CarController.CarSpeed'", "--shared", "CarController.CarSpeed=NaN")]
    [InlineData("'-Infinity' is not a finite number", "--shared", "CarController.CarSpeed=-Infinity")]
    [InlineData("'1e39' is not a finite number", "--shared", "CarController.CarSpeed=1e39")]
    [InlineData("--seed '\\x1b[31mred' is not a whole number", "--seed", "\u001b[31mred")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--scene: no scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("--scene: no scene '99'", "--scene", "99")]
    [InlineData("unknown shared value 'Nobody.Nothing'", "--shared", "Nobody.Nothing=1")]
    [InlineData("cannot read the script '/nonexistent/script.txt'", "--script", "/nonexistent/script.txt")]
    [InlineData("is not a true/false value", "--shared", "DetectCollision.GameOver=maybe")]
    public void BadArgumentsExitWithTwoAndSayWhy(string message, params string[] args)
    {
        using var run = new AppRun();
        // A time limit, so that an argument wrongly accepted cannot hang the test.
        string[] limit = args.Contains("--seconds") ? [] : ["--seconds", "0.1"];
        // The case's arguments come last, so that an option without a value, such as a bare
        // --seed, really ends the command line. The limit is left out where a case brings its own
        // --seconds, so that the option is not given twice.
        int code = run.Game(["--headless", "--data-dir", run.DataDir, .. limit, .. args]);
        Assert.Equal(2, code);
        Assert.Contains(message, run.Errors);
    }

    /// <summary>
    /// The message and the reason must stand in the same error line. {folder} and {file} are
    /// replaced inside the value; {fifo}, {big} and {long-line} stand for a whole path, made only
    /// for their own case.
    /// </summary>
    [Theory]
    [InlineData("--dump: cannot write", "it is a folder", "--dump", "{folder}")]
    [InlineData("--dump: cannot write", "already exists", "--dump", "{file}/dump.json")]
    [InlineData("--trace: cannot write", "already exists", "--trace", "{file}/trace.jsonl")]
    [InlineData("--screenshot: cannot write", "already exists", "--screenshot", "{file}/shot.png@1")]
    [InlineData("the script", "is a folder, not a regular file", "--script", "{folder}")]
    [InlineData("the script '/dev/zero'", "is a device, not a regular file", "--script", "/dev/zero")]
    [InlineData("the script", "is a pipe or other special file, not a regular file", "--script", "{fifo}")]
    [InlineData("the script", "is larger than 1024 KiB", "--script", "{big}")]
    [InlineData("script.txt:2: the line is longer than 4096 characters", "", "--script", "{long-line}")]
    public void AnOutputOrScriptThatCannotBeUsedStopsTheRunBeforeItStarts(string message, string reason, string option, string value)
    {
        using var run = new AppRun();
        // A regular file, so that a path such as {file}/dump.json needs a folder where a file
        // already stands.
        string file = run.PathOf("a-file");
        File.WriteAllText(file, "");
        string path = value.Replace("{folder}", run.Folder).Replace("{file}", file);
        if (value == "{fifo}") path = Fifo(run.PathOf("script.fifo"));
        // Each line is 14 characters and a line end, so 80,000 of them make at least 1,200,000
        // bytes, above the limit of 1024 KiB (1,048,576 bytes).
        if (value == "{big}") path = run.Script(Enumerable.Repeat("0.1 key A down", 80_000).ToArray());
        if (value == "{long-line}") path = run.Script("0.1 key A down", "0.2 click " + new string('x', 100_000));

        int code = run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.1", option, path);

        Assert.Equal(2, code);
        // A headless run echoes its log on standard error; the error itself is one line.
        string line = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("Overtake: ", StringComparison.Ordinal));
        Assert.Contains(message, line);
        Assert.Contains(reason, line);
        // Holds the error to a short line: the 100,000 characters of the long script line must not
        // be echoed in it.
        Assert.True(line.Length < 500, line);
        Assert.False(File.Exists(Path.Combine(run.DataDir, "settings.db")) && option == "--dump", "the run started");
    }

    /// <summary>
    /// Waits for mkfifo to end, so that the pipe exists before the run looks at it. Nothing ever
    /// writes to the pipe, so a run that opened it for reading would block.
    /// </summary>
    static string Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// The last case tells a path followed on disk from one shortened as text. As text,
    /// escape/../dump.json becomes dump.json beside the script, which is allowed; through the link
    /// it goes up from elsewhere/inner and lands in elsewhere.
    /// </summary>
    [Theory]
    [InlineData("a file beside the script", "beside/dump.json", true)]
    [InlineData("a file in the data folder", "{data}/dumps/dump.json", true)]
    [InlineData("a file above the script's folder", "../dump.json", false)]
    [InlineData("a file elsewhere", "/tmp/overtake-elsewhere/dump.json", false)]
    [InlineData("a link beside the script that leads elsewhere", "escape/dump.json", false)]
    [InlineData("a link, and up from where it leads", "escape/../dump.json", false)]
    public void AScriptDumpsOnlyIntoTheDataFolderOrBesideTheScript(string what, string target, bool allowed)
    {
        using var run = new AppRun();
        string scripts = Directory.CreateDirectory(run.PathOf("scripts")).FullName;
        // The link leads to the inner folder, so that going up from it still ends inside the
        // scratch folder, where the search below would find a stray dump.
        string elsewhere = Directory.CreateDirectory(run.PathOf("elsewhere/inner")).FullName;
        File.CreateSymbolicLink(Path.Combine(scripts, "escape"), elsewhere);
        string script = Path.Combine(scripts, "play.txt");
        File.WriteAllLines(script, [$"0.1 dump {target.Replace("{data}", run.DataDir)}"]);

        int code = run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "0.2", "--script", script);

        // A refused dump may end with any code but 0; the message is checked after this.
        Assert.True((code == 0) == allowed, $"{what}: exit {code}: {run.Errors}");
        if (allowed) return;
        Assert.Contains("is outside the run's data folder and the script's folder", run.Errors);
        Assert.False(File.Exists("/tmp/overtake-elsewhere/dump.json"));
        // Covers both link cases, which would write to elsewhere/inner or elsewhere. The next
        // check covers ../dump.json, which leads from the scripts folder to the scratch folder.
        Assert.Empty(Directory.GetFiles(run.PathOf("elsewhere"), "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(run.PathOf("dump.json")));
    }

    [Fact]
    public void HelpPrintsTheOptions()
    {
        using var run = new AppRun();
        Assert.Equal(0, run.Game("--help"));
        foreach (string option in new[] { "--headless", "--data-dir", "--seed", "--set", "--shared", "--scene", "--script", "--seconds", "--dump", "--trace", "--screenshot", "--offline", "--backend", "--unlock-all" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void AnUnusableDataFolderExitsWithTwoNamingIt()
    {
        using var run = new AppRun();
        string file = run.PathOf("a-file");
        File.WriteAllText(file, "");
        // The parent of this data folder is a regular file, so the folder cannot be created.
        string dataDir = Path.Combine(file, "data");
        Assert.Equal(2, run.Game("--headless", "--data-dir", dataDir, "--seconds", "0.1"));
        Assert.Contains($"the data folder '{dataDir}' cannot be created or written", run.Errors);
    }
}
