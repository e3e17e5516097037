namespace Overtake.Game;

/// <summary>What an automatic area calls for another area while the camera is inside it.</summary>
public enum CullingOptions_Auto
{
    /// <summary>Not listed: the area decides nothing about the other one.</summary>
    _ = 0,
    /// <summary>Show the other area's renderers (unless another containing area hides them always).</summary>
    Show = 1,
    /// <summary>Hide the other area's renderers, whatever any other area says.</summary>
    AlwaysHide = 2,
}
