using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places its pickup or obstacle on the road.</summary>
public sealed class CreateStar : Behaviour
{
    [Shared] public static int i;
}
