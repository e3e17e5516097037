/*
 * Tests how the world records content faults: failed lookups, unknown scenes, routines that cannot
 * start, exceptions and faults a script reports itself. Small scripts cause one kind of trouble
 * each while the world calls them, and the tests then read World.Faults. A fault names the script,
 * object and scene it came from and is listed once however often it recurs. Lookups made by the
 * test outside a script's call are not recorded, so tests may query the world freely.
 */
using System.Collections;

namespace Overtake.Platform.Tests;

public class ContentFaultTests
{
    /// <summary>Makes one lookup in each of its per-frame steps, of the kind it is told.</summary>
    sealed class Seeker : Behaviour
    {
        /// <summary>
        /// Replaceable, so that a test can choose the lookup after the scene has been built; the
        /// default does nothing.
        /// </summary>
        public Action<Seeker> Lookup = _ => { };

        protected internal override void Update() => Lookup(this);
    }

    /// <summary>
    /// Each entry asks for something the Garage scene in Seeking lacks. The keys link the inline
    /// test data to delegates, which attributes cannot hold.
    /// </summary>
    static readonly Dictionary<string, Action<Seeker>> lookups = new()
    {
        ["tag"] = s => s.World.FindWithTag("Player"),
        ["name"] = s => s.World.Find("Horn"),
        ["inactive name"] = s => s.World.FindIncludingInactive("BackgroundSound"),
        ["child"] = s => s.Transform.Find("Shadow"),
        ["deep child"] = s => s.Transform.FindDeep("Shadow"),
        ["clip"] = s => s.GameObject.GetComponent<Animation>()!.Play("Flash"),
        ["state"] = s => s.GameObject.GetComponent<Animator>()!.Play("Open"),
        ["trigger"] = s => s.GameObject.GetComponent<Animator>()!.SetTrigger("open"),
        ["object of type"] = s => s.World.FindObjectOfType<Camera>(),
    };

    /// <summary>
    /// Builds the car through a registered scene, because a fault carries the scene's name. The car
    /// has only the clip Idle, the state Closed and the trigger close, so Flash, Open and open must
    /// fail.
    /// </summary>
    static (World World, Seeker Seeker) Seeking(string lookup, WorldOptions? options = null)
    {
        var world = new World(options);
        world.Scenes.Add("Garage", w =>
        {
            var car = w.CreateObject("Car");
            car.AddComponent<Animation>().Add(new AnimationClip("Idle", 1, true));
            car.AddComponent<Animator>().AddState("Closed", null).AddTransition("*", "close", "Closed");
            car.AddComponent<Seeker>().Lookup = lookups[lookup];
        });
        world.LoadSceneNow("Garage");
        return (world, world.FindObjectOfType<Seeker>()!);
    }

    /// <summary>
    /// The last value is the object searched: "Car" for lookups made on an object or its
    /// components, empty for those that search the whole world.
    /// </summary>
    [Theory]
    [InlineData("tag", FaultKind.Tag, "Player", "")]
    [InlineData("name", FaultKind.Name, "Horn", "")]
    [InlineData("inactive name", FaultKind.Name, "BackgroundSound", "")]
    [InlineData("child", FaultKind.Child, "Shadow", "Car")]
    [InlineData("deep child", FaultKind.Child, "Shadow", "Car")]
    [InlineData("clip", FaultKind.Clip, "Flash", "Car")]
    [InlineData("state", FaultKind.State, "Open", "Car")]
    [InlineData("trigger", FaultKind.Trigger, "open", "Car")]
    [InlineData("object of type", FaultKind.ObjectOfType, "Camera", "")]
    public void AScriptsFailedLookupIsOneFaultNamingKindWhatScriptObjectAndScene(string lookup, FaultKind kind, string asked, string of)
    {
        var (world, _) = Seeking(lookup);
        // Five frames repeat the same failed lookup, yet a single fault is expected.
        world.Run(5);
        var fault = Assert.Single(world.Faults.All);
        Assert.Equal(new ContentFault(kind, asked, typeof(Seeker), "Seeker on 'Car'", of, "Garage"), fault);
        Assert.StartsWith("Scene 'Garage': Seeker on 'Car' ", fault.ToString());
        Assert.Contains(asked, fault.ToString());
    }

