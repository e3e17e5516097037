namespace Overtake.Platform;

/// <summary>
/// On a template field: copies of the template are met by trigger, so the copy and each of its trigger volumes carry
/// one of these tags (what the contact rules read) and, when given, the script that makes the object react itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class CopiesTaggedAttribute(params string[] tags) : Attribute
{
    /// <summary>The tags a copy may carry.</summary>
    public IReadOnlyList<string> Tags { get; } = tags;

    /// <summary>The script each trigger volume's object carries, or null.</summary>
    public Type? Carrying { get; set; }
}
