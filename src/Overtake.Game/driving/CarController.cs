using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Turns the driving buttons and the tilt into the player car's speed and motion.</summary>
public sealed class CarController : Behaviour
{
    [Shared] public static float CarSpeed = 10;

    [Shared] public static float PlayerCarSpeedController = 1;

    [Shared] public static bool acceleration;

    [Shared] public static bool reverse;

    [Shared] public static bool left;

    [Shared] public static bool right;

    [Shared] public static bool horn;

    [Shared] public static bool triggered;
}