    [Fact]
    public void LookupsThatFindTheirObjectAreNoFaultAndLookupsOutsideAScriptAreNotRecorded()
    {
        var (world, seeker) = Seeking("tag", new WorldOptions { RecordLookups = true });
        // The tagged object is added before the first frame runs; otherwise the first Update would
        // miss it and record a fault.
        world.Build(() => world.CreateObject("PlayerCar", tag: "Player"));
        world.Run(2);
        Assert.Empty(world.Faults.All);
        // A builder or a check looking for what is not there is no script's fault.
        Assert.Null(world.FindWithTag("Cone"));
        Assert.Null(seeker.Transform.Find("Wheel"));
        Assert.Null(world.FindObjectOfType<Light>());
        Assert.Empty(world.Faults.All);
        // Two frames made the same lookup, which is listed once. The three lookups made by the
        // test itself do not appear.
        Assert.Equal([new Lookup(FaultKind.Tag, "Player", typeof(Seeker))], world.Faults.Lookups);
    }

    [Fact]
    public void EveryLookupIsListedByScriptOnlyWhenTheWorldIsMadeToListThem()
    {
        // Runs both settings, because faults must be recorded either way while the full list of
        // lookups is kept only on request.
        foreach (var record in new[] { false, true })
        {
            var (world, seeker) = Seeking("clip", new WorldOptions { RecordLookups = record });
            seeker.Lookup = s =>
            {
                s.GameObject.GetComponent<Animation>()!.Play("Idle");
                s.World.FindAllWithTag("EnemyCar");
                s.Transform.Find("Shadow");
            };
            world.Run(3);
            Assert.Equal(record, world.Faults.RecordsLookups);
            Lookup[] expected = record ? [new(FaultKind.Clip, "Idle", typeof(Seeker)), new(FaultKind.Tag, "EnemyCar", typeof(Seeker)), new(FaultKind.Child, "Shadow", typeof(Seeker))] : [];
            // Both sides are sorted, so the test does not depend on the order in which lookups are
            // listed.
            Assert.Equal(expected.OrderBy(l => l.Asked), world.Faults.Lookups.OrderBy(l => l.Asked));
            // An empty list of tagged objects is an answer, not a fault; the missing child is one.
            Assert.Equal(FaultKind.Child, Assert.Single(world.Faults.All).Kind);
        }
    }

    /// <summary>Looks something up in each of the calls the world makes to a script other than the frame steps.</summary>
    sealed class Everywhere : Behaviour
    {
        /// <summary>
        /// Uses the name of the call as a tag that no object carries, so the Asked text of each
        /// fault tells which call it came from.
        /// </summary>
        void Seek(string call) => World.FindWithTag(call);

        protected internal override void Awake() => Seek("Awake");
        protected internal override void OnEnable() => Seek("OnEnable");
        protected internal override void OnDisable() => Seek("OnDisable");
        protected internal override void OnDestroy() => Seek("OnDestroy");
        protected internal override void FixedUpdate() => Seek("FixedUpdate");
        protected internal override void LateUpdate() => Seek("LateUpdate");
        protected internal override void OnGui(ImmediateGui gui) => Seek("OnGui");
        protected internal override void OnTriggerEnter(TriggerVolume other) => Seek("OnTriggerEnter");

        protected internal override void Start()
        {
            Seek("Start");
            StartRoutine(Routine());
            Invoke(() => Seek("Invoke"), 0.01f);
        }

        IEnumerator Routine()
        {
            // The condition is itself script code run by the world, so a lookup inside it must be
            // put down to this script too. It returns true at once to let the routine go on.
            yield return new WaitUntil(() =>
            {
                Seek("WaitUntil");
                return true;
            });
            Seek("routine");
        }

        public void Honk() => Seek("handler");
    }

