using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Spins a coin in place; stands still during countdowns.</summary>
[NeedsTag("Player")]
public sealed class CoinRotation : Behaviour
{
    [Shared] public static float CoinRotationController = 1;

    public float RotationX;
    public float RotationY;
    public float RotationZ;
    public GameObject? PlayerCar;

    protected override void Start() => PlayerCar = World.FindWithTag("Player");

    // A turn of no degrees changes nothing, and a turn costs a few conversions, so only the axes that spin are turned.
    protected override void Update()
    {
        float factor = CoinRotationController * Time.DeltaTime;
        if (RotationX != 0) Transform.Rotate(Vector3.UnitX, RotationX * factor);
        if (RotationY != 0) Transform.Rotate(Vector3.UnitY, RotationY * factor);
        if (RotationZ != 0) Transform.Rotate(Vector3.UnitZ, RotationZ * factor);
    }
}
