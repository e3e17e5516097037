namespace Overtake.Platform;

/// <summary>The script fires animator triggers of these names: a transition of the object's animator must take each.</summary>
public sealed class NeedsTriggerAttribute(params string[] triggers) : ObjectNeedAttribute
{
    /// <summary>The triggers fired.</summary>
    public IReadOnlyList<string> Triggers { get; } = triggers;
}
