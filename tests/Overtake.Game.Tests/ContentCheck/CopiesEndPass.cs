using System.Numerics;
using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Copies of one-shot effects (<see cref="CopiesEndWithinAttribute"/>) remove themselves in time. They are placed on
/// a stage of their own, where nothing else runs: an effect needs nothing of the scene to end.
/// </summary>
sealed class CopiesEndPass : ICopiesPass
{
    public void Check(IReadOnlyList<TemplateCopy> copies, List<string> problems)
    {
        var stage = new World(new WorldOptions { Seed = 1 });
        var placed = new List<(TemplateCopy Copy, GameObject Object, float Seconds)>();
        foreach (var copy in copies)
            if (copy.Field.GetCustomAttribute<CopiesEndWithinAttribute>() is { } need)
                placed.Add((copy, stage.Instantiate(copy.Template, Vector3.Zero, Vector3.Zero), need.Seconds));
        if (placed.Count == 0) return;
        int frames = (int)MathF.Round(placed.Max(p => p.Seconds) / ContentScenes.Frame);
        for (int frame = 1; frame <= frames; frame++)
        {
            stage.Step(ContentScenes.Frame);
            bool due(float seconds) => frame >= MathF.Round(seconds / ContentScenes.Frame);
            foreach (var (copy, obj, seconds) in placed)
                if (!obj.IsDestroyed && due(seconds)) problems.Add($"{copy.Described}: its copy is still there {seconds} s after it appeared");
            placed.RemoveAll(p => p.Object.IsDestroyed || due(p.Seconds));
        }
        foreach (var fault in stage.Faults.All) problems.Add($"an effect on its own: {fault}");
    }
}
