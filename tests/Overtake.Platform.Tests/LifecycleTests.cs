/*
 * Checks the order and number of the calls a world makes on scripts: creation, start, fixed steps,
 * updates, coroutines, delayed calls, drawing and destruction. Scripts derived from Recorder log
 * their calls, and the tests compare that log after stepping the world. Objects made inside
 * world.Build, a scene build or a template copy get their creation calls once the whole build is
 * done, which several tests depend on. The remaining tests cover game time, its scale and the
 * lookups by name, tag and script.
 */
using System.Collections;
using System.Numerics;

namespace Overtake.Platform.Tests;

public class LifecycleTests
{
    /// <summary>Records the phases of two frames, with a trigger partner, an animation, a routine and a delayed call.</summary>
    sealed class FrameRecorder : Recorder
    {
        protected internal override void Start()
        {
            base.Start();
            // The routine runs to its first yield in this frame and goes on in the next, so
            // "Routine" is logged in the second frame only.
            StartRoutine(Resume());
            // A delay of 0 still waits for the delayed-call phase of the same frame, after Update
            // and the animation.
            Invoke(() => Calls.Add("Invoke"), 0);
        }

        IEnumerator Resume()
        {
            yield return null;
            Calls.Add("Routine");
        }

        protected internal override void LateUpdate()
        {
            base.LateUpdate();
            // Destroy only marks the object here. OnGui still runs in this frame, and OnDisable
            // and OnDestroy follow it.
            if (Time.Frame == 2) World.Destroy(GameObject);
        }

        protected internal override void OnGui(ImmediateGui gui) => Calls.Add("OnGui");
    }

    /// <summary>
    /// Turns an animation's effect into a log entry: its object starts inactive, and the clip
    /// activates it.
    /// </summary>
    sealed class EnableMarker : Behaviour
    {
        public List<string> Calls = new();
        protected internal override void OnEnable() => Calls.Add("Animation");
    }

    [Fact]
    public void AFrameRunsItsPhasesInOrder()
    {
        var world = new World();
        var obj = world.CreateObject("Recorder");
        var recorder = obj.AddComponent<FrameRecorder>();
        obj.AddVolume(Vector3.One);
        world.CreateObject("Partner").AddVolume(Vector3.One);
        var flag = world.CreateObject("Flag", obj.Transform);
        flag.SetActive(false);
        // The object is inactive, so OnEnable has not run yet and the shared list can still be put
        // in place of the script's own.
        flag.AddComponent<EnableMarker>().Calls = recorder.Calls;
        // The track turns Flag on at 0.01 s, which the first frame of 0.05 s passes. "Animation"
        // in the log therefore marks the point where clips are applied.
        obj.AddComponent<Animation>().Add(new AnimationClip("Show", 1, false,
            new AnimationTrack("Flag", AnimatedProperty.Active, Keyframe.At(0, 0), Keyframe.At(0.01f, 1))));
        obj.GetComponent<Animation>()!.Play("Show");

        // Outside a build the creation calls wait for the next step, so nothing has been logged
        // yet.
        Assert.Empty(recorder.Calls);
        world.Step(0.05f);
        // Both volumes sit at the same place, so they overlap from the start. The contact is
        // reported after the first fixed step and not repeated after the second.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Enter Partner", "FixedUpdate", "Update", "Animation", "Invoke", "LateUpdate", "OnGui"],
            recorder.Calls);

        recorder.Calls.Clear();
        world.Step(0.05f);
        // The counts fit a fixed step of 0.02 s: the first 0.05 s holds two steps and leaves 0.01
        // s, so the second frame has 0.06 s and runs three.
        Assert.Equal(
            ["FixedUpdate", "FixedUpdate", "FixedUpdate", "Update", "Routine", "LateUpdate", "OnGui", "OnDisable", "OnDestroy"],
            recorder.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.Null(world.Find("Recorder"));
    }

    /// <summary>
    /// One frame of 0.05 s and three of 1/60 s accrue the same time and give the same two steps. A
    /// frame of 1 s would need many more, but is held to 5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1, 2)]
    [InlineData(1f / 60, 3, 2)]
    [InlineData(1f, 1, 5)]
    public void FixedStepsFollowTheAccruedScaledTimeUpToTheCap(float frame, int frames, int expectedSteps)
    {
        var world = new World();
        var recorder = world.Add<Recorder>("R");
        world.Run(frames, frame);
        Assert.Equal(expectedSteps, recorder.Calls.Count(c => c == "FixedUpdate"));
    }

