namespace Overtake.Platform;

/// <summary>The game's scene list: scenes by name and position.</summary>
public sealed class SceneList
{
    readonly List<SceneDefinition> scenes = new();

    /// <summary>Number of scenes.</summary>
    public int Count => scenes.Count;

    /// <summary>The scene loaded instead of a name or position that does not exist.</summary>
    public string Fallback { get; set; } = "";

    /// <summary>Every scene in list order.</summary>
    public IReadOnlyList<SceneDefinition> All => scenes;

    /// <summary>Adds a scene at the next position.</summary>
    public SceneDefinition Add(string name, Action<World> build)
    {
        if (Find(name) is not null) throw new ArgumentException($"scene '{name}' is already in the list");
        var scene = new SceneDefinition(name, scenes.Count, build);
        scenes.Add(scene);
        return scene;
    }

    /// <summary>The scene with a name, or null.</summary>
    public SceneDefinition? Find(string name)
    {
        foreach (var s in scenes)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The scene at a position, or null.</summary>
    public SceneDefinition? At(int index) => index >= 0 && index < scenes.Count ? scenes[index] : null;
}
