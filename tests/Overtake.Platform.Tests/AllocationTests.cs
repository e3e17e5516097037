/*
 * Checks that a busy world allocates no memory per frame once it has settled. The test builds 300
 * moving cars with trigger volumes, some animations, a canvas of buttons, immediate-mode GUI and
 * looping music, then drives them with scripted input. A warm-up run comes first and only the
 * second run is measured. The counters kept by the scripts are read afterwards to prove that the
 * work really took place.
 */
using System.Collections;
using System.Numerics;

namespace Overtake.Platform.Tests;

public class AllocationTests
{
    /// <summary>Swings along the road, counts its contacts, runs a routine and a repeating call, looks things up.</summary>
    sealed class Traffic : Behaviour
    {
        /// <summary>
        /// One Wait is kept and yielded again on each pass, because creating one inside the loop
        /// would itself allocate and spoil the measurement.
        /// </summary>
        readonly Wait pause = new(0.25f);
        public float BaseZ;
        public int Contacts, Ticks, Waits;

        protected internal override void Start()
        {
            // Only objects whose Id is a multiple of ten run the routine and the repeating call.
            if (GameObject.Id % 10 != 0) return;
            StartRoutine(Loop());
            InvokeRepeating(Tick, 0.1f, 0.1f);
        }

        void Tick() => Ticks++;

        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return pause;
                Waits++;
            }
        }

        protected internal override void Update()
        {
            // The phase differs by 0.37 radians per Id, so neighbours swing out of step. Cars
            // stand 2 apart and swing 3 either way over two seconds, so they keep meeting and
            // parting, which feeds the trigger callbacks.
            float phase = GameObject.Id * 0.37f;
            Transform.Position = new Vector3(0, 0, BaseZ + 3 * MathF.Sin((float)Time.Time * MathF.PI + phase));
            Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
            if (GameObject.Id != 50) return;
            // These three lookups must succeed. A miss takes 1000 off Contacts, which drags down
            // the total that the test requires to exceed 100.
            if (World.Interface.FindButton("HornDown") is null || World.FindWithTag("Player") is null || World.Find("Horn") is null) Contacts -= 1000;
            // A lookup that fails in every frame is a fault recorded once, and costs nothing after that.
            if (World.FindWithTag("Ambulance") is not null || Transform.Find("Siren") is not null) Contacts -= 1000;
        }

        protected internal override void OnTriggerEnter(TriggerVolume other) => Contacts++;
        protected internal override void OnTriggerExit(TriggerVolume other) => Contacts++;
    }

    sealed class Hud : Behaviour
    {
        public int Held;
        protected internal override void OnGui(ImmediateGui gui)
        {
            gui.Label(new UiBox(0, 0, 100, 20), "SPEED", Color.White);
            if (gui.RepeatButton(new UiBox(0, 600, 100, 100), "GAS")) Held++;
        }
    }

    [Fact]
    public void ASteadyFrameOfABusyWorldAllocatesNothing()
    {
        var world = new World();
        int clicks = 0;
        var flash = new AnimationClip("Flash", 0.5f, true,
            new AnimationTrack("Body/Lamp", AnimatedProperty.Color, Keyframe.At(0, Color.Black), Keyframe.At(0.5f, Color.White)),
            new AnimationTrack("", AnimatedProperty.ScaleY, Keyframe.At(0, 1), Keyframe.At(0.5f, 1.2f)));
        world.Build(() =>
        {
            world.CreateObject("PlayerCar", tag: "Player");
            for (int i = 0; i < 300; i++)
            {
                var car = world.CreateObject($"Car{i}", tag: "EnemyCar");
                car.AddComponent<Traffic>().BaseZ = i * 2f;
                car.AddVolume(new Vector3(1, 1, 1.5f));
                // Every fifteenth car, 20 of the 300, gets the Body/Lamp children that the path in
                // the flash clip leads to.
                if (i % 15 != 0) continue;
                var body = world.CreateObject("Body", car.Transform);
                world.CreateObject("Lamp", body.Transform).AddComponent<MeshRenderer>();
                car.AddComponent<Animation>().Add(flash).Play("Flash");
            }
            var canvas = world.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Hud>();
            for (int i = 0; i < 20; i++)
            {
                var obj = world.CreateObject(i == 19 ? "Horn" : $"Button{i}", canvas.Transform);
                obj.AddComponent<UiRect>().At(0, 0, 60 * i + 30, 40, 50, 50);
                obj.AddComponent<UiImage>();
                obj.AddComponent<UiButton>().OnClick = new UiHandler(i == 19 ? "HornDown" : $"B{i}", () => clicks++);
            }
            var music = world.CreateObject("Music").AddComponent<AudioSource>();
            // 2205 samples are a tenth of the 22050 that AudioTests measures as one second, so the
            // track wraps around many times while allocation is measured.
            music.Clip = new AudioClip("Loop", new float[2205]);
            music.Loop = true;
            music.PlayOnAwake = true;
        });
        world.Interface.BindKey(Key.Up, "HornDown");

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                long frame = world.Time.Frame;
                // The pointer is down for one frame in 60 and the key for ten in 40. Over 540
                // frames that makes nine pointer presses and at least thirteen key presses, which
                // feed the click count.
                world.Input.SetPointer(new Vector2(30, 40), frame % 60 == 0);
                world.Input.SetKey(Key.Up, frame % 40 < 10);
                world.Step(TestWorld.Frame);
            }
        }

        // The warm-up absorbs one-time allocations, such as recording the two failed lookups, so
        // that only steady frames are measured.
        Frames(240);
        long allocated = SteadyAllocation.Of(() => Frames(300));

        Assert.Equal(0, allocated);
        var traffic = new List<Traffic>();
        world.GetAll(traffic);
        // A world that did nothing would also allocate nothing, so these totals guard against an
        // empty success.
        Assert.True(traffic.Sum(t => t.Contacts) > 100, "the cars should meet");
        Assert.True(traffic.Sum(t => t.Ticks) > 100 && traffic.Sum(t => t.Waits) > 50, "routines and repeating calls should run");
        Assert.True(clicks > 10, "the buttons and the key should be used");
        Assert.Equal(0, world.ScriptExceptions);
        Assert.Equal(["Ambulance", "Siren"], world.Faults.All.Select(f => f.Asked));
    }
}