    /// <summary>
    /// Bad input must leave no trace: a NaN added to the clock once would stay there, and later
    /// good frames could not repair it. Three normal frames of 1/60 s afterwards have to give
    /// exactly 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f / 60, float.NaN)]
    [InlineData(1f / 60, -2f)]
    public void BadFrameTimesAndTimeScalesStopTimeInsteadOfBreakingIt(float frame, float timeScale)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        world.Run(3, frame);
        Assert.Equal(0, world.Time.Time);
        world.Time.TimeScale = 1;
        world.Run(3);
        Assert.Equal(0.05, world.Time.Time, 6);
    }

    /// <summary>
    /// At scale zero the frames go on and Update still runs in each of the 30, but no game time
    /// accrues for fixed steps.
    /// </summary>
    [Fact]
    public void FixedStepsStopWhileTheTimeScaleIsZero()
    {
        var world = new World();
        var recorder = world.Add<Recorder>("R");
        world.Time.TimeScale = 0;
        world.Run(30);
        Assert.DoesNotContain("FixedUpdate", recorder.Calls);
        Assert.Equal(30, recorder.Calls.Count(c => c == "Update"));
        Assert.Equal(0, world.Time.Time);
    }

    /// <summary>Looks up its partner in Awake; the partner is built after it.</summary>
    sealed class FindsPartner : Behaviour
    {
        public GameObject? Partner;
        /// <summary>
        /// Searches the world first and then its own children, so one script serves both the scene
        /// test and the template test.
        /// </summary>
        protected internal override void Awake() => Partner = World.Find("Partner") ?? Transform.Find("Partner")?.GameObject;
    }

    [Fact]
    public void CreationCallsOfASceneBuildComeAfterTheWholeBuild()
    {
        var world = new World();
        world.Scenes.Add("Scene", w =>
        {
            // The seeker is made before its partner. Had Awake run inside AddComponent, the lookup
            // would have found nothing.
            w.CreateObject("Seeker").AddComponent<FindsPartner>();
            w.CreateObject("Partner");
        });
        world.LoadSceneNow("Scene");
        Assert.NotNull(world.FindObjectOfType<FindsPartner>()!.Partner);
    }

    [Fact]
    public void CreationCallsOfATemplateCopyComeAfterTheWholeCopy()
    {
        var world = new World();
        var template = new Template("Car", "EnemyCar", obj =>
        {
            obj.AddComponent<FindsPartner>();
            obj.World.CreateObject("Partner", obj.Transform);
        });
        var copy = world.Instantiate(template, new Vector3(1, 0, 5), new Vector3(0, 180, 0));
        Assert.Equal(copy.Transform.GetChild(0).GameObject, copy.GetComponent<FindsPartner>()!.Partner);
        Assert.Equal("EnemyCar", copy.Tag);
        Assert.Equal(new Vector3(1, 0, 5), copy.Transform.Position);
        Assert.Equal(180, copy.Transform.EulerAngles.Y);
    }

    /// <summary>Copies a template in its Awake, so creation calls nest.</summary>
    sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;
        /// <summary>
        /// Runs while the world is already making creation calls, so the copy adds new ones in the
        /// middle of that work.
        /// </summary>
        protected internal override void Awake() =>
            Spawned = World.Instantiate(new Template("Spawned", GameObject.Untagged, o => o.AddComponent<Recorder>()), Vector3.Zero).GetComponent<Recorder>();
    }

    [Fact]
    public void AnAwakeThatCopiesATemplateGetsTheCopyAwake()
    {
        var world = new World();
        world.Build(() =>
        {
            world.CreateObject("Spawner").AddComponent<Spawner>();
            world.CreateObject("Other").AddComponent<Recorder>();
        });
        // Both logs hold each call exactly once: the nested copy is neither forgotten nor woken
        // twice, and the object that was waiting behind the spawner still gets its turn.
        Assert.Equal(["Awake", "OnEnable"], world.FindObjectOfType<Spawner>()!.Spawned!.Calls);
        Assert.Equal(["Awake", "OnEnable"], world.Find("Other")!.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void AnInactiveObjectGetsAwakeOnItsFirstActivation()
    {
        var world = new World();
        var recorder = world.Add<Recorder>("Panel", active: false);
        world.Run(2);
        Assert.Empty(recorder.Calls);

        recorder.GameObject.SetActive(true);
        // Activation makes both calls at once, without a step. The later switch off and on repeats
        // OnEnable but neither Awake nor Start.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
        world.Step(TestWorld.Frame);
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable"], recorder.Calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheScriptsOfItsActiveChildren()
    {
        var world = new World();
        Recorder? child = null, hiddenChild = null;
        world.Build(() =>
        {
            var parent = world.CreateObject("Parent");
            child = world.CreateObject("Child", parent.Transform).AddComponent<Recorder>();
            var hidden = world.CreateObject("Hidden", parent.Transform);
            hiddenChild = hidden.AddComponent<Recorder>();
            // Switched off before the build ends, so this child has had no Awake. Reactivating the
            // parent does not change its own inactive state, and its log stays empty.
            hidden.SetActive(false);
        });
        world.Find("Parent")!.SetActive(false);
        // Find sees only active objects, so the parent it returned a moment ago now needs the
        // other lookup.
        world.FindIncludingInactive("Parent")!.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], child!.Calls);
        Assert.Empty(hiddenChild!.Calls);
    }

    [Fact]
    public void ADisabledScriptGetsAwakeButNoOtherCallsUntilEnabled()
    {
        var world = new World();
        Recorder? recorder = null;
        world.Build(() =>
        {
            recorder = world.CreateObject("R").AddComponent<Recorder>();
            // Set inside the build, ahead of the creation calls, so OnEnable is held back while
            // Awake still runs.
            recorder.Enabled = false;
        });
        world.Run(3);
        Assert.Equal(["Awake"], recorder!.Calls);

        recorder.Enabled = true;
        world.Step(TestWorld.Frame);
        // Start waits for the first frame in which the script is enabled, three frames after
        // Awake.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void DestroyAfterADelayWaitsInGameTimeAndEndsAtTheEndOfAFrame()
    {
        var world = new World();
        var recorder = world.Add<Recorder>("Blast");
        world.Destroy(recorder.GameObject, 0.5f);
        // 29 frames of 1/60 s come to about 0.483 s, just short of the 0.5 s delay. The 100 frames
        // at scale zero add nothing, and one more normal frame reaches it.
        world.Run(29);
        Assert.False(recorder.GameObject.IsDestroyed);
        world.Time.TimeScale = 0;
        world.Run(100);
        Assert.False(recorder.GameObject.IsDestroyed);
        world.Time.TimeScale = 1;
        world.Step(TestWorld.Frame);
        Assert.True(recorder.GameObject.IsDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], recorder.Calls.TakeLast(2));
        // The object still gets its LateUpdate in the frame in which its time runs out.
        Assert.Equal("LateUpdate", recorder.Calls[^3]);
    }

    [Fact]
    public void FindLooksUpActiveObjectsByNameTagAndScript()
    {
        var world = new World();
        world.Build(() =>
        {
            var road = world.CreateObject("Road");
            // Three objects share the name and the tag. This one comes first in the hierarchy and
            // alone has a script, so the single lookups must agree on it; the hidden one is left
            // out, which makes the count 2.
            world.CreateObject("Coin", road.Transform, "Coin").AddComponent<Recorder>();
            var hidden = world.CreateObject("Coin", tag: "Coin");
            hidden.SetActive(false);
            world.CreateObject("Coin", tag: "Coin");
        });
        Assert.Equal("Road", world.Find("Coin")!.Transform.Parent!.GameObject.Name);
        Assert.Equal(2, world.FindAllWithTag("Coin").Count);
        Assert.Same(world.Find("Coin"), world.FindWithTag("Coin"));
        Assert.Same(world.Find("Coin"), world.FindObjectOfType<Recorder>()!.GameObject);
        Assert.Null(world.FindWithTag("Player"));
    }
}
