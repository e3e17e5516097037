/*
 * Feeds made-up reports to WindowFrameLogic.Begin and checks what comes out: the seconds it
 * returns, the fullscreen toggle, and the lost focus it leaves in the InputState passed in. Where
 * a World takes part, the returned seconds go straight into World.Step, making one game frame.
 * Each logic object has to see its frames in order, since losing the focus depends on the frame
 * before.
 */
using Overtake.Game;
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>The window host's frame decisions, driven without a window.</summary>
public class WindowFrameTests
{
    /// <summary>
    /// The defaults give a quiet frame, 1/60 s in focus with no keys, so a test names only what
    /// differs.
    /// </summary>
    static WindowFrameReport Report(float seconds = 1f / 60, bool focused = true, bool f11 = false, bool alt = false, bool enter = false) =>
        new(seconds, focused, f11, alt, enter);

    /// <summary>
    /// 0.1 passes unchanged as the upper limit, 0.75 and 30 both come down to it, and a negative
    /// time is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f / 60)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.75f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-0.5f, 0f)]
    public void The_frame_handed_to_the_game_is_cut_to_a_tenth_of_a_second(float measured, float handed)
    {
        var logic = new WindowFrameLogic(focused: true);
        Assert.Equal(handed, logic.Begin(Report(measured), new InputState(), out _));
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void F11_or_Alt_with_Enter_toggles_fullscreen(bool f11, bool alt, bool enter, bool toggles)
    {
        var logic = new WindowFrameLogic(focused: true);
        logic.Begin(Report(f11: f11, alt: alt, enter: enter), new InputState(), out bool toggle);
        Assert.Equal(toggles, toggle);
    }

    [Fact]
    public void Only_the_frame_that_loses_the_focus_tells_the_game()
    {
        var logic = new WindowFrameLogic(focused: true);
        var world = new World();
        bool[] focus = [true, false, false, true, false];
        var lost = new List<bool>();
        foreach (bool focused in focus)
        {
            // Begin runs first, as the argument, so world.Input already has the focus news when
            // Step starts.
            world.Step(logic.Begin(Report(focused: focused), world.Input, out _));
            lost.Add(world.Input.FocusLost);
        }
        Assert.Equal([false, true, false, false, true], lost);

        var openedInTheBackground = new WindowFrameLogic(focused: false);
        // The loop ended with FocusLost true, so this also needs that flag cleared; a logic that
        // starts unfocused has no focus to lose.
        openedInTheBackground.Begin(Report(focused: false), world.Input, out _);
        world.Step(1f / 60);
        Assert.False(world.Input.FocusLost);
    }

    [Fact]
    public void A_drive_pauses_when_the_window_loses_the_focus_and_resumes_without_a_jump()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        OvertakeGame.LoadStartScene(world, "GamePlay");
        var logic = new WindowFrameLogic(focused: true);
        for (int i = 0; i < 150; i++) world.Step(logic.Begin(Report(), world.Input, out _));
        Assert.False(world.FindIncludingInactive("PausePanel")!.ActiveInHierarchy);

        world.Step(logic.Begin(Report(focused: false), world.Input, out _));
        Assert.True(world.FindIncludingInactive("PausePanel")!.ActiveInHierarchy);
        Assert.Equal(0, world.Time.TimeScale);

        // Back after a minute away: the first frame is a tenth of a second, and the drive stays paused.
        double before = world.Time.UnscaledTime;
        world.Step(logic.Begin(Report(seconds: 60, focused: true), world.Input, out _));
        // Unscaled time is compared because the pause holds TimeScale at 0; the 60 s report must
        // add only 0.1.
        Assert.Equal(0.1, world.Time.UnscaledTime - before, 5);
        Assert.True(world.FindIncludingInactive("PausePanel")!.ActiveInHierarchy);
    }
}
