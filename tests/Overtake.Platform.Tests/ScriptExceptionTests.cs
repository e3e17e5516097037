/*
 * Checks that an exception thrown by a script is logged while the world goes on running its other
 * objects and later frames. Thrower raises an exception in one chosen call; the theory builds it
 * next to a Recorder, runs frames, destroys it, then reads the log and the Recorder's list of
 * calls. The second test lets Update throw in 1000 frames and checks that the exception count
 * stays exact while the log stays short.
 */
using System.Collections;
using System.Numerics;

namespace Overtake.Platform.Tests;

public class ScriptExceptionTests
{
    /// <summary>Throws in the one call it is told to.</summary>
    sealed class Thrower : Behaviour
    {
        public required string Where;

        void Fail(string call)
        {
            // The message names the call, so the test can tell that the logged exception came from
            // the intended place.
            if (call == Where) throw new InvalidOperationException($"boom in {call}");
        }

        protected internal override void Awake() => Fail("Awake");
        protected internal override void OnEnable() => Fail("OnEnable");
        protected internal override void Update() => Fail("Update");
        protected internal override void FixedUpdate() => Fail("FixedUpdate");
        protected internal override void LateUpdate() => Fail("LateUpdate");
        protected internal override void OnGui(ImmediateGui gui) => Fail("OnGui");
        protected internal override void OnTriggerEnter(TriggerVolume other) => Fail("OnTriggerEnter");
        protected internal override void OnDestroy() => Fail("OnDestroy");

        protected internal override void Start()
        {
            Fail("Start");
            StartRoutine(Routine());
            // 0.01 s is shorter than one 1/60 s frame, so the call falls due within the first
            // three frames.
            Invoke(() => Fail("delayed call"), 0.01f);
        }

        IEnumerator Routine()
        {
            // The condition runs when the wait is polled, not as part of the iterator body, so
            // "condition" and "routine" throw at different points. Returning true lets the body go
            // on to its own throw.
            yield return new WaitUntil(() =>
            {
                Fail("condition");
                return true;
            });
            Fail("routine");
        }

        public void BOOM() => Fail("BOOM");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnGui")]
    [InlineData("OnTriggerEnter")]
    [InlineData("condition")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("BOOM")]
    [InlineData("OnDestroy")]
    public void AThrowingScriptIsLoggedWithItsStackAndTheFrameGoesOn(string where)
    {
        var world = new World();
        Recorder? witness = null;
        world.Build(() =>
        {
            var bomb = world.CreateObject("Bomb");
            bomb.AddComponent(new Thrower { Where = where });
            bomb.AddVolume(Vector3.One);
            bomb.AddComponent<UiButton>().OnClick = new UiHandler("BOOM", bomb.GetComponent<Thrower>()!.BOOM);
            var other = world.CreateObject("Witness");
            other.AddVolume(Vector3.One);
            witness = other.AddComponent<Recorder>();
        });
        world.Interface.BindKey(Key.B, "BOOM");
        world.Input.SetKey(Key.B, true);
        world.Run(3);
        // Destruction gives the OnDestroy case its throw; the two frames after it show that the
        // world still runs.
        world.Destroy(world.Find("Bomb")!);
        world.Run(2);

        // A per-frame step throws again in every frame: the first throws are logged in full, later ones counted.
        var lines = world.LogLines().Where(l => l.Contains("Exception in")).ToList();
        var full = lines.Where(l => l.Contains(" at ")).ToList();
        // A call that throws once gives one full report; a repeating one is capped at
        // FullReportsPerFault.
        Assert.Equal(Math.Min(world.ScriptExceptions, World.FullReportsPerFault), full.Count);
        Assert.All(lines, line =>
        {
            Assert.StartsWith(where == "BOOM" ? "Exception in Thrower.BOOM on 'Bomb'" : "Exception in Thrower on 'Bomb'", line);
            Assert.Contains($"boom in {where}", line);
        });
        // "Update" also matches FixedUpdate and LateUpdate, which repeat like OnGui; the other
        // calls must leave exactly one line.
        Assert.InRange(lines.Count, 1, where.Contains("Update") || where == "OnGui" ? 8 : 1);
        // 3 + 2 frames: the witness misses none, not even those in which Bomb threw.
        Assert.Equal(5, witness!.Calls.Count(c => c == "Update"));
        Assert.Equal(5, witness.Calls.Count(c => c == "LateUpdate"));
        // Neither object is moved, so their unit volumes overlap and the witness is told even when
        // Bomb's own handler throws.
        Assert.Contains("Enter Bomb", witness.Calls);
    }

    [Fact]
    public void AScriptThatThrowsInEveryFrameIsCountedInsteadOfFloodingTheLog()
    {
        var world = new World();
        world.Build(() => world.CreateObject("Bomb").AddComponent(new Thrower { Where = "Update" }));
        world.Run(1000);

        var lines = world.LogLines().Where(l => l.Contains("Exception in")).ToList();
        Assert.Equal(1000, world.ScriptExceptions);
        Assert.Equal(World.FullReportsPerFault, lines.Count(l => l.Contains(" at ")));
        Assert.Contains(lines, l => l.Contains("thrown 512 times"));
        // Full reports and counting lines together must stay under 15 for 1000 throws.
        Assert.True(lines.Count < 15);
    }
}
