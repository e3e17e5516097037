using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places its pickup or obstacle on the road.</summary>
public sealed class CreateCone : Behaviour
{
    [Shared] public static int i;
}
