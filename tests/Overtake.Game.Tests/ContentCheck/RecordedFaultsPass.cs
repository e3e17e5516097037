using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every fault the world recorded: a lookup that found nothing, an unknown scene, an idle routine, a script's
/// exception. A failed lookup the asking script declares it may miss, and says why, is none.
/// </summary>
sealed class RecordedFaultsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var fault in world.Faults.All)
            if (fault.Script is null || !Declared.MayMiss(fault.Script, fault.Kind, fault.Asked)) problems.Add(fault.ToString());
    }
}
