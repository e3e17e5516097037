using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Spins a wheel about its own axle at a fixed rate while the car moves.</summary>
public sealed class WheelRotation : Behaviour
{
    public float Speed = 720;
    public float SpeedController = 1;

    protected override void Update()
    {
        if (CarController.CarSpeed > 1) Transform.Rotate(Vector3.UnitX, Speed * SpeedController * Time.DeltaTime);
    }
}
