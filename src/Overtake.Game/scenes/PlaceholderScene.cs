using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A screen still to be built: its name, a note and a way back to the main menu.</summary>
public static class PlaceholderScene
{
    /// <summary>Builds the placeholder of the scene <paramref name="name"/>.</summary>
    public static void Build(World world, string name)
    {
        var loader = world.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = name;

        var canvas = UiKit.Canvas(world);
        UiKit.FullPanel(canvas, "Background", Palette.Panel.WithAlpha(1));
        UiKit.Text(canvas, "Title", name, 0.5f, 0.38f, 0, 0, 1000, 90, size: 72);
        UiKit.Text(canvas, "Note", "This screen is being built.", 0.5f, 0.5f, 0, 0, 1000, 40, size: 28, color: Palette.Muted);
        UiKit.Button(canvas, "BACK", "BACK", "LoadLevel", () => loader.LoadLevel("MainMenu"), 0.5f, 0.68f, 0, 0);
    }
}
