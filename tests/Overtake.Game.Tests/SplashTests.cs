/*
 * Drives the splash scene frame by frame, checking that its first frame resets the saved car tab
 * and that the main menu follows after two seconds of scaled game time.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class SplashTests
{
    [Fact]
    public void Splash_stores_the_colour_tab_and_moves_to_the_main_menu_after_two_seconds()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.SelectCarMode, 2);
        var world = FlowTestWorld.Create(settings);
        world.LoadSceneNow(0);

        world.Step(FlowTestWorld.Frame);
        Assert.Equal(0, settings.GetInt(SettingKeys.SelectCarMode));

        // 1.9 s falls short of the two seconds, and 0.15 s more makes 2.05 s, so the pair brackets
        // the change without naming its exact frame.
        world.Run(1.9f);
        Assert.Equal("Splash", world.ActiveSceneName);
        world.Run(0.15f);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void Splash_wait_counts_game_time_and_holds_while_time_stands_still()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(0);
        world.Step(FlowTestWorld.Frame);

        world.Time.TimeScale = 0;
        world.Run(5);
        Assert.Equal("Splash", world.ActiveSceneName);

        world.Time.TimeScale = 1;
        world.Run(1.9f);
        Assert.Equal("Splash", world.ActiveSceneName);
        world.Run(0.15f);
        Assert.Equal("MainMenu", world.ActiveSceneName);
    }
}
