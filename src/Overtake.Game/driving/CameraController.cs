using System.Collections;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The chase camera: follows the player car along the road's centre line and glides on after a crash.</summary>
public sealed class CameraController : Behaviour
{
    /// <summary>How long the camera glides on after a crash.</summary>
    public const float GlideSeconds = 0.5f;

    [Require] public GameObject player = null!;

    /// <summary>The camera's place relative to the car; only its z is used.</summary>
    public Vector3 offset;

    protected override void Start() => offset = Transform.LocalPosition - player.Transform.LocalPosition;

    protected override void Update()
    {
        World.Services.ScreenAwake.KeepAwake = true;
        float divisor = CarController.RoadDivisor(CarHandlingManager.CarMaxSpeed);
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        p.Z += CarController.CarSpeed / divisor * CarController.PlayerCarSpeedController * dt;
        if (DetectCollision.GameOverSpeed > 0)
        {
            p.Z += DetectCollision.GameOverSpeed / divisor * dt;
            StartRoutine(EndGlide());
        }
        Transform.Position = p;
    }

    // One routine per gliding frame; the first to finish ends the glide.
    static IEnumerator EndGlide()
    {
        yield return new Wait(GlideSeconds);
        DetectCollision.GameOverSpeed = 0;
    }

    protected override void LateUpdate()
    {
        if (CarController.CarSpeed <= 0) return;
        Transform.Position = new Vector3(0, Transform.Position.Y, player.Transform.Position.Z + offset.Z);
    }
}
