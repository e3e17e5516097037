namespace Overtake.Platform;

/// <summary>The script finds a component of this type anywhere (<c>World.FindObjectOfType</c>): an active object must carry one.</summary>
public sealed class NeedsObjectOfTypeAttribute(Type type) : NeedAttribute
{
    /// <summary>The component type looked up.</summary>
    public Type Type { get; } = type;
}
