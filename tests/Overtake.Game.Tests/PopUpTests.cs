/*
 * Loads scenes and inspects the alpha of their images, so that a pop-up does not let the screen
 * behind it show through. One test finds dimmed windows and their boxes by layout, the other opens
 * two overlay panels through the services and looks them up by name.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Pop-ups and dialogs hide what lies behind them: a dimmed window with an opaque box on it.</summary>
public class PopUpTests
{
    /// <summary>
    /// Only the anchors count, compared exactly; offsets are ignored.
    /// </summary>
    static bool CoversParent(UiRect rect) => rect.AnchorMin == System.Numerics.Vector2.Zero && rect.AnchorMax == System.Numerics.Vector2.One;

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("SelectCar")]
    [InlineData("carSelection")]
    [InlineData("GameMode")]
    [InlineData("GamePlay")]
    public void Every_box_on_a_dimmed_window_is_opaque(string scene)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        world.Step(FlowTestWorld.Frame);
        var images = new List<UiImage>();
        world.GetAll(images);

        // A dim: a see-through image over its whole canvas. Its boxes: the images placed on it directly.
        var dims = images.Where(i => i.Color.A < 1 && i.Transform.Parent?.GameObject.GetComponent<Canvas>() is not null
            && CoversParent(i.GameObject.GetComponent<UiRect>()!)).Select(i => i.Transform).ToHashSet();
        // Looks at direct children of a dim; images nested deeper, and ones stretched over the
        // dim, are left out.
        var boxes = images.Where(i => i.Transform.Parent is { } parent && dims.Contains(parent) && !CoversParent(i.GameObject.GetComponent<UiRect>()!)).ToList();

        // Without this, a scene in which no box was recognised would pass with nothing checked.
        Assert.NotEmpty(boxes);
        // Gathers all offenders with their alpha, so one failure names each of them.
        var seeThrough = boxes.Where(b => b.Color.A < 1).Select(b => $"{b.GameObject.Name} ({b.Color.A:0.00})").ToList();
        Assert.True(seeThrough.Count == 0, "see-through pop-up boxes: " + string.Join(", ", seeThrough));
    }

    [Fact]
    public void The_leaderboard_and_the_browser_panel_are_opaque()
    {
        var world = OnlineTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        // Both panels are opened before the step and looked up with inactive objects included.
        world.Services.GameServices.ShowLeaderboard();
        world.Services.Browser.Open("https://example.org/story");
        world.Step(FlowTestWorld.Frame);

        foreach (var name in new[] { "LeaderboardOverlayPanel", "BrowserOverlayPanel" })
            Assert.Equal(1, world.FindIncludingInactive(name)!.GetComponent<UiImage>()!.Color.A);
    }
}
