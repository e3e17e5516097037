using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places a shield on the road after every 43 s of fast driving without a shield.</summary>
public sealed class CreateShield : DistanceSpawner
{
    [Shared] public static int i;

    [Require, CopiesTagged("Shield")] public Template? Star;

    protected override float Threshold => 43;

    protected override Template? Spawned => Star;

    protected override bool ClockRuns => base.ClockRuns && !DetectCollision.ShieldPower;

    protected override void RememberPick(int pick) => i = pick;
}
