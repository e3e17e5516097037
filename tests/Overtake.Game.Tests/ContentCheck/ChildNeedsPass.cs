using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every child a script finds by name (<see cref="NeedsChildAttribute"/>) is there.</summary>
sealed class ChildNeedsPass : ObjectNeedsPass<NeedsChildAttribute>
{
    protected override void Missing(NeedsChildAttribute need, GameObject obj, List<string> missing)
    {
        foreach (var child in need.Children)
            if (obj.Transform.Find(child) is null) missing.Add($"to have a child named \"{child}\"");
    }
}
