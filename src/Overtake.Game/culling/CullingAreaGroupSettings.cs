namespace Overtake.Game;

/// <summary>One line of a manual area's list (or of the camera's decision): a renderer group and what is called for it.</summary>
public sealed class CullingAreaGroupSettings
{
    /// <summary>The group the line is about.</summary>
    public CullingGroup_Manual? script;

    /// <summary>What is called for it.</summary>
    public CullingOptions cullingOptions;

    /// <summary>Kept from the authoring tools, where it folds the line away; it changes nothing at run time.</summary>
    public bool hideFromEditor;
}
