using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places stars for as long as the drive lasts, one draw per timer call.</summary>
public sealed class createStarRandomly : StarSpawner
{
    [Shared] public static int i;

    public override void generate() => PlaceStar();

    protected override void RememberPick(int pick) => i = pick;
}
