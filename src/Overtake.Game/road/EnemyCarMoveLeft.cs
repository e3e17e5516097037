namespace Overtake.Game;

/// <summary>A car crossing toward +x; it straightens once at x 5 or beyond.</summary>
public sealed class EnemyCarMoveLeft : CrossingCarMove
{
    protected override string FollowedVolume => "Left";

    protected override float PlayerPush => 5;

    protected override bool ReachedFarSide(float x) => x >= 5;
}
