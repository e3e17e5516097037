using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Applies every contact of the player car: crashes, bumps, recoveries, pickups and damage.</summary>
public sealed class DetectCollision : Behaviour
{
    [Shared] public static bool GameOver;

    [Shared] public static bool Back;

    [Shared] public static bool ShieldPower;

    [Shared] public static int BarrelCounter;

    [Shared] public static int HealthCounter;

    [Shared] public static int AddCoinValue;

    [Shared] public static int AddStarValue;

    [Shared] public static float GameOverSpeed;

    [Shared] public static float ComboCounter;

    [Shared] public static float TextValue;

    [Shared] public static float ComboActiveTime;
}
