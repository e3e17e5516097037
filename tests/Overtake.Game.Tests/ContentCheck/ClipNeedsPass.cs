using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every clip a script plays (<see cref="NeedsClipAttribute"/>) is in the animation of the object it plays it on.</summary>
sealed class ClipNeedsPass : ObjectNeedsPass<NeedsClipAttribute>
{
    protected override void Missing(NeedsClipAttribute need, GameObject obj, List<string> missing)
    {
        var animation = obj.GetComponent<Animation>();
        foreach (var clip in need.Clips)
            if (animation is null || !animation.Has(clip)) missing.Add($"to have an animation with the clip \"{clip}\"");
    }
}
