/*
 * Update advances the object by the car's speed, then LateUpdate sets its Z from the player's plus
 * the offset measured in Start, so Update's own movement lasts only while no player is set.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Keeps its object at a fixed distance along the road from the player, so that spawn points it carries travel along.</summary>
public sealed class CarGenrator : Behaviour
{
    [Require] public GameObject? player;
    public Vector3 offset;
    /// <summary>
    /// Kept between frames for TimeGlide and cleared once GameOverSpeed is no longer positive, so a
    /// later glide starts from false.
    /// </summary>
    bool glideTimed;

    protected override void Start()
    {
        if (player is not null) offset = Transform.Position - player.Transform.Position;
    }

    protected override void Update()
    {
        float divisor = CarController.RoadDivisor(CarHandlingManager.CarMaxSpeed);
        Transform.Position += new Vector3(0, 0, CarController.CarSpeed / divisor * Time.DeltaTime);
        if (DetectCollision.GameOverSpeed > 0)
        {
            Transform.Position += new Vector3(0, 0, DetectCollision.GameOverSpeed / divisor * Time.DeltaTime);
            CameraController.TimeGlide(this, ref glideTimed);
        }
        else glideTimed = false;
    }

    protected override void LateUpdate()
    {
        if (player is null) return;
        var p = Transform.Position;
        // X and Y stay, so the player's sideways moves do not shift it; with offset.Z 150 and the
        // player at Z 1000, it stands at 1150.
        Transform.Position = new Vector3(p.X, p.Y, player.Transform.Position.Z + offset.Z);
    }
}
