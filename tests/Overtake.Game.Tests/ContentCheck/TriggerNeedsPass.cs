using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every trigger a script fires (<see cref="NeedsTriggerAttribute"/>) is taken by a transition of the object's animator.</summary>
sealed class TriggerNeedsPass : ObjectNeedsPass<NeedsTriggerAttribute>
{
    protected override void Missing(NeedsTriggerAttribute need, GameObject obj, List<string> missing)
    {
        var animator = obj.GetComponent<Animator>();
        foreach (var trigger in need.Triggers)
            if (animator is null || !animator.HasTrigger(trigger)) missing.Add($"to have an animator taking the trigger \"{trigger}\"");
    }
}
