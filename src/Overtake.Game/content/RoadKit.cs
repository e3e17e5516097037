using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Road segments and their scenery for each location, and the menu's road.</summary>
public static class RoadKit
{
    /// <summary>The player car stays within ±this x.</summary>
    public const float HalfWidth = 5.6f;

    /// <summary>Number of segment variants per location (the drive cycles through them).</summary>
    public const int VariantCount = 8;

    /// <summary>Builds a road segment of a location from z = 0 to z = <paramref name="length"/> under <paramref name="segment"/>.</summary>
    public static void Segment(GameObject segment, Location location, int variant, float length, int lanes = 3) =>
        Ground(segment, length, Color.Rgba(60, 60, 66));

    /// <summary>Builds the special power-up segment (a plaza with pickups lined up).</summary>
    public static void PowerUpSegment(GameObject segment, Location location, float length) => Ground(segment, length, Color.Rgba(90, 60, 110));

    /// <summary>Builds a segment of the menu's background road.</summary>
    public static void MenuSegment(GameObject segment, int variant, float length) => Ground(segment, length, Color.Rgba(60, 60, 66));

    static void Ground(GameObject segment, float length, Color color)
    {
        var road = segment.World.CreateObject("Road", segment.Transform);
        road.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, -0.05f, length / 2), new Vector3(12.6f, 0.1f, length), color).Build("road");
    }
}

/// <summary>The look of a location: sky, fog, light.</summary>
public sealed record LocationLook(Color Sky, Color Fog, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunIntensity, Vector3 SunAngles);

/// <summary>Sky, fog and light of each location.</summary>
public static class Sky
{
    /// <summary>The look of a location.</summary>
    public static LocationLook For(Location location) =>
        new(Color.Rgba(120, 170, 230), Color.Rgba(190, 210, 230), 80, 420, Color.Rgba(150, 150, 160), Color.White, 1f, new Vector3(50, -30, 0));
}
