namespace Overtake.Platform;

/// <summary>Horizontal placement of text in its box.</summary>
public enum TextAlign { Left, Center, Right }
