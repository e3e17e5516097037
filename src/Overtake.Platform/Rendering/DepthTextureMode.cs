namespace Overtake.Platform;

/// <summary>Depth texture modes of a camera.</summary>
public enum DepthTextureMode { None, Depth }
