using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A time-trial finish line: reports the player crossing it and removes itself behind the player.</summary>
public sealed class FinishLineCollision : Behaviour
{
    [Shared] public static bool FinishLine;
}
