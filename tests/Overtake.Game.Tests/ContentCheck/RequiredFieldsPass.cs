using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every field the scene must fill (<see cref="RequireAttribute"/>) is filled, on every script, active or not.</summary>
sealed class RequiredFieldsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
            foreach (var field in Declared.ContentFields(script.GetType()))
                if (field.IsDefined(typeof(RequireAttribute), inherit: true) && Declared.Emptiness(field.GetValue(script)) is { } state)
                    problems.Add($"{Declared.Name(script)}: {field.Name}, which the scene must fill, is {state}");
    }
}
