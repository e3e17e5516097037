using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every name a script finds an object by (<see cref="NeedsNameAttribute"/>) is the name of an object, active or not.</summary>
sealed class NameNeedsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
            foreach (var need in Declared.Checked<NeedsNameAttribute>(script.GetType()))
                if (world.FindIncludingInactive(need.Name) is null) problems.Add($"{Declared.Name(script)} needs an object named \"{need.Name}\" and finds none");
    }
}
