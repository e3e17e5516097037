namespace Overtake.Platform;

/// <summary>The script loads scenes of these names: the scene list must hold each.</summary>
public sealed class NeedsSceneAttribute(params string[] scenes) : NeedAttribute
{
    /// <summary>The scene names loaded.</summary>
    public IReadOnlyList<string> Scenes { get; } = scenes;
}
