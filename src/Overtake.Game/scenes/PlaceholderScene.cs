using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A screen still to be built: its name, a note, the way on where the flow goes through it, and a way back to the main menu.</summary>
public static class PlaceholderScene
{
    /// <summary>Builds the placeholder of the scene <paramref name="name"/>, with a play button on to <paramref name="next"/> when given.</summary>
    public static void Build(World world, string name, string? next = null)
    {
        var loader = world.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = name;

        var canvas = UiKit.Canvas(world);
        UiKit.FullPanel(canvas, "Background", Palette.Panel.WithAlpha(1));
        UiKit.Text(canvas, "Title", name, 0.5f, 0.38f, 0, 0, 1000, 90, size: 72);
        UiKit.Text(canvas, "Note", "This screen is being built.", 0.5f, 0.5f, 0, 0, 1000, 40, size: 28, color: Palette.Muted);
        if (next is not null) UiKit.Button(canvas, "PLAY", "PLAY", "LoadLevel", () => loader.LoadLevel(next), 0.5f, 0.64f, 0, 0, color: Palette.Accent);
        UiKit.Button(canvas, "BACK", "BACK", "LoadLevel", () => loader.LoadLevel("MainMenu"), 0.5f, next is null ? 0.68f : 0.76f, 0, 0).IsBack = true;
    }
}
