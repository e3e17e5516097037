/*
 * Plays the window by hand: each Step call passes the state, whether the fullscreen keys were
 * pressed, the window size, the monitor size and the frame's seconds. The returned Commands say
 * what the window should do, and the tests answer by passing the resulting size to the next Step.
 * Changes also flow the other way, from the window into WindowState.
 */
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>The window and the game's window state kept in step, driven without a window.</summary>
public class WindowStateSyncTests
{
    const float Frame = 1f / 60;
    readonly WindowState state = new();
    int changes;

    /// <summary>
    /// xUnit builds a new instance for each test, so state and the count start fresh.
    /// </summary>
    public WindowStateSyncTests() => state.Changed += () => changes++;

    [Fact]
    public void A_stored_fullscreen_choice_switches_the_window_once_it_is_open_and_the_keys_switch_it_back()
    {
        state.Fullscreen = true;
        var sync = new WindowStateSync(state, 1280, 720);

        // The stored choice asks for one toggle; the second step, with the window now
        // monitor-sized, must not ask again.
        var first = sync.Step(state, false, 1280, 720, 1920, 1080, Frame);
        var second = sync.Step(state, false, 1920, 1080, 1920, 1080, Frame);
        var keys = sync.Step(state, true, 1920, 1080, 1920, 1080, Frame);

        Assert.Equal((true, false, true), (first.ToggleFullscreen, second.ToggleFullscreen, keys.ToggleFullscreen));
        Assert.False(state.Fullscreen);
    }

    [Fact]
    public void The_game_asks_for_vsync_and_sizes_and_a_size_larger_than_the_monitor_is_fitted_to_it()
    {
        var sync = new WindowStateSync(state, 1280, 720);
        // Null means leave that setting alone, so an untouched state yields no commands.
        Assert.Equal(new WindowStateSync.Commands(false, null, null), sync.Step(state, false, 1280, 720, 1920, 1080, Frame));

        state.VSync = false;
        state.SetSize(2560, 1440);
        var asked = sync.Step(state, false, 1280, 720, 1920, 1080, Frame);
        // The window stays smaller than the 2560 x 1440 asked for, yet the request must not be
        // repeated.
        var after = sync.Step(state, false, 1920, 1080, 1920, 1080, Frame);

        Assert.Equal(new WindowStateSync.Commands(false, false, (1920, 1080)), asked);
        Assert.Equal(new WindowStateSync.Commands(false, null, null), after);
        Assert.Equal((2560, 1440), (state.Width, state.Height)); // the player's choice stays as chosen
    }

    [Fact]
    public void A_window_dragged_to_a_new_size_reaches_the_state_once_the_size_holds()
    {
        var sync = new WindowStateSync(state, 1280, 720);
        int frames = (int)MathF.Ceiling(WindowStateSync.SettleSeconds / Frame);
        foreach (int width in new[] { 1300, 1350, 1400 }) sync.Step(state, false, width, 800, 1920, 1080, Frame);
        // With the loop above, 1400 is reported frames - 1 times, just short of the settling time.
        for (int i = 0; i < frames - 2; i++) sync.Step(state, false, 1400, 800, 1920, 1080, Frame);
        Assert.Equal(0, changes);

        // The window already has this size, so adopting it must not send back a resize command.
        for (int i = 0; i < 3; i++) Assert.Null(sync.Step(state, false, 1400, 800, 1920, 1080, Frame).Size);

        Assert.Equal((1400, 800, 1), (state.Width, state.Height, changes));
    }

    [Fact]
    public void The_monitor_sized_window_of_fullscreen_is_never_taken_for_a_dragged_size()
    {
        var sync = new WindowStateSync(state, 1280, 720);
        sync.Step(state, true, 1280, 720, 1920, 1080, Frame);
        // Holds the monitor's size for a full second, which must not replace the windowed size in
        // the state.
        for (int i = 0; i < 60; i++) sync.Step(state, false, 1920, 1080, 1920, 1080, Frame);

        Assert.Equal((1280, 720), (state.Width, state.Height));
    }
}
