namespace Overtake;

/// <summary>What a pointer line does with the pointer button.</summary>
public enum PointerAction { Down, Move, Up }
