/*
 * Loads the GamePlay scene without a window and checks that the images of a given object name
 * under the HUD carry the expected icon, and that the window host's icon list contains it.
 */
using Overtake.Game;
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>The drive's on-screen controls against the icons the window host can draw.</summary>
public sealed class DriveIconTests
{
    [Theory]
    [InlineData("PauseButton", "pause")]
    [InlineData("LeftButton", "left")]
    [InlineData("RightButton", "right")]
    [InlineData("AcceleratorButton", "accelerator")]
    [InlineData("BrakeButton", "brake")]
    [InlineData("HornButtonIcon", "horn")]
    [InlineData("LightsButtonIcon", "lights")]
    [InlineData("HealthButtonIcon", "health")]
    public void Each_drive_control_shows_an_icon_the_window_draws(string name, string icon)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        world.LoadSceneNow("GamePlay");

        var images = new List<UiImage>();
        world.FindIncludingInactive("HUD")!.GetComponentsInChildren(images, includeInactive: true);
        var shown = images.Where(i => i.GameObject.Name == name).Select(i => i.Icon).ToList();

        // Assert.All passes on an empty list, so without this check a renamed control would slip
        // through.
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Equal(icon, s));
        Assert.Contains(icon, IconNames.All);
    }
}
