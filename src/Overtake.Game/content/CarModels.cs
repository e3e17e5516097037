using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The seventeen garage cars as low-poly models. A model is a root "CarModel" holding "CarBody" (the painted
/// panels, drawn with a paint material of its own, with children "Trim", "Lamps", the head light anchors and the
/// brake lights, so the whole body tips together), the wheels "Wheel0" (front left) to "Wheel3" (rear right),
/// whose local x axis is the axle, and a soft "Shadow". y = 0 is the road, +z the nose. Meshes are built once per
/// car and shared by every copy.
/// </summary>
public static class CarModels
{
    /// <summary>Number of garage cars.</summary>
    public const int Count = 17;

    /// <summary>Number of tyre sets (0 is each car's own wheels).</summary>
    public const int TyreCount = 12;

    static readonly (Color Rim, int Spokes)[] tyres =
    [
        (default, 0),
        (Color.Rgba(30, 30, 34), 5),
        (Color.Rgba(214, 170, 60), 6),
        (Color.Rgba(240, 240, 240), 10),
        (Color.Rgba(210, 30, 40), 5),
        (Color.Rgba(40, 90, 220), 7),
        (Color.Rgba(90, 94, 102), 12),
        (Color.Rgba(160, 100, 50), 6),
        (Color.Rgba(230, 234, 240), 3),
        (Color.Rgba(90, 220, 60), 5),
        (Color.Rgba(250, 130, 20), 8),
        (Color.Rgba(240, 100, 180), 6),
    ];

    static readonly ContentCache<int, VehicleMeshes> bodies = new(car => VehicleBuilder.Build(CarProfiles.All[car].Shape, "Car" + car));
    static readonly ContentCache<(int Car, int Tyre, bool Left), Mesh> wheels = new(BuildWheel);
    static readonly ContentCache<int, Mesh> brakeLights = new(BuildBrakeLight);
    static readonly ContentCache<int, Mesh> shadows = new(car =>
    {
        var s = CarProfiles.All[car].Shape;
        return VehicleBuilder.Shadow(s.Width, s.Length, "CarShadow" + car);
    });

    /// <summary>Rim colour and spoke count of tyre set <paramref name="tyre"/> (1 to 11; set 0 is each car's own).</summary>
    public static (Color Rim, int Spokes) TyreStyle(int tyre) => tyres[tyre];

    /// <summary>Display name of a car.</summary>
    public static string Name(int carNo) => "Car " + carNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The factory paint of a car.</summary>
    public static Color DefaultPaint(int carNo) => CarProfiles.All[carNo].Paint;

    /// <summary>Builds car <paramref name="carNo"/> under <paramref name="parent"/>, painted in <paramref name="paint"/> or its own colour, on tyre set <paramref name="tyre"/>.</summary>
    public static CarModel Build(GameObject parent, int carNo, Color? paint = null, int tyre = 0)
    {
        var world = parent.World;
        var profile = CarProfiles.All[carNo];
        var shape = profile.Shape;
        var meshes = bodies.Get(carNo);

        var root = world.CreateObject("CarModel", parent.Transform);
        var body = world.CreateObject("CarBody", root.Transform);
        Materials.Draw(body, meshes.Paint, new Material("Car" + carNo + "Paint", paint ?? profile.Paint));
        Materials.Child(body, "Trim", meshes.Trim, Materials.Lit);
        Materials.Child(body, "Lamps", meshes.Lamps, Materials.Glow);

        var headLeft = world.CreateObject("HeadLightLeft", body.Transform);
        headLeft.Transform.LocalPosition = meshes.HeadLamp + new Vector3(0, 0, 0.05f);
        var headRight = world.CreateObject("HeadLightRight", body.Transform);
        headRight.Transform.LocalPosition = MirrorX(headLeft.Transform.LocalPosition);

        var brake = brakeLights.Get(carNo);
        var brakeLeft = Materials.Child(body, "PlayerBackLightLeft", brake, Materials.BrakeLight, meshes.TailLamp);
        brakeLeft.Tag = "backLightLeft";
        var brakeRight = Materials.Child(body, "PlayerBackLightRight", brake, Materials.BrakeLight, MirrorX(meshes.TailLamp));
        brakeRight.Tag = "backLightRight";
        brakeLeft.SetActive(false);
        brakeRight.SetActive(false);

        var wheelObjects = AddWheels(root, carNo, tyre, meshes, "Wheel");
        Materials.Child(root, "Shadow", shadows.Get(carNo), Materials.Overlay, new Vector3(0.2f, 0.04f, -0.25f));
        return new CarModel(root, body, wheelObjects, headLeft, headRight, brakeLeft, brakeRight, new Vector3(shape.Width, shape.RoofHeight, shape.Length));
    }

    /// <summary>
    /// Adds a set of four wheels of tyre set <paramref name="tyre"/> under <paramref name="parent"/> at the wheel
    /// positions of car <paramref name="carNo"/>, named <paramref name="prefix"/> + 0 to 3 (the garage shows one set at a time).
    /// </summary>
    public static GameObject[] AddWheels(GameObject parent, int carNo, int tyre, string prefix = "Wheel") =>
        AddWheels(parent, carNo, tyre, bodies.Get(carNo), prefix);

    static GameObject[] AddWheels(GameObject parent, int carNo, int tyre, VehicleMeshes meshes, string prefix)
    {
        var result = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var center = meshes.Wheels[i];
            var mesh = wheels.Get((carNo, Math.Clamp(tyre, 0, TyreCount - 1), center.X < 0));
            result[i] = Materials.Child(parent, prefix + i.ToString(CultureInfo.InvariantCulture), mesh, Materials.Lit, center);
        }
        return result;
    }

    static Vector3 MirrorX(Vector3 v) => v with { X = -v.X };

    static Mesh BuildWheel((int Car, int Tyre, bool Left) key)
    {
        var profile = CarProfiles.All[key.Car];
        var (rim, spokes) = key.Tyre == 0 ? (profile.Rim, profile.Spokes) : tyres[key.Tyre];
        var s = profile.Shape;
        return VehicleBuilder.Wheel(s.WheelRadius, s.WheelWidth, spokes, rim, key.Left, "Car" + key.Car + "Wheel" + key.Tyre);
    }

    static Mesh BuildBrakeLight(int car)
    {
        var size = bodies.Get(car).TailLampSize;
        return new MeshBuilder().Box(new Vector3(0, 0, -0.02f), size + new Vector3(0.04f, 0.04f, 0.02f), Color.Rgba(255, 40, 36)).Build("Car" + car + "Brake");
    }
}
