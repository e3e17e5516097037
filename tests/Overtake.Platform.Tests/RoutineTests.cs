/*
 * Checks when routines, delayed calls and After waits run, counted in frames of 1/60 s, and what
 * ends them. Start makes a world with one Runner and starts a routine on it; the routine notes
 * each step with the frame number, and the tests compare those notes with the expected frames. A
 * routine's first step runs inside StartRoutine, so steps noted before the world moves carry frame
 * 0. Delays are measured in game time, which stands still at a time scale of zero although frames
 * go on being counted.
 */
using System.Collections;

namespace Overtake.Platform.Tests;

public class RoutineTests
{
    /// <summary>Runs whatever routine a test gives it and notes the frame in which each step ends.</summary>
    sealed class Runner : Behaviour
    {
        public List<string> Steps = new();
        public void Note(string step) => Steps.Add($"{step}@{Time.Frame}");
    }

    /// <summary>
    /// The body gets the runner as an argument because the iterator must exist before StartRoutine
    /// and needs the runner to note its steps.
    /// </summary>
    static (World world, Runner runner) Start(Func<Runner, IEnumerator> body)
    {
        var world = new World();
        var runner = world.Add<Runner>("Runner");
        runner.StartRoutine(body(runner));
        return (world, runner);
    }

    static IEnumerator WaitTwoSeconds(Runner r)
    {
        r.Note("begin");
        yield return new Wait(2);
        r.Note("end");
    }

    [Fact]
    public void AWaitCountsGameSecondsAndStandsStillWhileTheTimeScaleIsZero()
    {
        var (world, runner) = Start(WaitTwoSeconds);
        world.Run(60);
        world.Time.TimeScale = 0;
        world.Run(600);
        Assert.Equal(["begin@0"], runner.Steps);

        world.Time.TimeScale = 1;
        // 60 frames before the pause and 59 after make 119, one short of the 120 that two seconds
        // take.
        world.Run(59);
        Assert.Equal(["begin@0"], runner.Steps);
        world.Step(TestWorld.Frame);
        // 60 + 600 + 59 + 1 = 720: the paused frames count in the frame number but not in the
        // wait.
        Assert.Equal(["begin@0", "end@720"], runner.Steps);
    }

    [Fact]
    public void AWaitAtHalfSpeedTakesTwiceTheFrames()
    {
        var (world, runner) = Start(WaitTwoSeconds);
        world.Time.TimeScale = 0.5f;
        world.Run(240);
        Assert.Equal(["begin@0", "end@240"], runner.Steps);
    }

    static IEnumerator Nested(Runner r)
    {
        yield return null;
        r.Note("frame");
        yield return Inner(r);
        r.Note("after inner");
        // Started as a routine of its own and then waited for, unlike the nested Inner above,
        // which runs as part of this routine.
        var other = r.StartRoutine(Inner(r));
        yield return other;
        r.Note("after started");
        bool ready = false;
        // 0.11 s is 6.6 frames, so seven frames must pass after frame 8 before the flag can be
        // set; the wait then sees it at 16.
        r.Invoke(() => ready = true, 0.11f);
        yield return new WaitUntil(() => ready);
        r.Note("condition");
    }

    static IEnumerator Inner(Runner r)
    {
        yield return new Wait(0.05f);
        r.Note("inner");
    }

    [Fact]
    public void RoutinesWaitForAFrameANestedRoutineAStartedRoutineAndACondition()
    {
        var (world, runner) = Start(Nested);
        world.Run(20);
        // A nested routine hands back in the frame it ends (both at 4), while one started
        // separately is noticed a frame later (7, then 8). The 0.05 s waits take three frames
        // each: 1 to 4 and 4 to 7.
        Assert.Equal(["frame@1", "inner@4", "after inner@4", "inner@7", "after started@8", "condition@16"], runner.Steps);
    }

    static IEnumerator WaitForRequest(Runner r, WebRequest request)
    {
        yield return request;
        r.Note(request.Text);
    }

    [Fact]
    public void ARoutineWaitingForAWebRequestResumesOnTheFirstFrameAfterItIsDone()
    {
        var request = new WebRequest("GET", "http://localhost/levels");
        var (world, runner) = Start(r => WaitForRequest(r, request));
        world.Run(5);
        request.Complete(200, "reply");
        // Completing the request does not resume the routine by itself; that waits for the next
        // frame.
        Assert.Empty(runner.Steps);
        world.Step(TestWorld.Frame);
        Assert.Equal(["reply@6"], runner.Steps);
    }

    static IEnumerator Forever(Runner r)
    {
        while (true)
        {
            r.Note("tick");
            yield return null;
        }
    }

    /// <summary>
    /// The routine ticks at frame 0 and in the two frames run, which makes three. Deactivating and
    /// stopping end it at once, but Destroy takes effect later in the next frame, so one more tick,
    /// at frame 3, gets through.
    /// </summary>
    [Theory]
    [InlineData("deactivate", 3)]
    [InlineData("destroy", 4)]
    [InlineData("stop", 3)]
    public void ARoutineEndsWithItsObject(string how, int ticks)
    {
        var (world, runner) = Start(Forever);
        world.Run(2);
        if (how == "deactivate") runner.GameObject.SetActive(false);
        else if (how == "destroy") world.Destroy(runner.GameObject);
        else runner.StopAllRoutines();
        world.Run(3);
        Assert.Equal(Enumerable.Range(0, ticks).Select(f => $"tick@{f}"), runner.Steps);
        Assert.Equal(0, world.Routines.Count);
    }

    static IEnumerator HideAtOnce(Runner r)
    {
        // Runs while StartRoutine is still on the stack, so the object goes inactive before the
        // routine has reached its first yield.
        r.GameObject.SetActive(false);
        yield return null;
        r.Note("still running");
    }

