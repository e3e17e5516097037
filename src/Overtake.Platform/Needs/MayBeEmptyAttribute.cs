namespace Overtake.Platform;

/// <summary>A public field of content that may stay empty while the script runs, and why.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class MayBeEmptyAttribute(string why) : Attribute
{
    /// <summary>What the script does without it.</summary>
    public string Why { get; } = why;
}
