using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A screen still to be built: its name and a way back to the main menu.</summary>
public static class PlaceholderScene
{
    /// <summary>Builds the placeholder.</summary>
    public static void Build(World world, string name)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = world.CreateObject("Title", canvas.Transform);
        title.AddComponent<UiRect>().At(0.5f, 0.4f, 0, 0, 800, 80);
        title.AddComponent<UiText>().Text = name;
    }
}
