namespace Overtake.Platform;

/// <summary>A lookup a script made, found or not: its kind, what it asked for and the script's type.</summary>
public readonly record struct Lookup(FaultKind Kind, string Asked, Type Script);
