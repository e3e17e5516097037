using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Traffic vehicles: cars, vans, lorries and buses in many colours.</summary>
public static class TrafficModels
{
    enum Kind { City, Hatch, Saloon, Estate, Suv, Taxi, Coupe, Pickup, Minivan, Van, Lorry, Tanker, Bus }

    static readonly Dictionary<Kind, VehicleShape> shapes = new()
    {
        [Kind.City] = CarProfiles.All[0].Shape,
        [Kind.Hatch] = CarProfiles.All[2].Shape with { Extras = BodyExtras.None },
        [Kind.Saloon] = CarProfiles.All[3].Shape,
        [Kind.Estate] = CarProfiles.All[5].Shape,
        [Kind.Suv] = CarProfiles.All[9].Shape with { Extras = BodyExtras.RoofRack },
        [Kind.Taxi] = CarProfiles.All[3].Shape with { Extras = BodyExtras.RoofSign, Accent = Color.Rgba(250, 250, 240) },
        [Kind.Coupe] = CarProfiles.All[4].Shape,
        [Kind.Pickup] = CarProfiles.All[13].Shape with { Extras = BodyExtras.Bed },
        [Kind.Minivan] = new VehicleShape
        {
            Style = BodyStyle.Van,
            Length = 4.8f,
            Width = 1.9f,
            WheelRadius = 0.34f,
            Wheelbase = 2.95f,
            Clearance = 0.26f,
            NoseHeight = 0.86f,
            HoodHeight = 1.04f,
            WindshieldBase = 0.85f,
            RoofFront = 1.75f,
            RoofHeight = 1.78f,
            SideWindows = 3,
        },
        [Kind.Van] = new VehicleShape
        {
            Style = BodyStyle.Van,
            Length = 5.4f,
            Width = 2.0f,
            WheelRadius = 0.36f,
            Wheelbase = 3.4f,
            Clearance = 0.3f,
            NoseHeight = 0.95f,
            HoodHeight = 1.12f,
            WindshieldBase = 0.75f,
            RoofFront = 1.4f,
            RoofHeight = 2.35f,
            SideWindows = 1,
        },
        [Kind.Lorry] = new VehicleShape
        {
            Style = BodyStyle.Lorry,
            Length = 8.6f,
            Width = 2.4f,
            WheelRadius = 0.5f,
            WheelWidth = 0.36f,
            Wheelbase = 5.6f,
            AxleShift = 0.25f,
            Clearance = 0.45f,
            NoseHeight = 1.3f,
            HoodHeight = 1.5f,
            WindshieldBase = 0.35f,
            RoofFront = 0.8f,
            RoofHeight = 2.9f,
            CabLength = 2.3f,
            Axles = 3,
            Accent = Color.Rgba(238, 238, 232),
        },
        [Kind.Tanker] = new VehicleShape
        {
            Style = BodyStyle.Tanker,
            Length = 9.2f,
            Width = 2.4f,
            WheelRadius = 0.5f,
            WheelWidth = 0.36f,
            Wheelbase = 6.2f,
            AxleShift = 0.3f,
            Clearance = 0.45f,
            NoseHeight = 1.3f,
            HoodHeight = 1.5f,
            WindshieldBase = 0.35f,
            RoofFront = 0.8f,
            RoofHeight = 2.9f,
            CabLength = 2.3f,
            Axles = 3,
            Accent = Color.Rgba(200, 204, 212),
        },
        [Kind.Bus] = new VehicleShape
        {
            Style = BodyStyle.Bus,
            Length = 10.5f,
            Width = 2.5f,
            WheelRadius = 0.5f,
            WheelWidth = 0.34f,
            Wheelbase = 6.0f,
            AxleShift = 0.5f,
            Clearance = 0.35f,
            NoseHeight = 1.0f,
            RoofHeight = 3.1f,
        },
    };

    static readonly Color Red = Color.Rgba(200, 34, 40), Blue = Color.Rgba(40, 80, 190), White = Color.Rgba(236, 236, 236),
        Silver = Color.Rgba(180, 184, 192), Black = Color.Rgba(36, 38, 44), Yellow = Color.Rgba(250, 200, 30),
        Green = Color.Rgba(50, 140, 70), Orange = Color.Rgba(240, 120, 30), Teal = Color.Rgba(30, 150, 160),
        Maroon = Color.Rgba(120, 30, 40), Navy = Color.Rgba(30, 40, 90), Beige = Color.Rgba(210, 190, 150),
        Sky = Color.Rgba(110, 170, 225), Purple = Color.Rgba(110, 60, 150), Lime = Color.Rgba(150, 200, 50);

