/*
 * Loads the free-play drive and checks, control by control, that the images of that name under its
 * HUD carry the expected icon.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The drive's on-screen controls and the icons they show.</summary>
public sealed class DriveIconTests
{
    [Theory]
    [InlineData("PauseButton", Icon.Pause)]
    [InlineData("LeftButton", Icon.Left)]
    [InlineData("RightButton", Icon.Right)]
    [InlineData("AcceleratorButton", Icon.Accelerator)]
    [InlineData("BrakeButton", Icon.Brake)]
    [InlineData("HornButtonIcon", Icon.Horn)]
    [InlineData("LightsButtonIcon", Icon.Lights)]
    [InlineData("HealthButtonIcon", Icon.Health)]
    public void Each_drive_control_shows_its_icon(string name, Icon icon)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        world.LoadSceneNow("GamePlay");

        var images = new List<UiImage>();
        // Inactive objects are searched too, so a control is checked even while the drive keeps it
        // hidden.
        world.FindIncludingInactive("HUD")!.GetComponentsInChildren(images, includeInactive: true);
        var shown = images.Where(i => i.GameObject.Name == name).Select(i => i.Icon).ToList();

        // Assert.All passes on an empty list, so without this line a control that is absent or
        // renamed would go unnoticed.
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Equal(icon, s));
    }
}
