/*
 * Gathers the components on active objects once, then tests the types each script declares against
 * that one list, skipping needs declared as possibly missing.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every component type a script finds anywhere (<see cref="NeedsObjectOfTypeAttribute"/>) is on an active object.</summary>
sealed class ObjectOfTypeNeedsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        var active = new List<Component>();
        world.GetAll(active);
        // Only the object's state counts here: a disabled component on an active object stays
        // listed and can meet a need, as can one of a derived type.
        active.RemoveAll(c => !c.GameObject.ActiveInHierarchy);
        foreach (var script in Declared.Scripts(world))
            foreach (var need in Declared.Checked<NeedsObjectOfTypeAttribute>(script.GetType()))
                if (!active.Exists(need.Type.IsInstanceOfType)) problems.Add($"{Declared.Name(script)} needs an active object carrying a {need.Type.Name} and finds none");
    }
}
