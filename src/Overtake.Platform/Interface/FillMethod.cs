namespace Overtake.Platform;

/// <summary>How an image's fill fraction cuts it.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }
