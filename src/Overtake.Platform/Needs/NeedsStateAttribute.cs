namespace Overtake.Platform;

/// <summary>The script enters animator states of these names: the object's animator must have each.</summary>
public sealed class NeedsStateAttribute(params string[] states) : ObjectNeedAttribute
{
    /// <summary>The state names entered.</summary>
    public IReadOnlyList<string> States { get; } = states;
}