    // Cars come most often, the heavy vehicles now and then; the colours run so that neighbours differ.
    static readonly (Kind Kind, Color Paint)[] variants =
    [
        (Kind.Hatch, Red), (Kind.Saloon, Silver), (Kind.Van, White), (Kind.Estate, Navy),
        (Kind.Suv, Black), (Kind.City, Yellow), (Kind.Lorry, Blue), (Kind.Saloon, Maroon),
        (Kind.Taxi, Yellow), (Kind.Hatch, Sky), (Kind.Bus, Orange), (Kind.Coupe, Red),
        (Kind.Minivan, Silver), (Kind.Pickup, Beige), (Kind.Saloon, White), (Kind.Tanker, Red),
        (Kind.City, Teal), (Kind.Estate, Green), (Kind.Van, Yellow), (Kind.Suv, White),
        (Kind.Hatch, Purple), (Kind.Lorry, Green), (Kind.Coupe, Black), (Kind.Saloon, Blue),
        (Kind.Minivan, Maroon), (Kind.Bus, Teal), (Kind.Hatch, White), (Kind.Pickup, Red),
        (Kind.City, Lime), (Kind.Tanker, White), (Kind.Suv, Navy), (Kind.Taxi, Yellow),
        (Kind.Estate, Silver), (Kind.Van, Orange), (Kind.Saloon, Green), (Kind.Coupe, Sky),
        (Kind.Hatch, Black), (Kind.Lorry, Red), (Kind.Minivan, Beige), (Kind.Saloon, Orange),
    ];

    sealed record Model(Mesh Body, Mesh Lamps, Mesh Shadow, Mesh Signal, Mesh RearLights, Vector3 Size, Vector3 Signal0);