    [Fact]
    public void ALookupIsPutDownToItsScriptInEveryCallRoutineDelayedCallContactAndHandler()
    {
        var world = new World();
        Everywhere? script = null;
        UiButton? button = null;
        world.Build(() =>
        {
            var obj = world.CreateObject("Seeker");
            // Both volumes are unit boxes at the origin and overlap, which brings about
            // OnTriggerEnter.
            obj.AddVolume(System.Numerics.Vector3.One);
            script = obj.AddComponent<Everywhere>();
            world.CreateObject("Other").AddVolume(System.Numerics.Vector3.One);
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = world.CreateObject("HornButton", canvas.Transform).AddComponent<UiButton>();
        });
        // Honk is passed as a method of the script, which lets the world trace a click back to it,
        // unlike the lambda in the next test.
        button!.OnClick = new UiHandler("Honk", script!.Honk);
        world.Run(3);
        button.Click();
        // Destroying the object brings about OnDisable and OnDestroy, so it comes after all the
        // other calls have had their frames.
        world.Destroy(script.GameObject);
        world.Run(1);
        var asked = world.Faults.All.Select(f => f.Asked).ToHashSet();
        string[] calls = ["Awake", "OnEnable", "Start", "FixedUpdate", "LateUpdate", "OnGui", "OnTriggerEnter", "WaitUntil", "routine", "Invoke", "handler", "OnDisable", "OnDestroy"];
        // Comparing sets ignores the order of calls but fails on a missing call as well as on an
        // unexpected one.
        Assert.Equal(calls.ToHashSet(), asked);
        Assert.All(world.Faults.All, f => Assert.Equal((typeof(Everywhere), "Everywhere on 'Seeker'"), (f.Script, f.Caller)));
    }

    [Fact]
    public void AHandlerThatIsNoScriptsMethodIsNamedByItsHandlerAndButton()
    {
        var world = new World();
        UiButton? button = null;
        world.Build(() =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = world.CreateObject("LightsButton", canvas.Transform).AddComponent<UiButton>();
        });
        // The lambda belongs to no script, so the fault has a null script type and names the
        // handler and button instead. The scene is empty because none was loaded.
        button!.OnClick = new UiHandler("setCarSpeed", () => world.FindWithTag("carRunning"));
        button.Click();
        Assert.Equal(new ContentFault(FaultKind.Tag, "carRunning", null, "handler 'setCarSpeed' of 'LightsButton'", "", ""), Assert.Single(world.Faults.All));
    }

    sealed class SceneChanger : Behaviour
    {
        protected internal override void Start() => World.LoadScene("Garrage");
    }

    sealed class IdleStarter : Behaviour
    {
        /// <summary>
        /// The object is switched off before StartRoutine, so the routine is refused and a fault
        /// recorded.
        /// </summary>
        protected internal override void Start()
        {
            GameObject.SetActive(false);
            StartRoutine(Nothing());
        }

        static IEnumerator Nothing()
        {
            yield return null;
        }
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("no road");
    }

    [Fact]
    public void AnUnknownSceneAnIdleRoutineAndAnExceptionAreFaultsBesidesTheirLogLines()
    {
        var world = new World();
        world.Scenes.Add("Menu", w =>
        {
            w.CreateObject("Changer").AddComponent<SceneChanger>();
            w.CreateObject("Idle").AddComponent<IdleStarter>();
            w.CreateObject("Thrower").AddComponent<Thrower>();
        });
        // The unknown scene name leads back to Menu, so the same scripts start again and repeat
        // their faults during the six frames.
        world.Scenes.Fallback = "Menu";
        world.LoadSceneNow("Menu");
        world.Run(6);
        // The scene fault comes last although it is asked for in Start: the request is carried out
        // after the frame's updates, yet still names the script that made it.
        Assert.Equal(
        [
            new ContentFault(FaultKind.Routine, "IdleStarter", typeof(IdleStarter), "IdleStarter on 'Idle'", "Idle", "Menu"),
            new ContentFault(FaultKind.Exception, "InvalidOperationException: no road", typeof(Thrower), "Thrower on 'Thrower'", "Thrower", "Menu"),
            new ContentFault(FaultKind.Scene, "Garrage", typeof(SceneChanger), "SceneChanger on 'Changer'", "", "Menu"),
        ], world.Faults.All.Take(3));
        Assert.Contains(world.LogLines(), l => l.Contains("Scene 'Garrage' does not exist"));
        Assert.Contains(world.LogLines(), l => l.Contains("not started"));
        // Each later frame throws again, and the scene reloads its changer: the same faults are not listed twice.
        Assert.Equal(3, world.Faults.All.Count);
    }

    [Fact]
    public void AFaultAScriptReportsItselfNamesThatScript()
    {
        var (world, seeker) = Seeking("tag");
        // The script supplies the whole message, which appears unchanged after the scene and
        // caller. Reported in two frames, it is still listed once.
        seeker.Lookup = s => s.World.ReportFault(FaultKind.Content, "TrackPrefeb holds 1 road template but needs at least 3", s.GameObject);
        world.Run(2);
        Assert.Equal("Scene 'Garage': Seeker on 'Car' TrackPrefeb holds 1 road template but needs at least 3", Assert.Single(world.Faults.All).ToString());
    }
}
