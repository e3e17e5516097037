namespace Overtake.Game;

/// <summary>One line of an automatic area's list (or of the camera's decision): an area and what is called for it.</summary>
public sealed class CullingAreaSettings_Auto
{
    /// <summary>The area the line is about.</summary>
    public CullingArea_Auto? script;

    /// <summary>What is called for it.</summary>
    public CullingOptions_Auto cullingOptions;
}