    static readonly ContentCache<int, Model> models = new(BuildModel);
    static readonly ContentCache<Kind, VehicleMeshes> kinds = new(kind => VehicleBuilder.Build(shapes[kind], "Traffic" + kind));
    static readonly ContentCache<(Kind Kind, bool Left), Mesh> wheels = new(key =>
    {
        var s = shapes[key.Kind];
        return VehicleBuilder.Wheel(s.WheelRadius, s.WheelWidth, 6, Color.Rgba(170, 174, 182), key.Left, "TrafficWheel" + key.Kind);
    });
    static readonly ContentCache<Kind, Mesh> shadows = new(kind => VehicleBuilder.Shadow(shapes[kind].Width, shapes[kind].Length, "Shadow" + kind));
    static readonly Mesh signalMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.18f, 0.14f, 0.06f), Color.Rgba(255, 170, 40)).Build("TurnSignal");
    static readonly Color SignalOff = Color.Rgba(90, 50, 20);

    /// <summary>Number of vehicle variants.</summary>
    public const int Count = 40;

    /// <summary>Name of a variant (the template name).</summary>
    public static string Name(int variant) => "Traffic" + variant.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Builds every variant's meshes ahead of the drive, so the first car of a kind appears without a pause.</summary>
    public static void Prepare()
    {
        for (int variant = 0; variant < Count; variant++) models.Get(variant);
    }

    /// <summary>Size of a variant's body (width, height, length): centred on x and z, from the road (y = 0) up.</summary>
    public static Vector3 Size(int variant) => models.Get(Wrap(variant)).Size;

    /// <summary>True for lorries, tankers and buses, which the traffic may drive a little slower.</summary>
    public static bool IsHeavy(int variant) => variants[Wrap(variant)].Kind is Kind.Lorry or Kind.Tanker or Kind.Bus;

    /// <summary>
    /// Builds the visuals of a variant under <paramref name="car"/>: the body, a "Shadow" child and the turn
    /// signals "BackLightRight" and "BackLightLeft", each with an Animation holding the clips of its own name
    /// (a looping blink) and of its name + "Stop" (back to dark), and the rear lights: an inactive
    /// <see cref="RearLights"/> child and an Animator on the car whose "Back_Light" state lights it and whose
    /// "Back_Light_Stop" state puts it out.
    /// </summary>
    public static void Build(GameObject car, int variant)
    {
        var model = models.Get(Wrap(variant));
        Materials.Child(car, "Body", model.Body, Materials.Lit);
        Materials.Child(car, "Lamps", model.Lamps, Materials.Glow);
        Materials.Child(car, "Shadow", model.Shadow, Materials.Overlay, new Vector3(0.25f, 0.04f, -0.35f));
        Signal(car, "BackLightRight", model.Signal0 with { X = -model.Signal0.X }, model.Signal);
        Signal(car, "BackLightLeft", model.Signal0, model.Signal);
        Materials.Child(car, RearLights, model.RearLights, Materials.BrakeLight).SetActive(false);
        car.AddComponent<Animator>().AddState("Back_Light_Stop", rearLightsOff).AddState("Back_Light", rearLightsOn);
    }

    /// <summary>The child that lights both rear lamps bright red, switched by the car's "Back_Light" and "Back_Light_Stop" states.</summary>
    public const string RearLights = "RearLights";

    // Looping, so that a state asked for in every frame carries on instead of starting again.
    static readonly AnimationClip rearLightsOn = new("Back_Light", 1, true, new AnimationTrack(RearLights, AnimatedProperty.Active, Keyframe.At(0, 1)));
    static readonly AnimationClip rearLightsOff = new("Back_Light_Stop", 1, true, new AnimationTrack(RearLights, AnimatedProperty.Active, Keyframe.At(0, 0)));

    // The clips are the same for every vehicle, so all copies share them instead of each building its own.
    static readonly Dictionary<string, AnimationClip[]> signalClips = new()
    {
        ["BackLightRight"] = SignalClips("BackLightRight"),
        ["BackLightLeft"] = SignalClips("BackLightLeft"),
    };

    static AnimationClip[] SignalClips(string name)
    {
        var on = Color.White;
        // The blink starts lit, so a signal that is asked to play every frame still shows.
        var blink = new AnimationTrack("", AnimatedProperty.Color,
            Keyframe.At(0, on), Keyframe.At(0.34f, on), Keyframe.At(0.35f, SignalOff), Keyframe.At(0.69f, SignalOff), Keyframe.At(0.7f, on));
        return [new AnimationClip(name, 0.7f, true, blink), new AnimationClip(name + "Stop", 0.05f, false, new AnimationTrack("", AnimatedProperty.Color, Keyframe.At(0, SignalOff)))];
    }

    static void Signal(GameObject car, string name, Vector3 at, Mesh mesh)
    {
        var light = Materials.Child(car, name, mesh, Materials.Signal, at);
        var animation = light.AddComponent<Animation>();
        foreach (var clip in signalClips[name]) animation.Add(clip);
        light.SetActive(false);
    }

    static int Wrap(int variant) => ((variant % Count) + Count) % Count;

    static Model BuildModel(int variant)
    {
        var (kind, paint) = variants[variant];
        var shape = shapes[kind];
        var meshes = kinds.Get(kind);
        var body = new MeshBuilder().Append(meshes.Paint, tint: paint).Append(meshes.Trim);
        foreach (var center in meshes.Wheels)
        {
            var wheel = wheels.Get((kind, center.X < 0));
            body.Append(wheel, Matrix4x4.CreateTranslation(center));
        }
        var mesh = body.BuildDrawn(Name(variant));
        var b = mesh.LocalBounds;
        var size = new Vector3(2 * MathF.Max(-b.Min.X, b.Max.X), b.Max.Y, 2 * MathF.Max(-b.Min.Z, b.Max.Z));
        var tail = meshes.TailLamp;
        // Below the tail lamp at the corner, so the amber never overlaps the red.
        var signalAt = new Vector3(-(shape.Width / 2 - 0.16f), tail.Y - meshes.TailLampSize.Y / 2 - 0.09f, tail.Z - 0.01f);
        // Both rear lamps, a little larger than the tail lamps they light up.
        var rear = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            rear.Box(new Vector3(side * tail.X, tail.Y, tail.Z - 0.02f), meshes.TailLampSize + new Vector3(0.04f, 0.04f, 0.02f), Color.Rgba(255, 40, 36));
        return new Model(mesh, meshes.Lamps, shadows.Get(kind), signalMesh, rear.Build(Name(variant) + "Rear"), size, signalAt);
    }
}
