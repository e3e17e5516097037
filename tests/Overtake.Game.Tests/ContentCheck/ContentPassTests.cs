/*
 * Tries out the content passes themselves on worlds small enough to read at a glance. Tiny scripts
 * declare one need each through an attribute, and a table pairs every script with the pass that
 * reads the attribute and with an action that meets the need. One theory runs each entry twice,
 * without and with that action. The remaining tests cover lookups recorded while a scene runs and
 * copies made from templates, which need a different kind of world or input.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Each pass of the content check on a small scene: it reports the need its script declares when the scene lacks it, and is quiet once the scene has it.</summary>
public class ContentPassTests
{
    /// <summary>
    /// The script does nothing when it runs; like most of those below it exists only to carry its
    /// attribute to a pass.
    /// </summary>
    [NeedsTag("Player")] sealed class FollowsPlayer : Behaviour;

    [NeedsName("Horn")] sealed class Honks : Behaviour;

    [NeedsObjectOfType(typeof(Camera))] sealed class Films : Behaviour;

    [NeedsScene("Garage")] sealed class OpensGarage : Behaviour;

    [NeedsChild("Shadow")] sealed class CastsShadow : Behaviour;

    [NeedsClip("cameraUp", OnTagged = "MainCamera")] sealed class LiftsCamera : Behaviour;

    [NeedsState("Open", OnChild = "Door")] sealed class OpensDoor : Behaviour;

    [NeedsTrigger("play", InChildren = true)] sealed class FlashesLightBar : Behaviour;

    /// <summary>
    /// The need applies to each object with the tag, with the one named "Marker" left out.
    /// </summary>
    [NeedsComponent(typeof(TriggerVolume), OnEachTagged = "traffic", ExceptNamed = "Marker")] sealed class MeetsStops : Behaviour;

    /// <summary>
    /// Here the component is expected on the parent of each object found by name, not on the object
    /// itself.
    /// </summary>
    [NeedsComponent(typeof(Animator), OnEachNamed = "afterTraffic", OnParent = true)] sealed class StopsLights : Behaviour;

    [CarriesTag("Barrel")] sealed class RollingBarrel : Behaviour;

    [NeedsClip("Countdown", OnField = nameof(Panel))]
    sealed class CountsDown : Behaviour
    {
        /// <summary>
        /// Starts out null, so the unmet case has no object to search for the clip, and the problem
        /// has to name the field.
        /// </summary>
        public GameObject? Panel;
    }

    /// <summary>
    /// Covers both ways a required field can be unfilled: a null reference and a list without
    /// entries.
    /// </summary>
    sealed class HoldsParts : Behaviour
    {
        [Require] public Template? Blast;
        [Require] public List<GameObject> Points = new();
    }

    sealed class FindsItself : Behaviour
    {
        /// <summary>
        /// Filled by Start and not by the scene, so it can only be judged after the world has been
        /// stepped.
        /// </summary>
        public GameObject? Player;
        /// <summary>
        /// Stays null in both runs. The met case is quiet only because the attribute allows it.
        /// </summary>
        [MayBeEmpty("a road without power-ups")] public Template? PowerUp = null;

        protected override void Start() => Player = World.FindWithTag("Player");
    }

    /// <summary>A case: the script the scene adds, the pass that must see its need, what makes the scene meet it, and a phrase of the problem line.</summary>
    sealed record Case(Func<GameObject, Behaviour> Add, IContentPass Pass, Action<GameObject> Meet, string Problem);

    static AnimationClip Clip(string name) => new(name, 1, false);

    /// <summary>
    /// A key is both the name of the test case and the way back to its entry. Whatever must be
    /// there for a need to be noticed as unmet is created in Add; Meet only supplies what is
    /// lacking.
    /// </summary>
    static readonly Dictionary<string, Case> cases = new()
    {
        ["tag"] = new(o => o.AddComponent<FollowsPlayer>(), new TagNeedsPass(), o => o.World.CreateObject("Car", tag: "Player"), "tagged \"Player\""),
        ["name, active or not"] = new(o => o.AddComponent<Honks>(), new NameNeedsPass(), o => o.World.CreateObject("Horn").SetActive(false), "named \"Horn\""),
        ["object of type"] = new(o => o.AddComponent<Films>(), new ObjectOfTypeNeedsPass(), o => o.World.CreateObject("Eye").AddComponent<Camera>(), "carrying a Camera"),
        ["scene"] = new(o => o.AddComponent<OpensGarage>(), new SceneNeedsPass(), o => o.World.Scenes.Add("Garage", _ => { }), "scene \"Garage\""),
        ["child"] = new(o => o.AddComponent<CastsShadow>(), new ChildNeedsPass(), o => o.World.CreateObject("Shadow", o.Transform), "child named \"Shadow\""),
        ["clip on a tagged object"] = new(o => o.AddComponent<LiftsCamera>(), new ClipNeedsPass(), o =>
        {
            o.World.CreateObject("Main Camera", tag: "MainCamera").AddComponent<Animation>().Add(Clip("cameraUp"));
        }, "tagged \"MainCamera\""),
        ["state of a child"] = new(o => o.AddComponent<OpensDoor>(), new StateNeedsPass(), o =>
        {
            o.World.CreateObject("Door", o.Transform).AddComponent<Animator>().AddState("Open", null);
        }, "child named \"Door\""),
        ["trigger under the object"] = new(o => o.AddComponent<FlashesLightBar>(), new TriggerNeedsPass(), o =>
        {
            // The light bar hangs two levels below the owner, so a search of the direct children
            // alone would miss it.
            var bar = o.World.CreateObject("LightBar", o.World.CreateObject("Roof", o.Transform).Transform);
            bar.AddComponent<Animator>().AddState("On", null).AddTransition("*", "play", "On");
        }, "trigger \"play\""),
        ["component of each tagged object"] = new(o =>
        {
            o.World.CreateObject("Stop", tag: "traffic");
            // Has the tag but never gets a trigger volume, not even in the met run, which
            // therefore also checks the exception by name.
            o.World.CreateObject("Marker", tag: "traffic");
            return o.AddComponent<MeetsStops>();
        }, new ComponentNeedsPass(), o => o.World.Find("Stop")!.AddComponent<TriggerVolume>(), "'Stop', tagged \"traffic\" to carry a TriggerVolume"),
        ["component of each named object's parent"] = new(o =>
        {
            // The light exists in both runs, and only the animator on its parent is added later.
            // Without it there would be no parent to name in the problem.
            o.World.CreateObject("afterTraffic", o.World.CreateObject("TrafficLight").Transform, "traffic");
            return o.AddComponent<StopsLights>();
        }, new ComponentNeedsPass(), o => o.World.Find("TrafficLight")!.AddComponent<Animator>(), "'TrafficLight', the parent of 'afterTraffic'"),
        ["carried tag"] = new(o => o.AddComponent<RollingBarrel>(), new CarriedTagPass(), o => o.Tag = "Barrel", "tagged \"Barrel\", not \"Untagged\""),
        ["clip of a field's object"] = new(o => o.AddComponent<CountsDown>(), new ClipNeedsPass(), o =>
        {
            var panel = o.World.CreateObject("Countdown");
            panel.AddComponent<Animation>().Add(Clip("Countdown"));
            o.GetComponent<CountsDown>()!.Panel = panel;
        }, "its field Panel"),
        ["required fields"] = new(o => o.AddComponent<HoldsParts>(), new RequiredFieldsPass(), o =>
        {
            var parts = o.GetComponent<HoldsParts>()!;
            parts.Blast = new Template("Blast", "Untagged", _ => { });
            parts.Points.Add(o.World.CreateObject("Point"));
        }, "Blast, which the scene must fill, is not set"),
        ["held fields"] = new(o => o.AddComponent<FindsItself>(), new HeldFieldsPass(), o => o.World.CreateObject("Car", tag: "Player"), "Player is not set while the script runs"),
    };

    /// <summary>
    /// Hands out only the names; the test looks up the entry, so each case shows under a readable
    /// name.
    /// </summary>
    public static TheoryData<string> Cases() => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pass_reports_an_unmet_need_and_is_quiet_once_the_scene_meets_it(string name)
    {
        foreach (bool met in new[] { false, true })
        {
            var c = cases[name];
            // A new world for each run keeps the objects of the unmet run out of the met one.
            var world = new World();
            world.Build(() =>
            {
                var owner = world.CreateObject("Owner");
                c.Add(owner);
                if (met) c.Meet(owner);
            });
            // One frame lets Start run, without which fields that a script fills for itself would
            // still be empty in the met case.
            world.Step(ContentScenes.Frame);
            var problems = new List<string>();
            c.Pass.Check(world, problems);
            if (met) Assert.Empty(problems);
            else
            {
                // One line has to contain the phrase, and every line has to name the object whose
                // script has the need, so that the reader knows where to look.
                Assert.Contains(problems, p => p.Contains(c.Problem, StringComparison.Ordinal));
                Assert.All(problems, p => Assert.Contains("on 'Owner'", p));
            }
        }
    }

    /// <summary>
    /// Makes three lookups that all fail in an otherwise empty scene. Only the first is declared,
    /// and as one that may fail.
    /// </summary>
    [NeedsTag("powerUpCoin", MayBeMissing = "a stop without coins loses nothing")]
    sealed class LooksAround : Behaviour
    {
        protected override void Start()
        {
            World.FindWithTag("powerUpCoin");
            World.FindWithTag("human");
            Transform.Find("Siren");
        }
    }

    [Fact]
    public void A_failed_lookup_is_a_problem_unless_declared_as_one_that_may_fail_and_an_undeclared_lookup_is_one_too()
    {
        // Lookups are recorded only with this option, and both passes below work from that record.
        var world = new World(new WorldOptions { RecordLookups = true });
        world.Build(() => world.CreateObject("Owner").AddComponent<LooksAround>());
        world.Step(ContentScenes.Frame);
        var faults = new List<string>();
        new RecordedFaultsPass().Check(world, faults);
        // Cuts off what stands before "found", so only the description of the failed lookup is
        // compared. The declared coin lookup must not appear in it.
        Assert.Equal(["found no active object tagged \"human\"", "found no child \"Siren\" under 'Owner'"], faults.Select(f => f[(f.IndexOf(" found", StringComparison.Ordinal) + 1)..]));
        var undeclared = new List<string>();
        new UndeclaredLookupsPass().Check(world, undeclared);
        // Whether a lookup failed plays no part in this list: it names what the script looked up
        // without an attribute for it.
        Assert.Equal(["LooksAround looks up the tag \"human\" without declaring it on its class", "LooksAround looks up the child \"Siren\" without declaring it on its class"], undeclared);
        // A need that may be missing is not checked either.
        var needs = new List<string>();
        new TagNeedsPass().Check(world, needs);
        Assert.Empty(needs);
    }

    [Fact]
    public void The_check_of_declared_lookups_needs_a_world_that_lists_them()
    {
        // Without recording there is nothing to compare, so the pass throws instead of reporting
        // no problems, and its message names the option to switch on.
        var error = Assert.Throws<InvalidOperationException>(() => new UndeclaredLookupsPass().Check(new World(), []));
        Assert.Contains("RecordLookups", error.Message);
    }

    [Fact]
    public void Copies_that_the_player_meets_carry_their_tags_and_script_and_effects_end_in_time()
    {
        var world = new World();
        var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
        spawner.Coin = new Template("Coin", "Coin", o => o.AddComponent<TriggerVolume>());
        spawner.Barrel = new Template("Barrel", "Barrel", o =>
        {
            o.AddComponent<TriggerVolume>();
            // A second trigger volume inside the barrel, without tag or script. The player could
            // meet this part as well, so it causes two problems although the barrel itself is in
            // order.
            o.World.CreateObject("Lid", o.Transform).AddComponent<TriggerVolume>();
            o.AddComponent<RollingBarrel>();
        });
        // Nothing ever removes this copy, so it outlives the half second its field allows.
        spawner.Blast = new Template("Blast", "Untagged", _ => { });
        var copies = TemplateCopies.OfEveryTemplate(world);
        // Copies come in the order of the fields, which the list of problems below depends on too.
        Assert.Equal(["Coin", "Barrel", "Blast"], copies.Select(c => c.Object.Name));
        var problems = new List<string>();
        new CopiesTaggedPass().Check(copies, problems);
        // Both passes add to the same list, so the tag problems come before the one about the end
        // of a copy.
        new CopiesEndPass().Check(copies, problems);
        Assert.Equal(
        [
            "Spawner.Barrel (Barrel): the trigger volume of 'Lid' is tagged \"Untagged\", not \"Barrel\"",
            "Spawner.Barrel (Barrel): 'Lid' has a trigger volume but no RollingBarrel",
            "Spawner.Blast (Blast): its copy is still there 0.5 s after it appeared",
        ], problems);
    }

    /// <summary>
    /// Each field states what its copies have to fulfil. The coin meets its demand and must not
    /// appear among the problems.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        [CopiesTagged("Coin")] public Template? Coin;
        [CopiesTagged("Barrel", Carrying = typeof(RollingBarrel))] public Template? Barrel;
        [CopiesEndWithin(0.5f)] public Template? Blast;
    }
}
