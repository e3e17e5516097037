using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every tag a script finds an object by (<see cref="NeedsTagAttribute"/>) is carried by an active object.</summary>
sealed class TagNeedsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
            foreach (var need in Declared.Checked<NeedsTagAttribute>(script.GetType()))
                if (world.FindWithTag(need.Tag) is null) problems.Add($"{Declared.Name(script)} needs an active object tagged \"{need.Tag}\" and finds none");
    }
}
