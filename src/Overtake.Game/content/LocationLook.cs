using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The look of a location: sky, fog, light.</summary>
public sealed record LocationLook(Color Sky, Color Fog, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunIntensity, Vector3 SunAngles);
