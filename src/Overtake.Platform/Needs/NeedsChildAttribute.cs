namespace Overtake.Platform;

/// <summary>The script finds children of these names (<c>Transform.Find</c>) under the object.</summary>
public sealed class NeedsChildAttribute(params string[] children) : ObjectNeedAttribute
{
    /// <summary>The child names looked up.</summary>
    public IReadOnlyList<string> Children { get; } = children;
}
