using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Copies the player meets (<see cref="CopiesTaggedAttribute"/>) stay in the scene, and they and each of their
/// trigger volumes carry a tag the contact rules read, with the script that makes the object react itself.
/// </summary>
sealed class CopiesTaggedPass : ICopiesPass
{
    public void Check(IReadOnlyList<TemplateCopy> copies, List<string> problems)
    {
        foreach (var copy in copies)
            if (copy.Field.GetCustomAttribute<CopiesTaggedAttribute>() is { } need) Check(copy, need, problems);
    }

    static void Check(TemplateCopy copy, CopiesTaggedAttribute need, List<string> problems)
    {
        string what = copy.Described;
        string tags = string.Join(" or ", need.Tags.Select(t => $"\"{t}\""));
        if (copy.Object.IsDestroyed)
        {
            problems.Add($"{what}: its copy is gone a frame after it was placed");
            return;
        }
        if (!need.Tags.Contains(copy.Object.Tag)) problems.Add($"{what}: its copy is tagged \"{copy.Object.Tag}\", not {tags}");
        var volumes = new List<TriggerVolume>();
        copy.Object.GetComponentsInChildren(volumes, includeInactive: true);
        if (volumes.Count == 0) problems.Add($"{what}: its copy has no trigger volume for the player car to meet");
        foreach (var volume in volumes)
        {
            var obj = volume.GameObject;
            if (!need.Tags.Contains(obj.Tag)) problems.Add($"{what}: the trigger volume of '{obj.Name}' is tagged \"{obj.Tag}\", not {tags}");
            if (need.Carrying is { } script && !obj.Components.Any(script.IsInstanceOfType)) problems.Add($"{what}: '{obj.Name}' has a trigger volume but no {script.Name}");
        }
    }
}
