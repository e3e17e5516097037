using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The look of a location: sky, fog, light. In a drive <see cref="Ambient"/> tints the ambient light that the car's
/// presentation sets (white, or half grey in city night); on the menus' backdrop it is the ambient light itself.
/// </summary>
public sealed record LocationLook(Color Sky, Color Fog, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunIntensity, Vector3 SunAngles);
