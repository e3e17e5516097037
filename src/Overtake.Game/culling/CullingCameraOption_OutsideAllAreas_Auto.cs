namespace Overtake.Game;

/// <summary>What the automatic culling camera does while no area contains it.</summary>
public enum CullingCameraOption_OutsideAllAreas_Auto
{
    /// <summary>Log an error and hide every area.</summary>
    PrintErrorHideAllGroups = 0,
    /// <summary>Log an error and show every area.</summary>
    PrintErrorShowAllGroups = 1,
    /// <summary>Hide every area.</summary>
    HideAllGroups = 2,
    /// <summary>Show every area.</summary>
    ShowAllGroups = 3,
}
