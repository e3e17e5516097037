using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every lookup a script made while the scene ran (by tag, name, type, child, clip, state or trigger) is declared
/// on the script's class, so the passes over declared needs check it in every scene that adds the script.
/// </summary>
sealed class UndeclaredLookupsPass : IContentPass
{
    static readonly FaultKind[] declarable = [FaultKind.Tag, FaultKind.Name, FaultKind.ObjectOfType, FaultKind.Child, FaultKind.Clip, FaultKind.State, FaultKind.Trigger];

    public void Check(World world, List<string> problems)
    {
        if (!world.Faults.RecordsLookups) throw new InvalidOperationException("the world was not made to record its lookups (WorldOptions.RecordLookups)");
        foreach (var lookup in world.Faults.Lookups)
            if (declarable.Contains(lookup.Kind) && !Declared.Covers(lookup.Script, lookup.Kind, lookup.Asked))
                problems.Add($"{lookup.Script.Name} looks up the {Describe(lookup.Kind)} \"{lookup.Asked}\" without declaring it on its class");
    }

    static string Describe(FaultKind kind) => kind switch
    {
        FaultKind.ObjectOfType => "component type",
        FaultKind.Child => "child",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
