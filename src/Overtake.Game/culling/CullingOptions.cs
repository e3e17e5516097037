namespace Overtake.Game;

/// <summary>What a manual area calls for a renderer group while the camera is inside it.</summary>
public enum CullingOptions
{
    /// <summary>Not listed: the area decides nothing about the group.</summary>
    _ = 0,
    /// <summary>Show the group (unless another containing area hides it always).</summary>
    Show = 1,
    /// <summary>Hide the group, whatever any other area says.</summary>
    AlwaysHide = 2,
}
