using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The chase camera: follows the player car along the road's centre line and glides on after a crash.</summary>
[NeedsTag("EnemyCar", MayBeMissing = "the traffic the gliding camera keeps out of; with none about, it glides its whole way")]
[NeedsTag("PlayerChild", MayBeMissing = "the player car's volume, which the gliding camera keeps out of too; a scene without one glides freely")]
public sealed class CameraController : Behaviour
{
    /// <summary>How long the camera glides on after a crash.</summary>
    public const float GlideSeconds = 0.5f;

    /// <summary>How close the gliding camera comes to a car's box: it stops there rather than pass into the car.</summary>
    public const float Clearance = 1;

    /// <summary>After a crash that ends the drive the glide stops this far behind the player's car, so the wreck stays in view.</summary>
    public const float CrashViewGap = 6;

    /// <summary>How quickly the glide eases into its stop, per second.</summary>
    const float EaseRate = 10;

    readonly List<GameObject> cars = new();
    bool glideTimed;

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
            float free = p.Z + DetectCollision.GameOverSpeed / divisor * dt;
            // Toward its stop the camera eases in, so the glide ends as a slowing lunge, not against a wall.
            float stop = GlideStop(p);
            float eased = stop == float.MaxValue ? free : p.Z + (stop - p.Z) * (1 - MathF.Exp(-EaseRate * dt));
            p.Z = MathF.Max(p.Z, MathF.Min(free, eased));
            TimeGlide(this, ref glideTimed);
        }
        else glideTimed = false;
        Transform.Position = p;
    }

    // How far the glide may carry the camera: after a crash that ends the drive, no closer to the player's car
    // than the gap that keeps the wreck in view; and never into a car on its line (the lorry that was hit, or
    // any car as tall as the camera). A recovery glides on past the cars it clears, as the car is put back on
    // the road ahead of the camera.
    float GlideStop(Vector3 from)
    {
        float stop = DetectCollision.Back ? player.Transform.Position.Z - CrashViewGap : float.MaxValue;
        cars.Clear();
        World.FindAllWithTag("EnemyCar", cars);
        if (World.FindWithTag("PlayerChild") is { } playerVolume) cars.Add(playerVolume);
        foreach (var car in cars)
        {
            if (car.GetComponent<TriggerVolume>() is not { } volume) continue;
            var box = volume.Bounds;
            bool inLine = from.X > box.Min.X - Clearance && from.X < box.Max.X + Clearance && from.Y > box.Min.Y - Clearance && from.Y < box.Max.Y + Clearance;
            float before = box.Min.Z - Clearance;
            if (inLine && from.Z <= before) stop = MathF.Min(stop, before);
        }
        return stop;
    }

    /// <summary>
    /// Ends the glide <see cref="GlideSeconds"/> after its first frame: each script that glides with the camera
    /// times it once per glide (<paramref name="timed"/> is its own flag, cleared once the glide is over).
    /// </summary>
    internal static void TimeGlide(Behaviour glider, ref bool timed)
    {
        if (timed) return;
        timed = true;
        glider.After(GlideSeconds, endGlide);
    }

    static readonly Action endGlide = () => DetectCollision.GameOverSpeed = 0;

    protected override void LateUpdate()
    {
        if (CarController.CarSpeed <= 0) return;
        Transform.Position = new Vector3(0, Transform.Position.Y, player.Transform.Position.Z + offset.Z);
    }
}
