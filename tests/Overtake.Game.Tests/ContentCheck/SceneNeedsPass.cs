using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every scene a script loads by name (<see cref="NeedsSceneAttribute"/>) is in the scene list.</summary>
sealed class SceneNeedsPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        foreach (var script in Declared.Scripts(world))
            foreach (var need in Declared.Checked<NeedsSceneAttribute>(script.GetType()))
                foreach (var scene in need.Scenes)
                    if (world.Scenes.Find(scene) is null) problems.Add($"{Declared.Name(script)} loads the scene \"{scene}\", which is not in the scene list");
    }
}
