using System.Numerics;
using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>A copy of a template a script holds in a field, placed in the scene by the content check.</summary>
sealed record TemplateCopy(FieldInfo Field, Template Template, GameObject Object)
{
    /// <summary>"Class.Field (template)", as the problems name a copy.</summary>
    public string Described => $"{Field.DeclaringType!.Name}.{Field.Name} ({Template.Name})";
}

/// <summary>One pass over the copies of every template the scene's scripts hold.</summary>
interface ICopiesPass
{
    void Check(IReadOnlyList<TemplateCopy> copies, List<string> problems);
}

/// <summary>Copies every template held by a script of a scene, then every template held by the copies' scripts, each once.</summary>
static class TemplateCopies
{
    /// <summary>Copies are placed this far to the side of the road, where nothing of the drive meets them.</summary>
    public const float Aside = 1000;

    public static List<TemplateCopy> OfEveryTemplate(World world)
    {
        var copies = new List<TemplateCopy>();
        var seen = new HashSet<Template>();
        var scripts = new Queue<Behaviour>(Declared.Scripts(world));
        float z = world.FindWithTag("Player")?.Transform.Position.Z ?? 0;
        while (scripts.TryDequeue(out var script))
            foreach (var (field, template) in Held(script))
            {
                if (!seen.Add(template)) continue;
                var copy = world.Instantiate(template, new Vector3(Aside + copies.Count * 40, 0, z), Vector3.Zero);
                copies.Add(new TemplateCopy(field, template, copy));
                var own = new List<Behaviour>();
                copy.GetComponentsInChildren(own, includeInactive: true);
                foreach (var b in own) scripts.Enqueue(b);
            }
        return copies;
    }

    /// <summary>The templates in public fields of a script (single, list or array).</summary>
    static IEnumerable<(FieldInfo Field, Template Template)> Held(Behaviour script)
    {
        foreach (var field in Declared.Fields(script.GetType()))
            switch (field.GetValue(script))
            {
                case Template template:
                    yield return (field, template);
                    break;
                case IEnumerable<Template> list:
                    foreach (var template in list) yield return (field, template);
                    break;
            }
    }
}
