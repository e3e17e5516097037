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

    protected override void Update()
    {
        float factor = CoinRotationController * Time.DeltaTime;
        Transform.Rotate(Vector3.UnitX, RotationX * factor);
        Transform.Rotate(Vector3.UnitY, RotationY * factor);
        Transform.Rotate(Vector3.UnitZ, RotationZ * factor);
    }
}
