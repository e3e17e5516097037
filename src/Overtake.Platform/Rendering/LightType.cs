namespace Overtake.Platform;

/// <summary>The kinds of light.</summary>
public enum LightType { Directional, Point, Spot }
