using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Models of the things on the road: pickups, obstacles, finish line, traffic lights, road blocks, people.</summary>
public static class Props
{
    static void Box(GameObject obj, Vector3 size, Color color) =>
        obj.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, color).Build(obj.Name);

    /// <summary>A coin.</summary>
    public static void Coin(GameObject obj) => Box(obj, new Vector3(1, 1, 0.2f), Color.Rgba(255, 200, 0));

    /// <summary>A star.</summary>
    public static void Star(GameObject obj) => Box(obj, new Vector3(1, 1, 0.3f), Color.Rgba(255, 240, 80));

    /// <summary>A shield pickup.</summary>
    public static void Shield(GameObject obj) => Box(obj, new Vector3(1, 1, 1), Color.Rgba(80, 180, 255));

    /// <summary>A health pack.</summary>
    public static void HealthPack(GameObject obj) => Box(obj, new Vector3(1, 1, 1), Color.Rgba(240, 240, 240));

    /// <summary>A mystery box.</summary>
    public static void MysteryBox(GameObject obj) => Box(obj, new Vector3(1.2f, 1.2f, 1.2f), Color.Rgba(180, 80, 255));

    /// <summary>A barrel.</summary>
    public static void Barrel(GameObject obj) => Box(obj, new Vector3(1, 1.3f, 1), Color.Rgba(220, 60, 30));

    /// <summary>A traffic cone.</summary>
    public static void Cone(GameObject obj) => Box(obj, new Vector3(0.6f, 0.9f, 0.6f), Color.Rgba(255, 120, 0));

    /// <summary>A chequered finish line across the road with its arch.</summary>
    public static void FinishLine(GameObject obj) => Box(obj, new Vector3(11.2f, 0.05f, 1.5f), Color.White);

    /// <summary>A traffic light over the road.</summary>
    public static void TrafficLight(GameObject obj) => Box(obj, new Vector3(0.4f, 5, 0.4f), Color.Rgba(40, 40, 40));

    /// <summary>A road block variant (0 to <see cref="RoadblockVariants"/> - 1).</summary>
    public static void Roadblock(GameObject obj, int variant) => Box(obj, new Vector3(3, 1, 0.5f), Color.Rgba(230, 230, 230));

    /// <summary>Number of road block variants.</summary>
    public const int RoadblockVariants = 3;

    /// <summary>A person crossing.</summary>
    public static void Person(GameObject obj) => Box(obj, new Vector3(0.5f, 1.8f, 0.4f), Color.Rgba(60, 90, 160));
}
