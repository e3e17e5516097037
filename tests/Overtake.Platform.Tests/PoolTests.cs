/*
 * Checks that a pooled template's destroyed copies are reused, and that a reused copy is
 * indistinguishable from a fresh one. Most tests build a Car through CarTemplate, alter or destroy
 * it, step the world so that the destroy takes effect, then instantiate again and compare. Car
 * records its callbacks, ticks, routine steps and contacts, so anything carried over from an
 * earlier life shows up in its fields. Other tests cover when a copy must not be reused, when the
 * pool is emptied, copies prepared ahead, and that steady reuse allocates nothing.
 */
using System.Collections;
using System.Numerics;

namespace Overtake.Platform.Tests;

public class PoolTests
{
    /// <summary>A script with state of every kind a pooled copy must get back: numbers, references, containers, calls, routines.</summary>
    sealed class Car : Behaviour
    {
        public float Speed = 10;
        public GameObject? Lamp;
        public string Label = "fresh";
        /// <summary>
        /// The field is readonly, so tests change its contents in place; a reused copy must again
        /// hold just the 1.
        /// </summary>
        public readonly List<int> Seen = [1];
        public int[] Gears = [1, 2, 3];
        public Dictionary<string, int> Marks = new() { ["start"] = 0 };
        public List<string> Calls = [];
        public List<int> Route = [5];
        public int Ticks, Steps, Contacts;
        /// <summary>
        /// Static, so it is shared by the cars of different tests and worlds and is not part of a
        /// copy's state. A test that reads it has to clear it first.
        /// </summary>
        public static List<string> Log = [];

        protected internal override void Awake()
        {
            Calls.Add("Awake");
            // Looked up again in each life, so a reused copy must have its Lamp child back before
            // Awake runs, or this becomes null.
            Lamp = Transform.Find("Lamp")?.GameObject;
        }

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start()
        {
            Calls.Add("Start");
            // At 60 frames a second 0.05 s is three frames, so Ticks grows by about one every
            // three frames, while the routine adds one to Steps per frame.
            InvokeRepeating(Tick, 0.05f, 0.05f);
            StartRoutine(Count());
        }

        void Tick() => Ticks++;

        IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        protected internal override void OnTriggerEnter(TriggerVolume other)
        {
            Contacts++;
            // The object's Id is written, not its name, because a reused copy gets a new Id and
            // the log can then tell its lives apart.
            Log.Add($"{GameObject.Id} enter {other.Name}");
        }

        protected internal override void OnTriggerExit(TriggerVolume other) => Log.Add($"{GameObject.Id} exit {other.Name}");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Damages state of several kinds: plain values, a list, an array and a dictionary changed
        /// in place, a reference cleared, and the script's own enabled flag.
        /// </summary>
        public void Spoil()
        {
            Speed = 99;
            Label = "spoilt";
            Seen.Add(7);
            Gears[0] = 9;
            Marks["crash"] = 1;
            Lamp = null;
            Enabled = false;
        }
    }

    /// <summary>
    /// Car is added before its Lamp child exists, so the tests that expect Car.Lamp to be set rely
    /// on Awake running after this whole delegate. eachCopy, when given, runs per copy handed out,
    /// whether new or reused, whereas the build delegate is what a reused copy skips.
    /// </summary>
    static Template CarTemplate(Action<GameObject>? eachCopy = null) => new("Car", "EnemyCar", car =>
    {
        car.AddComponent<Car>();
        car.AddVolume(Vector3.One);
        var lamp = car.World.CreateObject("Lamp", car.Transform, "Light");
        lamp.Transform.LocalPosition = new Vector3(0, 1, -2);
        lamp.AddComponent<MeshRenderer>().Tint = Color.Rgba(255, 0, 0);
        car.World.CreateObject("Body", car.Transform).Transform.LocalScale = new Vector3(2, 1, 4);
    })
    { Pooled = true, EachCopy = eachCopy };

