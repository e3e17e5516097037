/*
 * Checks the generated models the game is furnished with: player cars, traffic, props and effects.
 * Each test but the profile one and the traffic mix builds into objects of a fresh seeded world,
 * then inspects the children, names, tags, meshes and emitters that result. Names, tags and child
 * order are pinned as well as shapes, so renaming or reordering a part fails here. Throughout, +Z
 * is the front of a vehicle and +X its right.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentModelTests
{
    /// <summary>
    /// The fixed seed keeps whatever the world draws at random the same from run to run.
    /// </summary>
    static World NewWorld() => OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });

    public static TheoryData<int> Cars => [.. Enumerable.Range(0, CarModels.Count)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void GarageCarCarriesWheelsLightsAndBrakeLights(int carNo)
    {
        var world = NewWorld();
        var holder = world.CreateObject("Holder");
        var model = CarModels.Build(holder, carNo);

        Assert.Equal(4, model.Wheels.Length);
        for (int i = 0; i < 4; i++)
        {
            var wheel = model.Wheels[i];
            Assert.Equal("Wheel" + i, wheel.Name);
            Assert.NotNull(wheel.GetComponent<MeshRenderer>()!.Mesh);
            // Even wheels are on the left and the first two in front: 0 front left, 1 front right,
            // 2 rear left, 3 rear right.
            Assert.Equal(i % 2 == 0, wheel.Transform.LocalPosition.X < 0);
            Assert.Equal(i < 2, wheel.Transform.LocalPosition.Z > 0);
            Assert.Equal(Vector3.Zero, wheel.Transform.LocalEulerAngles);
        }
        Assert.Equal(("HeadLightLeft", "HeadLightRight"), (model.HeadLightLeft.Name, model.HeadLightRight.Name));
        // World positions are compared with the car's size, which works only while the holder
        // stands unturned at the origin. The lamp has to be no more than 0.3 behind the front end.
        Assert.True(model.HeadLightLeft.Transform.Position.Z > model.Size.Z / 2 - 0.3f);
        Assert.True(model.HeadLightLeft.Transform.Position.X < 0 && model.HeadLightRight.Transform.Position.X > 0);
        foreach (var (brake, name, tag) in new[] { (model.BrakeLightLeft, "PlayerBackLightLeft", "backLightLeft"), (model.BrakeLightRight, "PlayerBackLightRight", "backLightRight") })
        {
            Assert.Equal((name, tag), (brake.Name, brake.Tag));
            // Brake lights are built switched off, so a new car doesn't show them until something
            // activates them.
            Assert.False(brake.ActiveSelf);
            Assert.True(brake.GetComponent<MeshRenderer>()!.Material!.Unlit);
            Assert.True(brake.Transform.Position.Z < -model.Size.Z / 2 + 0.3f);
        }
        Assert.InRange(model.Size.X, 1.78f, 2.0f);
        Assert.InRange(model.Size.Z, 4.2f, 4.6f);
        var bounds = model.Body.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        Assert.InRange(bounds.Min.Y, 0.1f, 0.45f);
        // Ties the reported size to the real mesh: the nose must end within 0.05 of half the
        // length.
        Assert.InRange(bounds.Max.Z, model.Size.Z / 2 - 0.05f, model.Size.Z / 2 + 0.05f);
    }

    [Fact]
    public void CarsAreDifferentModels()
    {
        var world = NewWorld();
        var holder = world.CreateObject("Holder");
        // A car's fingerprint is its vertex count and its upper bounds rounded to two decimals.
        // Two cars count as different if any one of the four differs, so similar outlines with
        // different detail still pass.
        var looks = new HashSet<(int, float, float, float)>();
        for (int car = 0; car < CarModels.Count; car++)
        {
            var mesh = CarModels.Build(holder, car).Body.GetComponent<MeshRenderer>()!.Mesh!;
            looks.Add((mesh.Vertices.Length, MathF.Round(mesh.LocalBounds.Max.Y, 2), MathF.Round(mesh.LocalBounds.Max.Z, 2), MathF.Round(mesh.LocalBounds.Max.X, 2)));
        }
        Assert.Equal(CarModels.Count, looks.Count);
    }

    [Fact]
    public void CopiesShareMeshesAndRepaintWithoutRebuilding()
    {
        var world = NewWorld();
        var first = CarModels.Build(world.CreateObject("A"), 6);
        var second = CarModels.Build(world.CreateObject("B"), 6, Color.Rgba(0, 0, 255));
        // Both copies use one mesh although their paints differ, so the colour has to come from
        // the material and not from the mesh.
        Assert.Same(first.Body.GetComponent<MeshRenderer>()!.Mesh, second.Body.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(first.Wheels[3].GetComponent<MeshRenderer>()!.Mesh, second.Wheels[3].GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(first.Paint, second.Paint);
        Assert.Equal(CarModels.DefaultPaint(6), first.Paint.Color);
        // Repainting the first car must leave the second alone, which holds only while each copy
        // owns its paint material.
        first.Paint.Color = Color.Rgba(0, 255, 0);
        Assert.Equal(Color.Rgba(0, 0, 255), second.Paint.Color);
    }

    [Fact]
    public void TyreSetsChangeOnlyTheWheels()
    {
        var world = NewWorld();
        var car = CarModels.Build(world.CreateObject("A"), 2);
        // The given name is a prefix to which the wheel's index is added. The set goes on the same
        // root as the car's own wheels, so the local positions can be compared directly.
        var set = CarModels.AddWheels(car.Root, 2, 5, "Tyre5Wheel");
        Assert.Equal("Tyre5Wheel0", set[0].Name);
        Assert.NotSame(car.Wheels[0].GetComponent<MeshRenderer>()!.Mesh, set[0].GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(car.Wheels[1].Transform.LocalPosition, set[1].Transform.LocalPosition);
    }

    [Fact]
    public void BodyProfilesNeverCrossThemselves()
    {
        // Two segments cross when each has its ends on opposite sides of the other. For
        // (0,0)-(2,2) and (0,2)-(2,0) the sides are 4 and -4, then -4 and 4, so both products are
        // negative. Segments that only touch or lie in line give a zero product and don't count.
        static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
        }
        foreach (var profile in CarProfiles.All)
        {
            var outline = profile.Shape.LowerProfile();
            // Edge i runs from point i to the next. Pairs start two apart because neighbouring
            // edges share a corner.
            for (int i = 0; i < outline.Count; i++)
                for (int j = i + 2; j < outline.Count; j++)
                {
                    // The outline is closed, so its first and last edges are neighbours too and
                    // meet at point 0.
                    if (i == 0 && j == outline.Count - 1) continue;
                    Assert.False(Crosses(outline[i], outline[i + 1], outline[j], outline[(j + 1) % outline.Count]), $"{profile.Name} edges {i} and {j}");
                }
        }
    }

    public static TheoryData<int> Variants => [.. Enumerable.Range(0, TrafficModels.Count)];

    [Theory]
    [MemberData(nameof(Variants))]
    public void TrafficVariantCarriesShadowSignalsAndExactSize(int variant)
    {
        var world = NewWorld();
        var car = world.CreateObject(TrafficModels.Name(variant), tag: "EnemyCar");
        TrafficModels.Build(car, variant);

        var shadow = car.Transform.Find("Shadow")!;
        Assert.InRange(shadow.LocalPosition.Y, 0.01f, 0.08f);
        // The shadow must be shifted both sideways and lengthwise, not centred under the car.
        Assert.NotEqual(0, shadow.LocalPosition.X);
        Assert.NotEqual(0, shadow.LocalPosition.Z);
        Assert.True(shadow.GameObject.GetComponent<MeshRenderer>()!.Material!.Transparent);
        var size = TrafficModels.Size(variant);
        foreach (var (name, right) in new[] { ("BackLightRight", true), ("BackLightLeft", false) })
        {
            var signal = car.Transform.Find(name)!.GameObject;
            Assert.False(signal.ActiveSelf);
            Assert.Equal(right, signal.Transform.LocalPosition.X > 0);
            Assert.True(signal.Transform.LocalPosition.Z < -size.Z / 2 + 0.2f);
            var animation = signal.GetComponent<Animation>()!;
            // Each signal needs two clips, one named after the object itself and one with "Stop"
            // added, such as BackLightLeft and BackLightLeftStop.
            Assert.True(animation.Has(name) && animation.Has(name + "Stop"));
            // The signal is built inactive, so it is switched on before its clip is played. The
            // step of one frame then shows that the clip keeps running.
            signal.SetActive(true);
            Assert.True(animation.Play(name));
            world.Step(1f / 60);
            Assert.True(animation.IsPlaying(name));
        }
        var bounds = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        // Width is twice the larger reach from the centre line, so a body from -1.0 to 0.9 would
        // count as 2.0. Length is taken the same way, while height is simply the top above the
        // model's base.
        Assert.Equal(size.X, 2 * MathF.Max(-bounds.Min.X, bounds.Max.X), 4);
        Assert.Equal(size.Y, bounds.Max.Y, 4);
        Assert.Equal(size.Z, 2 * MathF.Max(-bounds.Min.Z, bounds.Max.Z), 4);
        Assert.InRange(size.X, 1.7f, 2.7f);
        Assert.InRange(size.Z, 4, 11);
    }

    [Fact]
    public void TrafficMixesCarsVansLorriesAndBuses()
    {
        Assert.True(TrafficModels.Count >= 38);
        var lengths = new HashSet<float>();
        int heavy = 0;
        for (int v = 0; v < TrafficModels.Count; v++)
        {
            // Lengths are rounded to one decimal, so variants a few hundredths apart count as one
            // length towards the eight required.
            lengths.Add(MathF.Round(TrafficModels.Size(v).Z, 1));
            if (TrafficModels.IsHeavy(v)) heavy++;
        }
        Assert.True(lengths.Count >= 8);
        // The upper limit is an integer division: with 38 variants at most 12 may be heavy.
        Assert.InRange(heavy, 4, TrafficModels.Count / 3);
    }

    [Fact]
    public void PropsCarryTheirNamedParts()
    {
        var world = NewWorld();
        var cone = world.CreateObject("Cone", tag: "Cone");
        Props.Cone(cone);
        Assert.True(cone.Transform.ChildCount >= 2);
        // The order of the children matters: the template check takes the child at index 1 off a
        // cone as its lamp, so another part in that place would be removed instead.
        Assert.Equal("WarningLamp", cone.Transform.GetChild(1).GameObject.Name);

        var light = world.CreateObject("TrafficLight");
        Props.TrafficLight(light);
        // A new traffic light shows red alone; the other two lamps exist but are inactive.
        Assert.True(light.Transform.Find("Red")!.GameObject.ActiveSelf);
        Assert.False(light.Transform.Find("Amber")!.GameObject.ActiveSelf);
        Assert.False(light.Transform.Find("Green")!.GameObject.ActiveSelf);

        var coin = world.CreateObject("Coin");
        Props.Coin(coin);
        var bounds = coin.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        // The coin stands upright with its face along Z: at a height of 1 it must be less than 0.2
        // thick.
        Assert.True(bounds.Max.Y - bounds.Min.Y > 5 * (bounds.Max.Z - bounds.Min.Z));
        Assert.Equal(0, (bounds.Min.X + bounds.Max.X) / 2, 3);

        // Each builder gets a fresh object and must put the mesh on that object itself, not only
        // on a child. Roadblock is wrapped in a lambda to supply its second argument.
        foreach (Action<GameObject> build in new Action<GameObject>[] { Props.Star, Props.Shield, Props.HealthPack, Props.MysteryBox, Props.Barrel, Props.FinishLine, o => Props.Person(o), o => Props.Roadblock(o, 2) })
        {
            var obj = world.CreateObject("Prop");
            build(obj);
            Assert.True(obj.GetComponent<MeshRenderer>()!.Mesh!.Indices.Length > 0);
        }
    }

    [Fact]
    public void EffectsEmitAsTheirRolesNeed()
    {
        var world = NewWorld();
        var sparks = world.CreateObject("Sparks");
        Effects.Sparks(sparks);
        Assert.True(sparks.GetComponent<ParticleEmitter>()!.Looping);
        var crash = world.CreateObject("Crash");
        Effects.Crash(crash);
        var bursts = new List<ParticleEmitter>();
        crash.GetComponentsInChildren(bursts);
        Assert.True(bursts.Count >= 2);
        // A crash is made of one-off bursts: a looping emitter would go on after the impact, and
        // one with a burst of zero would release nothing at once.
        Assert.All(bursts, e => Assert.True(!e.Looping && e.Burst > 0));
        for (int level = 1; level <= 3; level++)
        {
            var fire = world.CreateObject("Fire" + level);
            Effects.Fire(fire, level);
            // The rate grows evenly with the level: 22, 44 and 66.
            Assert.Equal(22 * level, fire.GetComponent<ParticleEmitter>()!.Rate);
        }
        var rain = world.CreateObject("Rain");
        Effects.Rain(rain);
        var drops = rain.GetComponent<ParticleEmitter>()!;
        // The emitting box must be longer than 40 along Z, the direction the cars face.
        Assert.True(drops.WorldSpace && drops.Looping && drops.EmitBox.Z > 40);
    }
}
