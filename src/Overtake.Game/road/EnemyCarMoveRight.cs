namespace Overtake.Game;

/// <summary>A car crossing toward -x; it straightens once at x -5 or beyond.</summary>
public sealed class EnemyCarMoveRight : CrossingCarMove
{
    protected override string FollowedVolume => "Right";

    protected override float PlayerPush => -5;

    protected override bool ReachedFarSide(float x) => x <= -5;
}
