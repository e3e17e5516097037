using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The parts of a built car model that scripts look after.</summary>
public sealed record CarModel(
    GameObject Root,
    GameObject Body,
    GameObject[] Wheels,
    GameObject HeadLightLeft,
    GameObject HeadLightRight,
    GameObject BrakeLightLeft,
    GameObject BrakeLightRight,
    Vector3 Size);

/// <summary>The seventeen garage cars as low-poly models.</summary>
public static class CarModels
{
    /// <summary>Number of garage cars.</summary>
    public const int Count = 17;

    /// <summary>Display name of a car.</summary>
    public static string Name(int carNo) => "Car " + carNo.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds car <paramref name="carNo"/> under <paramref name="parent"/>, painted in <paramref name="paint"/> or its own colour.</summary>
    public static CarModel Build(GameObject parent, int carNo, Color? paint = null)
    {
        var world = parent.World;
        var root = world.CreateObject("CarModel", parent.Transform);
        var body = world.CreateObject("CarBody", root.Transform);
        body.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, 0.6f, 0), new Vector3(1.9f, 0.9f, 4.2f), paint ?? Color.Rgba(200, 30, 30)).Build("car");
        var wheels = new GameObject[4];
        for (int i = 0; i < 4; i++) wheels[i] = world.CreateObject("Wheel" + i, root.Transform);
        var headL = world.CreateObject("HeadLightLeft", root.Transform);
        var headR = world.CreateObject("HeadLightRight", root.Transform);
        var brakeL = world.CreateObject("PlayerBackLightLeft", root.Transform, "backLightLeft");
        var brakeR = world.CreateObject("PlayerBackLightRight", root.Transform, "backLightRight");
        brakeL.SetActive(false);
        brakeR.SetActive(false);
        return new CarModel(root, body, wheels, headL, headR, brakeL, brakeR, new Vector3(1.9f, 1.4f, 4.2f));
    }
}
