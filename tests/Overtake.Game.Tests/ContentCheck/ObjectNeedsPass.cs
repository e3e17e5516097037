using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The part every pass over needs of an object shares: each script's declarations of one kind, each object the
/// declaration is of, and (with <see cref="ObjectNeedAttribute.InChildren"/>) the objects under it.
/// </summary>
abstract class ObjectNeedsPass<TNeed> : IContentPass where TNeed : ObjectNeedAttribute
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
            foreach (var need in Declared.Checked<TNeed>(script.GetType()))
                foreach (var target in NeedTargets.Of(script, need, problems))
                {
                    var missing = new List<string>();
                    Missing(need, target.Object, missing);
                    if (missing.Count == 0 || (need.InChildren && MetUnder(need, target.Object))) continue;
                    foreach (var what in missing)
                        problems.Add($"{Declared.Name(script)} needs {target.Described}{(need.InChildren ? " or an object under it" : "")} {what}");
                }
    }

    /// <summary>Adds what of the need the object lacks, one phrase each ("to have the clip \"Fly\"").</summary>
    protected abstract void Missing(TNeed need, GameObject obj, List<string> missing);

    bool MetUnder(TNeed need, GameObject obj)
    {
        bool met = false;
        var lacks = new List<string>();
        foreach (var child in obj.Transform.Children)
        {
            lacks.Clear();
            Missing(need, child.GameObject, lacks);
            met |= lacks.Count == 0 || MetUnder(need, child.GameObject);
        }
        return met;
    }
}
