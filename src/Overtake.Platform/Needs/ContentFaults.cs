namespace Overtake.Platform;

/// <summary>
/// The faults a world recorded, each once however often it recurs; and, when the world was made to record them,
/// every lookup its scripts made (what the content check compares with what the scripts declare).
/// </summary>
public sealed class ContentFaults
{
    readonly List<ContentFault> faults = new();
    readonly HashSet<(FaultKind, string, (Type?, string?, string?), string, string)> seen = new();
    readonly HashSet<Lookup>? lookups;

    internal ContentFaults(bool recordLookups)
    {
        if (recordLookups) lookups = new HashSet<Lookup>();
    }

    /// <summary>Every fault recorded, in the order first met.</summary>
    public IReadOnlyList<ContentFault> All => faults;

    /// <summary>Every lookup scripts made (found or not), when the world records them; else empty.</summary>
    public IReadOnlyCollection<Lookup> Lookups => lookups ?? (IReadOnlyCollection<Lookup>)Array.Empty<Lookup>();

    /// <summary>True when the world records every lookup (see <see cref="WorldOptions.RecordLookups"/>).</summary>
    public bool RecordsLookups => lookups is not null;

    internal void Looked(FaultKind kind, string asked, Behaviour script) => lookups?.Add(new Lookup(kind, asked, script.GetType()));

    // A fault met again (a script polling every frame) is neither listed nor described twice.
    internal void Add(World world, ScriptCaller caller, FaultKind kind, string asked, GameObject? of)
    {
        string objectName = of?.Name ?? "";
        if (!seen.Add((kind, asked, caller.Key, objectName, world.ActiveSceneName))) return;
        faults.Add(new ContentFault(kind, asked, caller.Script?.GetType(), caller.Describe(world), objectName, world.ActiveSceneName));
    }
}