    [Fact]
    public void ADestroyedCopyComesBackAsTheBuildLeftIt()
    {
        var world = new World();
        var template = CarTemplate();
        var first = world.Instantiate(template, new Vector3(0, 0, 10));
        // Lets Start run, so the first life has a repeating call and a routine going when it is
        // destroyed.
        world.Run(5);
        var car = first.GetComponent<Car>()!;
        car.Spoil();
        // Route is pointed at a list the test owns, which separates restoring the field from
        // writing into whatever list it currently refers to.
        var outside = new List<int> { 42 };
        car.Route = outside;
        first.Name = "Wreck";
        first.Tag = "Untagged";
        first.Transform.LocalScale = new Vector3(3);
        first.Transform.Find("Body")!.GameObject.SetActive(false);
        // The child is destroyed apart from its parent, so reuse has to bring back a destroyed
        // Lamp, not just reset a living one.
        world.DestroyImmediate(first.Transform.Find("Lamp")!.GameObject);
        first.AddComponent<AudioSource>();
        int oldId = first.Id;
        // Destroy takes effect in the course of a frame, so a frame must run before the copy
        // counts as pooled.
        world.Destroy(first);
        world.Run(1);
        Assert.Equal(1, world.PooledCount);

        var again = world.Instantiate(template, new Vector3(4, 0, 20), new Vector3(0, 90, 0));

        Assert.Same(first, again);
        Assert.Equal(0, world.PooledCount);
        Assert.False(again.IsDestroyed);
        // The object is the same but the Id is newer, so an Id kept from the old life does not
        // match the new one.
        Assert.True(again.Id > oldId);
        Assert.Equal(("Car", "EnemyCar"), (again.Name, again.Tag));
        Assert.Same(again, world.FindWithTag("EnemyCar"));
        Assert.Equal(new Vector3(4, 0, 20), again.Transform.Position);
        Assert.Equal(90, again.Transform.EulerAngles.Y, 3);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // A component added after the build was no part of it and must be gone.
        Assert.Null(again.GetComponent<AudioSource>());
        var lamp = again.Transform.Find("Lamp")!.GameObject;
        Assert.False(lamp.IsDestroyed);
        Assert.Equal(new Vector3(0, 1, -2), lamp.Transform.LocalPosition);
        Assert.Equal(Color.Rgba(255, 0, 0), lamp.GetComponent<MeshRenderer>()!.Tint);
        Assert.True(again.Transform.Find("Body")!.GameObject.ActiveInHierarchy);
        // Order matters as well as presence: the destroyed and restored Lamp must return to its
        // place before Body.
        Assert.Equal(["Lamp", "Body"], again.Transform.Children.Select(c => c.GameObject.Name));

        Assert.Same(car, again.GetComponent<Car>());
        Assert.Equal((10f, "fresh", true), (car.Speed, car.Label, car.Enabled));
        Assert.Equal([1], car.Seen);
        Assert.Equal([1, 2, 3], car.Gears);
        Assert.Equal(["start"], car.Marks.Keys);
        // A container the script was pointed at from outside is neither kept nor written to.
        Assert.NotSame(outside, car.Route);
        Assert.Equal([5], car.Route);
        Assert.Equal([42], outside);
        Assert.Same(lamp, car.Lamp);
        // Calls was reset to empty before the new life began, so neither the old Start nor the old
        // OnDestroy remains. Start is missing until a frame has run, as for a fresh object.
        Assert.Equal(["Awake", "OnEnable"], car.Calls);
        world.Run(1);
        Assert.Equal(["Awake", "OnEnable", "Start"], car.Calls);
    }

