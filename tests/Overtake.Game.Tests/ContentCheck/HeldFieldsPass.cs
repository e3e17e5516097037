using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Once a script runs, no public field of content it holds is empty unless it says why it may be
/// (<see cref="MayBeEmptyAttribute"/>): what the scene does not give it, a script finds or makes itself by then.
/// </summary>
sealed class HeldFieldsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
        {
            if (!script.IsActiveAndEnabled) continue;
            foreach (var field in Declared.ContentFields(script.GetType()))
                if (!field.IsDefined(typeof(MayBeEmptyAttribute), inherit: true) && Declared.Emptiness(field.GetValue(script)) is { } state)
                    problems.Add($"{Declared.Name(script)}: {field.Name} is {state} while the script runs, and does not say why it may be");
        }
    }
}
