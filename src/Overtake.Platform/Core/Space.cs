namespace Overtake.Platform;

/// <summary>Which axes a translation or rotation is given in.</summary>
public enum Space { Self, World }
