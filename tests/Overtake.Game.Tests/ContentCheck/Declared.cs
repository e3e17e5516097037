using System.Collections.Concurrent;
using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>What a script class declares of its needs, read once per class, and the lookups each declaration covers.</summary>
static class Declared
{
    static readonly ConcurrentDictionary<Type, NeedAttribute[]> needs = new();

    /// <summary>Every need declared on the script's class and its bases.</summary>
    public static NeedAttribute[] Needs(Type script) =>
        needs.GetOrAdd(script, static t => t.GetCustomAttributes<NeedAttribute>(inherit: true).ToArray());

    /// <summary>The needs of one kind declared on the script's class, left out those that may be missing.</summary>
    public static IEnumerable<T> Checked<T>(Type script) where T : NeedAttribute
    {
        foreach (var need in Needs(script))
            if (need is T typed && need.MayBeMissing is null) yield return typed;
    }

    /// <summary>True when a declaration of the script covers the lookup.</summary>
    public static bool Covers(Type script, FaultKind kind, string asked) => Covering(script, kind, asked).Any();

    /// <summary>True when a declaration of the script covering the lookup says why it may find nothing.</summary>
    public static bool MayMiss(Type script, FaultKind kind, string asked) => Covering(script, kind, asked).Any(n => n.MayBeMissing is not null);

    static IEnumerable<NeedAttribute> Covering(Type script, FaultKind kind, string asked)
    {
        foreach (var need in Needs(script))
            foreach (var (k, a) in Lookups(need))
                if (k == kind && a == asked) yield return need;
    }

    /// <summary>
    /// The lookups a declaration covers: what it names and the objects it is of. A need of the object tagged
    /// "MainCamera" declares looking up that tag, a need of a child declares looking up the child.
    /// </summary>
    public static IEnumerable<(FaultKind Kind, string Asked)> Lookups(NeedAttribute need)
    {
        switch (need)
        {
            case NeedsTagAttribute n: yield return (FaultKind.Tag, n.Tag); break;
            case NeedsNameAttribute n: yield return (FaultKind.Name, n.Name); break;
            case NeedsObjectOfTypeAttribute n: yield return (FaultKind.ObjectOfType, n.Type.Name); break;
            case NeedsSceneAttribute n:
                foreach (var scene in n.Scenes) yield return (FaultKind.Scene, scene);
                break;
            case NeedsChildAttribute n:
                foreach (var name in n.Children) yield return (FaultKind.Child, name);
                break;
            case NeedsClipAttribute n:
                foreach (var clip in n.Clips) yield return (FaultKind.Clip, clip);
                break;
            case NeedsStateAttribute n:
                foreach (var state in n.States) yield return (FaultKind.State, state);
                break;
            case NeedsTriggerAttribute n:
                foreach (var trigger in n.Triggers) yield return (FaultKind.Trigger, trigger);
                break;
            case CarriesTagAttribute n: yield return (FaultKind.Tag, n.Tag); break;
        }
        if (need is not ObjectNeedAttribute of) yield break;
        if (of.OnTagged is { } tagged) yield return (FaultKind.Tag, tagged);
        if (of.OnEachTagged is { } eachTagged) yield return (FaultKind.Tag, eachTagged);
        if (of.OnEachNamed is { } named) yield return (FaultKind.Name, named);
        if (of.OnChild is { } child) yield return (FaultKind.Child, child);
    }

    /// <summary>Every live script of the world, active or not.</summary>
    public static List<Behaviour> Scripts(World world)
    {
        var scripts = new List<Behaviour>();
        world.GetAll(scripts);
        return scripts;
    }

    /// <summary>"Script on 'object'", as the problems name a script.</summary>
    public static string Name(Behaviour script) => $"{script.GetType().Name} on '{script.GameObject.Name}'";

    /// <summary>The public instance fields of a script's class and its bases.</summary>
    public static FieldInfo[] Fields(Type script) => script.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The public fields holding an object, component, template or clip, or a list or array of them.</summary>
    public static IEnumerable<FieldInfo> ContentFields(Type script) => Fields(script).Where(f => HoldsContent(f.FieldType));

    /// <summary>"not set" or "empty" for a field's value that holds nothing, else null.</summary>
    public static string? Emptiness(object? value) => value switch
    {
        null => "not set",
        System.Collections.ICollection { Count: 0 } => "empty",
        _ => null,
    };

    static bool HoldsContent(Type type)
    {
        if (type.IsArray) return HoldsContent(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return HoldsContent(type.GetGenericArguments()[0]);
        return type == typeof(GameObject) || type == typeof(Template) || type == typeof(AudioClip) || typeof(Component).IsAssignableFrom(type);
    }
}
