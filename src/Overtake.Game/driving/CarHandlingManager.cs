using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Holds the handling profile of each garage car and publishes the top speed of the car on show.</summary>
public sealed class CarHandlingManager : Behaviour
{
    [Shared] public static float CarMaxSpeed;
}
