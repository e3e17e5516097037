using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places a mystery box on the road after every 300 s of fast driving.</summary>
public sealed class CreateMysteryBox : DistanceSpawner
{
    [Shared] public static int i;

    [Require, CopiesTagged("Coin", "Star", "Shield", "HealthPower")] public Template? Star;

    protected override float Threshold => 300;

    protected override Template? Spawned => Star;

    protected override void RememberPick(int pick) => i = pick;
}
