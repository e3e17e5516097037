namespace Overtake.Platform;

/// <summary>
/// A need of an object: the script's own object unless <see cref="OnTagged"/>, <see cref="OnEachTagged"/>,
/// <see cref="OnEachNamed"/>, <see cref="OnChild"/> or <see cref="OnField"/> names another; <see cref="OnParent"/>
/// moves it to that object's parent, and <see cref="InChildren"/> lets a descendant meet it instead.
/// </summary>
public abstract class ObjectNeedAttribute : NeedAttribute
{
    /// <summary>Of the first active object with this tag (the one <c>World.FindWithTag</c> finds), which must exist.</summary>
    public string? OnTagged { get; set; }

    /// <summary>Of every object with this tag, active or not (none is no fault).</summary>
    public string? OnEachTagged { get; set; }

    /// <summary>Of every object with this name, active or not (none is no fault).</summary>
    public string? OnEachNamed { get; set; }

    /// <summary>Of the direct child of the script's object with this name, which must exist.</summary>
    public string? OnChild { get; set; }

    /// <summary>Of the object in the script's field of this name (an object or a component), which must be set.</summary>
    public string? OnField { get; set; }

    /// <summary>Of the named object's parent rather than the object itself.</summary>
    public bool OnParent { get; set; }

    /// <summary>Met when the object or any object under it meets it.</summary>
    public bool InChildren { get; set; }

    /// <summary>With <see cref="OnEachTagged"/> or <see cref="OnEachNamed"/>: objects of this name are left out.</summary>
    public string? ExceptNamed { get; set; }
}
