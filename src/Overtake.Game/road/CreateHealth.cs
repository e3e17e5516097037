using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places a health pack on the road after every 37 s of fast driving.</summary>
public sealed class CreateHealth : DistanceSpawner
{
    [Shared] public static int i;

    [Require, CopiesTagged("HealthPower")] public Template? HealthPower;

    protected override float Threshold => 37;

    protected override Template? Spawned => HealthPower;

    protected override void RememberPick(int pick) => i = pick;
}
