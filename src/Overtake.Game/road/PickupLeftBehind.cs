using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Removes a pickup or obstacle once the player has left it well behind, so that a long drive does not
/// gather every copy the spawners ever placed. It looks once a second, not every frame.
/// </summary>
[NeedsTag("Player")]
public sealed class PickupLeftBehind : Behaviour
{
    /// <summary>Copies further behind the player than this are removed.</summary>
    public const float Behind = 30;

    /// <summary>Seconds between two looks.</summary>
    public const float Interval = 1;

    GameObject? player;
    // Made once, so that a copy handed out again from its pool starts its checks without an allocation.
    readonly Action check;

    public PickupLeftBehind() => check = Check;

    protected override void Start()
    {
        player = World.FindWithTag("Player");
        InvokeRepeating(check, Interval, Interval);
    }

    void Check()
    {
        if (player is not null && Transform.Position.Z < player.Transform.Position.Z - Behind) World.Destroy(GameObject);
    }
}
