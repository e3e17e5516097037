using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Drives a traffic car along its own forward axis, removes it behind or far ahead, reacts to contacts.</summary>
public sealed class EnemyCarMove : Behaviour
{
    [Shared] public static float EnemyCarSpeedController = 1;
}
