namespace Overtake.Platform;

/// <summary>What a recorded fault is about: the kind of lookup that failed, or the kind of trouble.</summary>
public enum FaultKind
{
    /// <summary>No active object carries the tag asked for.</summary>
    Tag,

    /// <summary>No object has the name asked for.</summary>
    Name,

    /// <summary>The object has no child of the name asked for.</summary>
    Child,

    /// <summary>The object's animation has no clip of the name asked for.</summary>
    Clip,

    /// <summary>The object's animator has no state of the name asked for.</summary>
    State,

    /// <summary>No transition of the object's animator takes the trigger fired.</summary>
    Trigger,

    /// <summary>No active object carries a component of the type asked for.</summary>
    ObjectOfType,

    /// <summary>The scene list has no scene of the name or position asked for.</summary>
    Scene,

    /// <summary>A routine was started on an inactive object and never ran.</summary>
    Routine,

    /// <summary>A script threw.</summary>
    Exception,

    /// <summary>A script found its scene-supplied content short of what it needs (told in its own words).</summary>
    Content,

    /// <summary>A stored setting names something that does not exist (what was asked: "Key = value").</summary>
    Setting,
}