    [Fact]
    public void TheLastLifesCallsRoutinesAndDelaysDoNotReachTheNext()
    {
        var world = new World();
        var template = CarTemplate();
        var obj = world.Instantiate(template, Vector3.Zero);
        var car = obj.GetComponent<Car>()!;
        world.Run(30);
        // Proves that the first life really ticked and stepped, without which the low counts
        // further down would mean nothing.
        Assert.True(car.Ticks > 5 && car.Steps > 20);
        // A delayed destroy asked in this life, due long after the copy is back.
        world.Destroy(obj, 1f);
        world.DestroyImmediate(obj);
        world.Run(1);

        var again = world.Instantiate(template, Vector3.Zero);
        world.Run(6);
        // Six frames are 0.1 s, room for one or two ticks at 0.05 s. A repeating call left from
        // the old life would add more.
        Assert.InRange(car.Ticks, 1, 2);
        // One step per frame for six frames, the first taken when Start begins the routine. A
        // surviving old routine would double the rate.
        Assert.Equal(6, car.Steps);
        // 90 frames are 1.5 s, past the moment when the old life's one-second destroy would have
        // fallen due.
        world.Run(90);
        Assert.False(again.IsDestroyed);
        // The single routine is the new life's Count; the old one was removed, not just idle.
        Assert.Equal(1, world.Routines.Count);
    }

    [Fact]
    public void ACopyBackInANewLifeMeetsOthersAfresh()
    {
        // Other tests' cars may have written to the shared log.
        Car.Log.Clear();
        var world = new World();
        var template = CarTemplate();
        world.Build(() => world.CreateObject("Player", tag: "Player").AddVolume(new Vector3(1, 1, 1)));
        var car = world.Instantiate(template, Vector3.Zero);
        world.Run(3);
        int firstId = car.Id;
        Assert.Equal([$"{firstId} enter Player"], Car.Log);

        // Gone and back far away with no trigger detection between (a frame shorter than a fixed step): the old
        // life's pair ends without an exit reaching the new life, which meets the player afresh when it comes near.
        world.Destroy(car);
        world.Step(0.001f);
        var again = world.Instantiate(template, new Vector3(0, 0, 50));
        // A full fixed step lets trigger detection run while the copy is 50 units away: no exit
        // for the old pair and no enter for the new life.
        world.Step(GameTime.FixedStep);
        Assert.Same(car, again);
        Assert.Equal([$"{firstId} enter Player"], Car.Log);
        again.Transform.Position = Vector3.Zero;
        world.Step(GameTime.FixedStep);
        Assert.Equal([$"{firstId} enter Player", $"{again.Id} enter Player"], Car.Log);
        // Contacts went back to zero with the new life, so one means the second meeting alone.
        Assert.Equal(1, again.GetComponent<Car>()!.Contacts);
    }

    [Fact]
    public void CopiesAreHandedOutInTheOrderTheyWereDestroyedAndEachCopyHookRunsEveryTime()
    {
        var world = new World(new WorldOptions { Seed = 4 });
        var draws = new List<int>();
        // The hook draws from the world's random numbers, so draws gains one entry per copy handed
        // out.
        var template = CarTemplate(copy => draws.Add(copy.World.Random.RangeInclusive(1, 100)));
        var a = world.Instantiate(template, Vector3.Zero);
        var b = world.Instantiate(template, Vector3.Zero);
        world.Run(1);
        // b goes first and a frame later a, so the order in which they enter the pool is not in
        // doubt.
        world.Destroy(b);
        world.Run(1);
        world.Destroy(a);
        world.Run(1);

        // First in, first out: b was destroyed first and returns first. With a gone as well the
        // pool is empty, so the third request has to build a new object.
        Assert.Same(b, world.Instantiate(template, Vector3.Zero));
        Assert.Same(a, world.Instantiate(template, Vector3.Zero));
        Assert.NotSame(a, world.Instantiate(template, Vector3.Zero));
        // Two fresh copies, two reused and one more fresh: 2 + 2 + 1 = 5, so reuse does not skip
        // the hook.
        Assert.Equal(5, draws.Count);
    }

    [Fact]
    public void ACopyWhosePartLivesOnElsewhereIsNotHandedOutAgain()
    {
        var world = new World();
        var template = CarTemplate();
        var car = world.Instantiate(template, Vector3.Zero);
        var lamp = car.Transform.Find("Lamp")!;
        // Detached from the car, the lamp is not destroyed with it. Reusing the car would then
        // have to take the lamp back from the scene or go without it, so the car is left out of
        // the pool.
        lamp.SetParent(null);
        world.Destroy(car);
        world.Run(1);

        Assert.Equal(0, world.PooledCount);
        Assert.NotSame(car, world.Instantiate(template, Vector3.Zero));
        Assert.False(lamp.GameObject.IsDestroyed);
    }

