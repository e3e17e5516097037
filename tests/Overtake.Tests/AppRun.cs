using System.Text.Json;
using Overtake.Platform;

namespace Overtake.Tests;

/// <summary>A scratch folder for runs of the app in this process, with the outcome of each run.</summary>
sealed class AppRun : IDisposable
{
    public AppRun() => Folder = Directory.CreateTempSubdirectory("overtake-test-").FullName;

    public string Folder { get; }

    public string DataDir => Path.Combine(Folder, "data");

    public string Errors { get; private set; } = "";

    public string Output { get; private set; } = "";

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Runs the game with the arguments.</summary>
    public int Game(params string[] args) => Run(args, null);

    /// <summary>Runs the game with the automation fixture's scene added to the list.</summary>
    public int Fixture(params string[] args) => Run(args, AutomationFixture.CreateWorld);

    /// <summary>Runs the game with its world made by <paramref name="createWorld"/>.</summary>
    public int With(Func<WorldOptions, World> createWorld, params string[] args) => Run(args, createWorld);

    public string Script(params string[] lines)
    {
        string path = PathOf("script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    public static JsonElement ReadJson(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }

    int Run(string[] args, Func<WorldOptions, World>? createWorld)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = App.Run(args, output, errors, createWorld);
        Output = output.ToString();
        Errors = errors.ToString();
        return code;
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
    }
}
