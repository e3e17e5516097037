namespace Overtake.Platform;

/// <summary>On a template field of a one-shot effect: each copy removes itself within this many seconds, needing nothing of the scene.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class CopiesEndWithinAttribute(float seconds) : Attribute
{
    /// <summary>Seconds after which a copy must be gone.</summary>
    public float Seconds { get; } = seconds;
}