    [Fact]
    public void ASceneLoadDropsThePools()
    {
        var world = new World();
        var template = CarTemplate();
        world.Scenes.Add("A", w => w.Instantiate(template, Vector3.Zero));
        world.Scenes.Add("B", _ => { });
        world.LoadSceneNow("A");
        var car = world.FindWithTag("EnemyCar")!;
        world.Destroy(car);
        world.Run(1);
        Assert.Equal(1, world.PooledCount);
        // The pooled car belongs to no scene object any more, so the load must empty the pool
        // separately from clearing the scene.
        world.LoadSceneNow("B");
        Assert.Equal(0, world.PooledCount);
    }

    /// <summary>
    /// A script that allocates nothing itself. Car would spoil the measurement, since Count()
    /// creates a new iterator in each life.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public float Speed = 3;

        protected internal override void Update() => Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime));
    }

    [Fact]
    public void CopiesMadeAndDestroyedOverAndOverAllocateNothingOnceThePoolHoldsThem()
    {
        var world = new World();
        var template = new Template("Cone", "Cone", cone =>
        {
            cone.AddComponent<Mover>();
            cone.AddVolume(Vector3.One);
            cone.World.CreateObject("Lamp", cone.Transform).AddComponent<Light>();
        })
        { Pooled = true };
        // Oldest copies first. Once 12 are live, each frame makes one copy and destroys one, so
        // the numbers live and pooled stay level.
        var live = new Queue<GameObject>();
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                live.Enqueue(world.Instantiate(template, new Vector3(0, 0, f % 7)));
                if (live.Count > 12) world.Destroy(live.Dequeue());
                world.Step(TestWorld.Frame);
            }
        }
        // Warm-up: the pool and the world's own collections reach their full size here, so that
        // the measured frames need no growth.
        Frames(200);
        Assert.Equal(0, SteadyAllocation.Of(() => Frames(300)));
    }

    // Copies prepared ahead wait in the pool without a creation call or a random draw of their own, and come out
    // as fresh copies do, with no build, once the frame that prepared them has ended.
    [Fact]
    public void PreparedCopiesWaitInThePoolUnwokenAndComeOutAsFreshOnes()
    {
        var world = new World(new WorldOptions { Seed = 4 });
        int eachCopy = 0;
        var template = CarTemplate(_ => eachCopy++);
        world.Prepare(template, 3);
        world.Step(TestWorld.Frame);
        // Three copies wait, yet no EachCopy hook has run and the world counts no Car, so prepared
        // copies are not part of the scene.
        Assert.Equal((3, 0, 0), (world.PooledCount, eachCopy, world.CountOf<Car>()));
        Assert.Null(world.FindWithTag("EnemyCar"));
        // The first draw equals that of an untouched world with the same seed, so preparing used
        // up no random number.
        Assert.Equal(new World(new WorldOptions { Seed = 4 }).Random.RangeInclusive(0, 1000), world.Random.RangeInclusive(0, 1000));

        world.Instantiate(template, new Vector3(0, 0, 5));
        var car = world.Instantiate(template, new Vector3(0, 0, 10)).GetComponent<Car>()!;
        world.Step(TestWorld.Frame);

        // Three prepared less two handed out leaves one, and the hook ran for those two.
        Assert.Equal((1, 2, 2), (world.PooledCount, eachCopy, world.CountOf<Car>()));
        // Awake appears once, so it was held back until the copy was handed out.
        Assert.Equal(["Awake", "OnEnable", "Start"], car.Calls);
        Assert.Same(car.Transform.Find("Lamp")!.GameObject, car.Lamp);
        // A copy must come out at the top level of the scene, with nothing left of wherever it
        // waited.
        Assert.Null(car.Transform.Parent);
        Assert.Equal(2, world.FindAllWithTag("EnemyCar").Count);
    }
}
