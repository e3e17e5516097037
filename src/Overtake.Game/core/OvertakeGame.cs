using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Makes a world for the game: shared state as at process start, the scene list, the desktop controls.</summary>
public static class OvertakeGame
{
    /// <summary>Creates a world with the game's scenes; nothing is loaded yet.</summary>
    public static World CreateWorld(WorldOptions? options = null)
    {
        SharedState.Reset();
        var world = new World(options) { SharedState = SharedState.Instance };
        SceneCatalog.Register(world.Scenes);
        DesktopControls.Bind(world);
        return world;
    }

    /// <summary>Creates a world and loads its first scene (the splash unless another is named).</summary>
    public static World Start(WorldOptions? options = null, string? scene = null)
    {
        var world = CreateWorld(options);
        if (scene is null) world.LoadSceneNow(0);
        else if (int.TryParse(scene, out var index)) world.LoadSceneNow(index);
        else world.LoadSceneNow(scene);
        return world;
    }
}
