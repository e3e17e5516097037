using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Makes a world for the game: shared state and sticker tints as at process start, the scene list, the desktop controls.</summary>
public static class OvertakeGame
{
    /// <summary>The tag of the car the player drives (or the menus show); the automation's trace follows it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Creates a world with the game's scenes; nothing is loaded yet.</summary>
    public static World CreateWorld(WorldOptions? options = null)
    {
        SharedState.Reset();
        CarStickers.ResetTints();
        var world = new World(options) { SharedState = SharedState.Instance };
        world.Overlay.LeaderboardId = GameConfig.Of(world).LeaderboardId;
        world.Overlay.Texts = DeviceOverlayTexts.English;
        SceneCatalog.Register(world.Scenes);
        DesktopControls.Bind(world);
        WindowPreferences.Attach(world);
        return world;
    }

    /// <summary>For testers: owns everything the garage and the mode screen sell, by the unlock script, before the first scene.</summary>
    public static void UnlockAll(World world) => world.Build(() => world.CreateObject(nameof(UnlockAllObjects)).AddComponent<UnlockAllObjects>());

    /// <summary>
    /// Loads the scene a run starts in, with the window as the player left it and the overlay in the player's
    /// language. The splash leads through the main menu, which writes the first-launch preferences; a run
    /// started straight in another scene gets the missing ones at once.
    /// </summary>
    public static void LoadStartScene(World world, string sceneName)
    {
        if (sceneName != SceneCatalog.Splash) FirstLaunchSettings.FillMissing(world);
        WindowPreferences.Restore(world);
        DeviceOverlayTexts.Apply(world);
        world.LoadSceneNow(sceneName);
    }
}
