using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The level timer: three minutes counted down once per second.</summary>
public sealed class timerController : Behaviour
{
    [Shared] public static float time = 3;
}
