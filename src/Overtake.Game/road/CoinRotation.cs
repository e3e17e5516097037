using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Spins a coin in place; stands still during countdowns.</summary>
public sealed class CoinRotation : Behaviour
{
    [Shared] public static float CoinRotationController = 1;
}
