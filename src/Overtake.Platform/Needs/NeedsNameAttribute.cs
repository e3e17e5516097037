namespace Overtake.Platform;

/// <summary>The script finds an object by this name (<c>World.Find</c>, <c>FindIncludingInactive</c>): an object must have it.</summary>
public sealed class NeedsNameAttribute(string name) : NeedAttribute
{
    /// <summary>The name looked up.</summary>
    public string Name { get; } = name;
}
