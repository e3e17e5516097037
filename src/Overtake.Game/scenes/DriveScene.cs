using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Builds the drive scenes: free play and the ten levels.</summary>
public static class DriveScene
{
    /// <summary>The free-play drive.</summary>
    public static void BuildGamePlay(World world) => PlaceholderScene.Build(world, "GamePlay");

    /// <summary>The drive of level n.</summary>
    public static void BuildLevel(World world, int level) => PlaceholderScene.Build(world, SceneCatalog.LevelName(level));
}
