using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Builds the scene's objects.</summary>
public static class SplashScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world) => PlaceholderScene.Build(world, "SplashScene");
}
