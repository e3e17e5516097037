using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Loads a scene by name; buttons are bound to it with the scene they lead to.</summary>
public sealed class LevelLoader : Behaviour
{
    /// <summary>Loads the named scene (at the start of the next frame).</summary>
    public void LoadLevel(string sceneName) => World.LoadScene(sceneName);
}
