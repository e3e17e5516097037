namespace Overtake.Platform;

/// <summary>Shapes an image can take.</summary>
public enum UiShape { Rectangle, Rounded, Circle }
