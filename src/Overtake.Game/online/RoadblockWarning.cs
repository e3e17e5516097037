using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// On a road block's variant: shows its lane alert while the player's car is on the way up to it, and hides it once
/// the car has passed. Only the variant the road block shows runs, so only its lane is warned of.
/// </summary>
public sealed class RoadblockWarning : Behaviour
{
    /// <summary>Distance ahead of the car from which the alert shows.</summary>
    public const float ShowAhead = 160;

    /// <summary>The alert on the head-up display.</summary>
    [Require] public removeAlert? alert;

    /// <summary>The player's car.</summary>
    [Require] public Transform? player;

    protected override void Update()
    {
        if (alert is null || player is null) return;
        float ahead = Transform.Position.Z - player.Position.Z;
        if (ahead < 0)
        {
            alert.hide();
            Enabled = false;
        }
        else if (ahead < ShowAhead && !alert.GameObject.ActiveSelf) alert.GameObject.SetActive(true);
    }
}
