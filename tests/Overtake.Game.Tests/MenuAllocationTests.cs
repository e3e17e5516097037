/*
 * Opens a panel from the main menu, the game mode scene or a paused drive, moves the focus with a
 * key, and expects SteadyAllocation to count 0 over 300 more steps. Each test finishes its clicks
 * and taps before it calls AllocatedOver, so the work of opening a panel stays out of the count.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The menus' screens redraw every frame from the stored settings; standing open, they allocate nothing.</summary>
public class MenuAllocationTests
{
    static long AllocatedOver(World world, int frames)
    {
        // Lets the world run on first, so that what the last click and tap set off has settled
        // before counting starts.
        world.Run(1);
        return SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < frames; i++) world.Step(FlowTestWorld.Frame);
        });
    }

    static void Tap(World world, Key key)
    {
        // Down and up each get their own step; without the step between them the release would
        // overwrite the press before a frame could see it.
        world.Input.SetKey(key, true);
        world.Step(FlowTestWorld.Frame);
        world.Input.SetKey(key, false);
        world.Step(FlowTestWorld.Frame);
    }

    [Theory]
    [InlineData("MainMenu", "Settings")]
    [InlineData("GameMode", "FREE_RIDE")]
    [InlineData("GameMode", "TWO_WAY")]
    public void A_screen_standing_open_with_the_focus_shown_allocates_nothing(string scene, string button)
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetString(SettingKeys.Language, "German");
        world.LoadSceneNow(scene);
        world.Step(FlowTestWorld.Frame);
        world.Click(button);
        Tap(world, Key.Down);
        Assert.True(world.Interface.Focus.RingVisible);

        Assert.Equal(0, AllocatedOver(world, 300));
    }

    [Fact]
    public void The_drives_settings_panel_standing_open_allocates_nothing()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("GamePlay");
        world.Run(GameManager.CountdownSeconds + 0.2f);
        world.Click("PAUSE");
        world.Click("SETTINGS");
        Tap(world, Key.Down);

        Assert.Equal(0, AllocatedOver(world, 300));
    }
}
