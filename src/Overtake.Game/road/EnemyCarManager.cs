using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Creates traffic one car at a time at the lanes' spawn points.</summary>
public sealed class EnemyCarManager : Behaviour
{
    [Shared] public static bool Create = true;

    [Shared] public static int i;

    [Shared] public static int j;
}
