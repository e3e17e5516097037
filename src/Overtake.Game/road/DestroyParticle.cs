using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Removes a one-shot effect 3 s after its first frame.</summary>
public sealed class DestroyParticle : Behaviour
{
    /// <summary>Seconds an effect stays.</summary>
    public const float Lifetime = 3;

    bool requested;

    // Only the first request would take effect, so it is made once.
    protected override void Update()
    {
        if (requested) return;
        requested = true;
        World.Destroy(GameObject, Lifetime);
    }
}
