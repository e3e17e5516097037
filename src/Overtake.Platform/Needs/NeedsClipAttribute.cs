namespace Overtake.Platform;

/// <summary>The script plays clips of these names: the object's animation must hold each.</summary>
public sealed class NeedsClipAttribute(params string[] clips) : ObjectNeedAttribute
{
    /// <summary>The clip names played.</summary>
    public IReadOnlyList<string> Clips { get; } = clips;
}
