using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A car crossing the road at an angle: it drives on regardless of the traffic's speed factor,
/// straightens up at the far side and reacts to the volume named after its side and to the player.
/// </summary>
[NeedsTag("Player")]
[NeedsComponent(typeof(TriggerVolume))]
public abstract class CrossingCarMove : Behaviour
{
    /// <summary>Crossing cars further ahead of the player than this are removed.</summary>
    public const float RemoveAhead = 200;

    public float EnemyCarMoveSpeed;
    public GameObject? PlayerCar;

    /// <summary>Name of the volume whose car this one falls in behind ("Left" or "Right").</summary>
    protected abstract string FollowedVolume { get; }

    /// <summary>Speed change when the player's volume touches this car.</summary>
    protected abstract float PlayerPush { get; }

    /// <summary>True once the car has reached the far side, where it is turned straight.</summary>
    protected abstract bool ReachedFarSide(float x);

    protected override void Start() => PlayerCar = World.FindWithTag("Player");

    protected override void Update()
    {
        Transform.Translate(Vector3.UnitZ * (EnemyCarMoveSpeed * Time.DeltaTime));
        if (PlayerCar is not null)
        {
            float ahead = Transform.Position.Z - PlayerCar.Transform.Position.Z;
            if (ahead < -EnemyCarMove.RemoveBehind || ahead > RemoveAhead) World.Destroy(GameObject);
        }
        if (ReachedFarSide(Transform.Position.X)) Transform.EulerAngles = Vector3.Zero;
        if (DetectCollision.Back) EnemyCarMoveSpeed = 0;
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Name == FollowedVolume && other.GameObject.GetComponentInParent<EnemyCarMove>() is { } car)
        {
            EnemyCarMoveSpeed = car.EnemyCarMoveSpeed - 2.5f;
            car.EnemyCarMoveSpeed += 1;
        }
        if (other.Tag == "PlayerChild") EnemyCarMoveSpeed += PlayerPush;
    }
}
