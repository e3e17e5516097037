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

    /// <summary>
    /// When true, a destroyed copy is kept and handed out by a later <see cref="World.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Vector3, Transform?)"/>
    /// instead of building a new one: put back as the build left it (objects, places, components and their fields),
    /// with its creation calls made again, so its scripts cannot tell it from a fresh copy. Copies are handed out
    /// in the order they were destroyed.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>
    /// Run on every copy, fresh or handed out again, before its creation calls: what each copy decides for
    /// itself (a random choice) belongs here rather than in the build, which a pooled copy does not repeat.
    /// </summary>
    public Action<GameObject>? EachCopy { get; init; }

    internal void Build(GameObject target) => build(target);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
