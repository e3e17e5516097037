using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every animator state a script enters (<see cref="NeedsStateAttribute"/>) is a state of the object's animator.</summary>
sealed class StateNeedsPass : ObjectNeedsPass<NeedsStateAttribute>
{
    protected override void Missing(NeedsStateAttribute need, GameObject obj, List<string> missing)
    {
        var animator = obj.GetComponent<Animator>();
        foreach (var state in need.States)
            if (animator is null || !animator.HasState(state)) missing.Add($"to have an animator with the state \"{state}\"");
    }
}
