using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places a barrel on the road after every 9 s of fast driving.</summary>
public sealed class CreateBarrel : DistanceSpawner
{
    [Shared] public static int i;

    [Require, CopiesTagged("Barrel", Carrying = typeof(MoveBarrel))] public Template? Barrel;

    protected override float Threshold => 9;

    protected override Template? Spawned => Barrel;

    protected override void RememberPick(int pick) => i = pick;
}
