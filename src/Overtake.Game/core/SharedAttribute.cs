namespace Overtake.Game;

/// <summary>Marks a public static field as a value of the shared game state, named Owner.Field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedAttribute : Attribute;
