namespace Overtake.Platform;

/// <summary>
/// Something a script asked for and did not get, as the world recorded it: the kind, what was asked, the asking
/// script (its type, and in words who asked), the object asked of and the scene.
/// </summary>
/// <param name="Kind">What kind of lookup failed, or what went wrong.</param>
/// <param name="Asked">The tag, name, clip, state, trigger, type or scene asked for (for an exception, its type and message).</param>
/// <param name="Script">The type of the asking script; null for a handler that is not a script's method, a scene builder or the host.</param>
/// <param name="Caller">Who asked, in words: "Script on 'object'", "handler 'Name' of 'button'" or "scene builder".</param>
/// <param name="Object">The object asked of (for a lookup across the world, "").</param>
/// <param name="Scene">The scene loaded when it was asked.</param>
public sealed record ContentFault(FaultKind Kind, string Asked, Type? Script, string Caller, string Object, string Scene)
{
    /// <summary>One line: scene, who asked and what was missing.</summary>
    public override string ToString() => $"Scene '{Scene}': {Caller} {Problem()}";

    string Problem() => Kind switch
    {
        FaultKind.Tag => $"found no active object tagged \"{Asked}\"",
        FaultKind.Name => $"found no object named \"{Asked}\"",
        FaultKind.Child => $"found no child \"{Asked}\" under '{Object}'",
        FaultKind.Clip => $"played the clip \"{Asked}\", which the animation of '{Object}' does not have",
        FaultKind.State => $"entered the state \"{Asked}\", which the animator of '{Object}' does not have",
        FaultKind.Trigger => $"fired the trigger \"{Asked}\", which no transition of the animator of '{Object}' takes",
        FaultKind.ObjectOfType => $"found no active object with a {Asked}",
        FaultKind.Scene => $"asked for the scene \"{Asked}\", which is not in the scene list",
        FaultKind.Routine => $"started a routine on '{Object}', which is inactive, so it never ran",
        FaultKind.Exception => $"threw {Asked}",
        FaultKind.Setting => $"read the stored {Asked}, which names nothing that exists",
        _ => Asked,
    };
}
