using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places up to <see cref="numberOfStarts"/> stars, one draw per timer call.</summary>
public sealed class CreateStar : StarSpawner
{
    [Shared] public static int i;

    public int numberOfStarts = 10;

    public override void generate()
    {
        if (numberOfStarts < 1) return;
        PlaceStar();
        numberOfStarts -= 1;
    }

    protected override void RememberPick(int pick) => i = pick;
}