    [Fact]
    public void ARoutineThatDeactivatesItsObjectInItsFirstStepEnds()
    {
        var (world, runner) = Start(HideAtOnce);
        // Activating the object again must not revive the routine that its deactivation ended.
        runner.GameObject.SetActive(true);
        world.Run(3);
        Assert.Empty(runner.Steps);
    }

    [Fact]
    public void DisablingTheScriptLeavesItsRoutinesRunning()
    {
        var (world, runner) = Start(Forever);
        // Disabling the script is weaker than deactivating its object: the routine goes on.
        runner.Enabled = false;
        world.Run(2);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], runner.Steps);
    }

    [Fact]
    public void ARoutineStartedOnAnInactiveObjectDoesNotRunAndIsLogged()
    {
        var world = new World();
        var runner = world.Add<Runner>("Hidden", active: false);
        var routine = runner.StartRoutine(Forever(runner));
        world.Run(2);
        // The caller still gets a routine object, already finished, so code that waits on it or
        // queries it need not handle null.
        Assert.True(routine.IsFinished);
        Assert.Empty(runner.Steps);
        Assert.Contains(world.LogLines(), line => line.Contains("'Hidden' is inactive"));
    }

    /// <summary>
    /// The call is asked for at frame 1, then 30 paused frames follow, so game time moves again
    /// from frame 31: 1 s gives 91 and 0.5 s gives 61. A delay of zero is due even while paused, at
    /// frame 2. An interval of 0.005 s is 0.3 frames, so calls due at 60, 60.3, 60.6, 60.9 and 61.2
    /// frames of game time run in frames 91, 92, 92, 92 and 93: several per frame, none dropped.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, new[] { 91 })]
    [InlineData(0f, -1f, new[] { 2 })]
    [InlineData(0.5f, 0.25f, new[] { 61, 76, 91, 106, 121 })]
    [InlineData(1f, 0.005f, new[] { 91, 92, 92, 92, 93, 93, 93 })]
    public void DelayedAndRepeatingCallsRunInGameTime(float delay, float interval, int[] frames)
    {
        var world = new World();
        var runner = world.Add<Runner>("Runner");
        var calls = new List<long>();
        world.Step(TestWorld.Frame);
        // A negative interval in the data marks a single call, made with Invoke.
        if (interval < 0) runner.Invoke(() => calls.Add(world.Time.Frame), delay);
        else runner.InvokeRepeating(() => calls.Add(world.Time.Frame), delay, interval);
        world.Time.TimeScale = 0;
        world.Run(30);
        world.Time.TimeScale = 1;
        while (calls.Count < frames.Length && world.Time.Frame < 1000) world.Step(TestWorld.Frame);
        // The loop looks at the count between frames, so the expected list has to end with a
        // complete frame's calls, as 93, 93, 93 does.
        Assert.Equal(frames.Select(f => (long)f), calls);
    }

    [Fact]
    public void CancellingOneOperationLeavesTheOthers()
    {
        var world = new World();
        var runner = world.Add<Runner>("Runner");
        void Spawn() => runner.Note("spawn");
        void Hide() => runner.Note("hide");
        runner.InvokeRepeating(Spawn, 0.1f, 0.1f);
        runner.Invoke(Hide, 0.1f);
        Assert.True(runner.IsInvoking(Spawn));
        // Passing Spawn by name makes a new delegate each time, so the match has to be by target
        // and method, not by reference.
        runner.CancelInvoke(Spawn);
        Assert.False(runner.IsInvoking(Spawn));
        Assert.True(runner.IsInvoking());
        world.Run(10);
        Assert.Equal(["hide@6"], runner.Steps);
    }

    /// <summary>Waits and then calls a delegate it made once, as scripts should for <see cref="Behaviour.After"/>.</summary>
    sealed class Gate : Behaviour
    {
        /// <summary>
        /// Made once in the constructor, so calling Close creates no new delegate.
        /// </summary>
        readonly Action open;
        public int Opened;

        public Gate() => open = Open;

        void Open() => Opened++;

        public void Close(float seconds) => After(seconds, open);
    }

    [Fact]
    public void AfterWaitsItsGameSecondsThenCallsAndEndsWithItsObjectsActivity()
    {
        var world = new World();
        var gate = world.Add<Gate>("Gate");
        gate.Close(0.5f);
        world.Run(29);
        Assert.Equal(0, gate.Opened);
        world.Run(2);
        Assert.Equal(1, gate.Opened);

        gate.Close(0);
        // Even a zero wait does not call back inside Close; the call comes in the next frame.
        Assert.Equal(1, gate.Opened);
        world.Run(1);
        Assert.Equal(2, gate.Opened);

        gate.Close(0.5f);
        // Switching the object off ends the pending half-second wait, and switching it on again
        // does not bring that back.
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        gate.Close(1);
        // 40 frames pass the dropped wait's 30 but not the new one's 60, so a third opening here
        // would come from the dropped wait.
        world.Run(40);
        Assert.Equal(2, gate.Opened);
        world.Run(30);
        Assert.Equal(3, gate.Opened);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void WaitingAndCallingOverAndOverAllocatesNothingOnceWarm()
    {
        var world = new World();
        var gate = world.Add<Gate>("Gate");
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 3 == 0) gate.Close(0.1f);
                world.Step(TestWorld.Frame);
            }
        }
        // Waits of six frames started every third frame overlap, so the warm-up also covers
        // several pending at once.
        Frames(600);
        Assert.Equal(0, SteadyAllocation.Of(() => Frames(600)));
        // The warm-up starts 200 waits, so more than 200 openings show that the measured frames
        // did real work too.
        Assert.True(gate.Opened > 200);
    }
}
