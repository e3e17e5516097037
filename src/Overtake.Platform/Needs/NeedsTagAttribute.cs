namespace Overtake.Platform;

/// <summary>The script finds an object by this tag (<c>World.FindWithTag</c>): an active object must carry it.</summary>
public sealed class NeedsTagAttribute(string tag) : NeedAttribute
{
    /// <summary>The tag looked up.</summary>
    public string Tag { get; } = tag;
}
