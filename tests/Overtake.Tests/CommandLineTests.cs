namespace Overtake.Tests;

public class CommandLineTests
{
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
        int code = run.Game(["--headless", "--data-dir", run.DataDir, .. limit, .. args]);
        Assert.Equal(2, code);
        Assert.Contains(message, run.Errors);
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
        string dataDir = Path.Combine(file, "data");
        Assert.Equal(2, run.Game("--headless", "--data-dir", dataDir, "--seconds", "0.1"));
        Assert.Contains($"the data folder '{dataDir}' cannot be created or written", run.Errors);
    }
}
