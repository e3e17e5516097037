using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The player car's look and sound: pitch, lean, edge sparks, skid marks, horn and brake lights.</summary>
public sealed class CarAnimation : Behaviour
{
    [Shared] public static bool CarCollideAnim = true;
}
