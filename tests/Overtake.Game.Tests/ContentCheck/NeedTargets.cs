using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Finds the objects a need of an object is of, as its declaration says; names what is missing when one cannot be found.</summary>
static class NeedTargets
{
    /// <summary>One object a need is of, and how the problem lines name it.</summary>
    public readonly record struct Target(GameObject Object, string Described);

    /// <summary>The objects the need is of; a problem line for each that should be there and is not.</summary>
    public static List<Target> Of(Behaviour script, ObjectNeedAttribute need, List<string> problems)
    {
        var found = new List<Target>();
        var world = script.World;
        string who = Declared.Name(script);
        if (need.OnTagged is { } tag)
        {
            if (world.FindWithTag(tag) is { } tagged) found.Add(new(tagged, $"'{tagged.Name}', tagged \"{tag}\""));
            else problems.Add($"{who} needs an active object tagged \"{tag}\" and finds none");
        }
        else if (need.OnEachTagged is { } eachTag)
        {
            world.Walk((obj, _) =>
            {
                if (obj.Tag == eachTag && obj.Name != need.ExceptNamed) found.Add(new(obj, $"'{obj.Name}', tagged \"{eachTag}\""));
            });
        }
        else if (need.OnEachNamed is { } name)
        {
            world.Walk((obj, _) =>
            {
                if (obj.Name == name) found.Add(new(obj, $"'{name}'"));
            });
        }
        else if (need.OnChild is { } child)
        {
            if (script.Transform.Find(child) is { } t) found.Add(new(t.GameObject, $"its child '{child}'"));
            else problems.Add($"{who} needs a child named \"{child}\" and has none");
        }
        else if (need.OnField is { } field)
        {
            var value = script.GetType().GetField(field)?.GetValue(script);
            if (value is GameObject obj) found.Add(new(obj, $"'{obj.Name}' in its field {field}"));
            else if (value is Component { IsAttached: true } component) found.Add(new(component.GameObject, $"'{component.GameObject.Name}' in its field {field}"));
            else problems.Add($"{who} needs its field {field} set to an object");
        }
        else found.Add(new(script.GameObject, "its own object"));

        if (!need.OnParent) return found;
        var parents = new List<Target>();
        foreach (var target in found)
        {
            if (target.Object.Transform.Parent is { } parent) parents.Add(new(parent.GameObject, $"'{parent.GameObject.Name}', the parent of {target.Described}"));
            else problems.Add($"{who} needs a parent of {target.Described}, which has none");
        }
        return parents;
    }
}
