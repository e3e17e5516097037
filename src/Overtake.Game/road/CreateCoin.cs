using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places coins on the road while the player is fast, at most one per two seconds.</summary>
public sealed class CreateCoin : Behaviour
{
    [Shared] public static bool Create = true;

    [Shared] public static int i;
}
