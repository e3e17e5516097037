namespace Overtake.Platform;

/// <summary>A named builder of objects: a scene copies it to a position and rotation, optionally under a parent.</summary>
public sealed class Template
{
    readonly Action<GameObject> build;

    /// <summary>Creates a template whose copies get the name and tag and are filled by <paramref name="build"/>.</summary>
    public Template(string name, string tag, Action<GameObject> build)
    {
        Name = name;
        Tag = tag;
        this.build = build;
    }

    /// <summary>Name of every copy.</summary>
    public string Name { get; }

    /// <summary>Tag of every copy.</summary>
    public string Tag { get; }

    internal void Build(GameObject target) => build(target);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
