using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The passes of the content check, and the running of a list of them into one list of problems.</summary>
static class ContentPasses
{
    /// <summary>Every fault the world recorded.</summary>
    public static readonly IContentPass[] Faults = [new RecordedFaultsPass()];

    /// <summary>What the scripts declare they need of the scene.</summary>
    public static readonly IContentPass[] Needs =
    [
        new TagNeedsPass(), new NameNeedsPass(), new ObjectOfTypeNeedsPass(), new SceneNeedsPass(),
        new ChildNeedsPass(), new ClipNeedsPass(), new StateNeedsPass(), new TriggerNeedsPass(),
        new ComponentNeedsPass(), new CarriedTagPass(),
    ];

    /// <summary>The fields the scene fills and the scripts hold.</summary>
    public static readonly IContentPass[] Fields = [new RequiredFieldsPass(), new HeldFieldsPass()];

    /// <summary>Every lookup made is declared.</summary>
    public static readonly IContentPass[] Lookups = [new UndeclaredLookupsPass()];

    /// <summary>Every animation track reaches its object.</summary>
    public static readonly IContentPass[] Tracks = [new AnimationTracksPass()];

    /// <summary>Every pass over a world.</summary>
    public static readonly IContentPass[] All = [.. Faults, .. Needs, .. Fields, .. Lookups, .. Tracks];

    /// <summary>The passes over the copies of the scene's templates.</summary>
    public static readonly ICopiesPass[] Copies = [new CopiesTaggedPass(), new CopiesEndPass()];

    /// <summary>Runs the passes over the world, adding each problem not listed yet, headed by its pass.</summary>
    public static void Run(World world, IEnumerable<IContentPass> passes, List<string> problems)
    {
        foreach (var pass in passes) Add(pass.GetType().Name, found => pass.Check(world, found), problems);
    }

    /// <summary>Runs the passes over the copies, as <see cref="Run(World, IEnumerable{IContentPass}, List{string})"/>.</summary>
    public static void Run(IReadOnlyList<TemplateCopy> copies, IEnumerable<ICopiesPass> passes, List<string> problems)
    {
        foreach (var pass in passes) Add(pass.GetType().Name, found => pass.Check(copies, found), problems);
    }

    static void Add(string pass, Action<List<string>> check, List<string> problems)
    {
        var found = new List<string>();
        check(found);
        foreach (var line in found)
        {
            string headed = $"[{pass}] {line}";
            if (!problems.Contains(headed)) problems.Add(headed);
        }
    }

    /// <summary>The failure message: the scene, its problems and, when a script threw, the log with the stacks.</summary>
    public static string Report(string scene, List<string> problems, World world) =>
        $"{scene}:\n{string.Join("\n", problems)}" + (world.ScriptExceptions > 0 ? $"\n--- log\n{ContentScenes.Log(world)}" : "");
}
