using Overtake.Platform;

namespace Overtake.Game;

/// <summary>One garage car: its body measures, factory paint and wheels.</summary>
public sealed record CarProfile(string Name, VehicleShape Shape, Color Paint, Color Rim, int Spokes);
