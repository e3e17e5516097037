namespace Overtake.Platform;

/// <summary>A scene of the list: its name, position and the builder that makes its objects.</summary>
public sealed class SceneDefinition
{
    readonly Action<World> build;

    internal SceneDefinition(string name, int index, Action<World> build)
    {
        Name = name;
        Index = index;
        this.build = build;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's position in the list.</summary>
    public int Index { get; }

    internal void Build(World world) => build(world);
}
