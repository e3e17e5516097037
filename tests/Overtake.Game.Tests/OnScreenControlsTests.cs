/*
 * Checks when the driving controls are drawn, first through the plain rule in
 * OnScreenControls.Shown and then in a running drive. The drive tests feed keys and pointer moves
 * into the world's input, step it, and read whether the accelerator's image is enabled. The steps
 * build on each other, since the device used last decides the next frame.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.Tests.DriveFixture;

namespace Overtake.Game.Tests;

public class OnScreenControlsTests
{
    /// <summary>
    /// Always and Never ignore the last input; WhilePointer follows it, and an empty setting gives
    /// the same results as WhilePointer.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControls.Always, false, true)]
    [InlineData(OnScreenControls.Never, true, false)]
    [InlineData(OnScreenControls.WhilePointer, true, true)]
    [InlineData(OnScreenControls.WhilePointer, false, false)]
    [InlineData("", false, false)]
    [InlineData("", true, true)]
    public void The_setting_and_the_last_input_decide_whether_the_controls_show(string setting, bool pointerLast, bool shown) =>
        Assert.Equal(shown, OnScreenControls.Shown(setting, pointerLast));

    // What the player sees of the controls: the images of the pedals and arrows are drawn or not.
    static bool Drawn(World world) => world.Interface.FindButton("AccelerationDown")!.GameObject.GetComponent<UiImage>()!.Enabled;

    [Fact]
    public void Driving_by_keys_hides_the_controls_which_still_answer_the_keys_and_the_pointer_brings_them_back()
    {
        var world = Drive(Setup(), steering: "Touch");
        // The pointer is moved without being pressed, and that is enough to count as the last
        // input.
        world.Input.SetPointer(new Vector2(600, 300), false);
        PastCountdown(world);
        Assert.True(Drawn(world));

        world.Input.SetKey(Key.Up, true);
        Run(world, 1);
        Assert.False(Drawn(world));
        // Hiding stops the drawing, not the button: the key still presses it and the car picks up
        // speed.
        Assert.True(world.Interface.FindButton("AccelerationDown")!.IsPressed);
        Assert.True(CarController.CarSpeed > 20);

        // The Up key is still held here, so a pointer move alone brings the controls back, within
        // one step.
        world.Input.SetPointer(new Vector2(620, 300), false);
        world.Step(Frame);
        Assert.True(Drawn(world));
    }

    [Theory]
    [InlineData(OnScreenControls.Always, true)]
    [InlineData(OnScreenControls.Never, false)]
    public void The_setting_can_keep_the_controls_shown_or_hidden_whatever_is_used(string setting, bool drawn)
    {
        var world = Drive(Setup(), steering: "Touch");
        // Stored after the drive has been set up, so the controls must take up the setting from a
        // running scene.
        world.Settings.SetString(SettingKeys.OnScreenControls, setting);
        PastCountdown(world);
        world.Input.SetKey(Key.Left, true);
        world.Step(Frame);
        Assert.Equal(drawn, Drawn(world));
        world.Input.SetPointer(new Vector2(620, 300), true);
        world.Step(Frame);
        Assert.Equal(drawn, Drawn(world));
    }
}
