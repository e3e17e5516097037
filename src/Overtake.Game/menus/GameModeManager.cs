using Overtake.Platform;

namespace Overtake.Game;

// No scene adds it yet: the mode screen that carries it comes later; its shared flags already carry the
// main menu's quick-drive choice into the drive.
/// <summary>The mode and location screen; its flags carry the chosen mode and location into the drive.</summary>
public sealed class GameModeManager : Behaviour
{
    [Shared] public static bool OneWay;

    [Shared] public static bool TwoWay;

    [Shared] public static bool TimeTrial;

    [Shared] public static bool FreeRide;

    [Shared] public static bool Suburb;

    [Shared] public static bool Desert;

    [Shared] public static bool Autumn;

    [Shared] public static bool Snowy;

    [Shared] public static bool Rainy;

    [Shared] public static bool Citynight;

    [Shared] public static float TrafficDensity;
}
