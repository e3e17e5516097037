using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every component a script uses on an object (<see cref="NeedsComponentAttribute"/>) is on it.</summary>
sealed class ComponentNeedsPass : ObjectNeedsPass<NeedsComponentAttribute>
{
    protected override void Missing(NeedsComponentAttribute need, GameObject obj, List<string> missing)
    {
        foreach (var type in need.Types)
            if (!obj.Components.Any(type.IsInstanceOfType)) missing.Add($"to carry a {type.Name}");
    }
}
