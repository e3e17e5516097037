/*
 * Tests clip playback through Animation and state changes through Animator. Most tests build the
 * small Car, Body, Light tree or a single object, step the world by 0.05 seconds a frame and
 * compare positions, colours and active flags with values worked out from the keyframes. Slide is
 * the shared clip with moving values, while Pose gives constant ones that reveal which animator
 * state is applied. One test nests the step of one world inside another's to show that their
 * animations do not disturb each other.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class AnimationTests
{
    /// <summary>
    /// X runs evenly from 0 to 10 over one second, the colour reaches white at 0.5 and stays there,
    /// and the light goes off at 0.75. An empty path means the animated object itself.
    /// </summary>
    static AnimationClip Slide(bool loop) => new("Slide", 1f, loop,
        new AnimationTrack("", AnimatedProperty.PositionX, Keyframe.At(0, 0), Keyframe.At(1, 10)),
        new AnimationTrack("Body/Light", AnimatedProperty.Color, Keyframe.At(0, Color.Black), Keyframe.At(0.5f, Color.White)),
        new AnimationTrack("Body/Light", AnimatedProperty.Active, Keyframe.At(0, 1), Keyframe.At(0.75f, 0)));

    static (World world, GameObject car, GameObject light) Car()
    {
        var world = new World();
        var car = world.CreateObject("Car");
        var body = world.CreateObject("Body", car.Transform);
        var light = world.CreateObject("Light", body.Transform);
        light.AddComponent<UiImage>();
        return (world, car, light);
    }

    [Theory]
    [InlineData(0.25f, 2.5f, 0.5f, true)]
    [InlineData(0.5f, 5f, 1f, true)]
    [InlineData(0.8f, 8f, 1f, false)]
    public void AClipSetsItsTrackValuesAtItsTime(float seconds, float x, float brightness, bool lightOn)
    {
        var (world, car, light) = Car();
        car.AddComponent<Animation>().Add(Slide(loop: false)).Play("Slide");
        // Turns seconds into whole frames: 0.8 / 0.05 gives 16. At 0.8 seconds X is 8, the colour
        // is held at its last key and the light is past its switch-off.
        world.Run((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(x, car.Transform.LocalPosition.X, 3);
        Assert.Equal(brightness, light.GetComponent<UiImage>()!.Color.R, 3);
        Assert.Equal(lightOn, light.ActiveSelf);
    }

    [Theory]
    [InlineData("", "Body")]
    [InlineData("Light", "Light")]
    [InlineData("..", "Car")]
    [InlineData("../Wheel", "Wheel")]
    [InlineData("../Body/Light", "Light")]
    [InlineData("Missing", null)]
    [InlineData("../../Car", null)]
    public void ATrackPathLeadsDownByNamesAndUpByDotDot(string path, string? target)
    {
        var (world, car, _) = Car();
        world.CreateObject("Wheel", car.Transform);
        var body = car.Transform.Find("Body")!.GameObject;
        // Paths start at Body, not at the root. "../../Car" gives null because the first step up
        // reaches Car, which has no parent for the second.
        Assert.Equal(target, new AnimationTrack(path, AnimatedProperty.Active).Target(body)?.Name);
    }

    [Theory]
    [InlineData(false, 10f, false)]
    [InlineData(true, 2.5f, true)]
    public void AClipEndsAtItsLastValuesOrLoops(bool loop, float x, bool playing)
    {
        var (world, car, _) = Car();
        var animation = car.AddComponent<Animation>().Add(Slide(loop));
        animation.Play("Slide");
        // 25 frames make 1.25 seconds. The single run stops at its last value, 10, while the loop
        // wraps to 0.25 seconds and so to 2.5.
        world.Run(25, 0.05f);
        Assert.Equal(x, car.Transform.LocalPosition.X, 3);
        Assert.Equal(playing, animation.IsPlaying("Slide"));
    }

    /// <summary>Steps another world when its object is switched on.</summary>
    sealed class StepsAnotherWorld : Behaviour
    {
        public World? Other;

        protected internal override void OnEnable() => Other?.Step(TestWorld.Frame);
    }

    [Fact]
    public void EachWorldAdvancesItsOwnAnimationsEvenWhenOneStepsAnotherMidFrame()
    {
        var (inner, innerCar, _) = Car();
        innerCar.AddComponent<Animation>().Add(Slide(loop: true)).Play("Slide");

        var outer = new World();
        var first = outer.CreateObject("First");
        var switched = outer.CreateObject("Switched", first.Transform);
        // Switched off before the script is added, so OnEnable first runs when the clip activates
        // the object, by which time Other is set.
        switched.SetActive(false);
        switched.AddComponent<StepsAnotherWorld>().Other = inner;
        first.AddComponent<Animation>().Add(new AnimationClip("On", 1, false,
            new AnimationTrack("Switched", AnimatedProperty.Active, Keyframe.At(0, 0), Keyframe.At(0.01f, 1), Keyframe.At(1, 1)))).Play("On");
        var second = outer.CreateObject("Second");
        second.AddComponent<Animation>().Add(Slide(loop: false)).Play("Slide");

        // The first 0.05 step passes the key at 0.01, so First switches the object on and the
        // inner world is stepped in the middle of the outer frame. Second must still get all ten
        // steps, 0.5 seconds, and reach 5.
        outer.Run(10, 0.05f);

        Assert.True(switched.ActiveSelf);
        Assert.Equal(5f, second.Transform.LocalPosition.X, 3);
        Assert.True(innerCar.Transform.LocalPosition.X > 0);
    }

    [Fact]
    public void PlayingAnUnknownClipIsLoggedAndStopStops()
    {
        var (world, car, _) = Car();
        var animation = car.AddComponent<Animation>().Add(Slide(loop: true));
        Assert.False(animation.Play("Fly"));
        Assert.Contains(world.LogLines(), l => l.Contains("Animation 'Fly' not found on 'Car'"));
        animation.Play("Slide");
        world.Run(5, 0.05f);
        animation.Stop();
        world.Run(5, 0.05f);
        // Five frames bring X to 2.5, and the five after Stop must leave it there.
        Assert.Equal(2.5f, car.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Both keys hold the same height, so an object's Y tells which state's clip is applied at
    /// whatever time it is read.
    /// </summary>
    static AnimationClip Pose(string name, float y, float length = 0.5f, bool loop = true) =>
        new(name, length, loop, new AnimationTrack("", AnimatedProperty.PositionY, Keyframe.At(0, y), Keyframe.At(length, y)));

    [Fact]
    public void AnAnimatorMovesBetweenStatesOnTriggersAndAtTheEndOfAClip()
    {
        var world = new World();
        var intro = world.CreateObject("Intro");
        // The first state added is the one the animator starts in. "*" lets a trigger act from
        // whichever state is current, and next names the state that follows when a clip ends.
        var animator = intro.AddComponent<Animator>()
            .AddState("Page1", Pose("Page1", 1))
            .AddState("Turn", Pose("Turn", 2, length: 0.2f, loop: false), next: "Page2")
            .AddState("Page2", Pose("Page2", 3))
            .AddState("Closed", Pose("Closed", 0))
            .AddTransition("Page1", "part2", "Turn")
            .AddTransition("*", "close", "Closed");
        world.Step(0.05f);
        Assert.Equal("Page1", animator.CurrentState);

        animator.SetTrigger("part2");
        // No frame has been stepped since SetTrigger, so both the state change and the new pose
        // must take effect at once.
        Assert.Equal("Turn", animator.CurrentState);
        Assert.Equal(2, intro.Transform.Position.Y);
        // 0.25 seconds outlast the 0.2 second clip of Turn, which then moves on to Page2 without a
        // trigger.
        world.Run(5, 0.05f);
        Assert.Equal("Page2", animator.CurrentState);
        Assert.Equal(3, intro.Transform.Position.Y);

        // A trigger no transition of the current state takes waits until one does.
        animator.SetTrigger("part2");
        Assert.Equal("Page2", animator.CurrentState);
        // A disabled animator keeps the trigger, and takes it on the first step after it is
        // enabled again.
        animator.Enabled = false;
        animator.SetTrigger("close");
        Assert.Equal("Page2", animator.CurrentState);
        animator.Enabled = true;
        world.Step(0.05f);
        Assert.Equal("Closed", animator.CurrentState);
        // Lists the triggers in the order they were set, including the second part2, which no
        // transition has taken yet.
        Assert.Equal(["part2", "part2", "close"], animator.FiredTriggers);

        // Returning to Page1 lets the part2 left waiting since Page2 act on the next step, so no
        // new trigger is needed to reach Turn.
        animator.Play("Page1");
        world.Step(0.05f);
        Assert.Equal("Turn", animator.CurrentState);
    }
}
