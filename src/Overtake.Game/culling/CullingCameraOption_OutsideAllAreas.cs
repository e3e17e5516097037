namespace Overtake.Game;

/// <summary>What the manual culling camera does while no area contains it.</summary>
public enum CullingCameraOption_OutsideAllAreas
{
    /// <summary>Log an error (every frame) and hide every group.</summary>
    PrintErrorHideAllGroups = 0,
    /// <summary>Log an error (every frame) and show every group.</summary>
    PrintErrorShowAllGroups = 1,
    /// <summary>Hide every group.</summary>
    HideAllGroups = 2,
    /// <summary>Show every group.</summary>
    ShowAllGroups = 3,
}
