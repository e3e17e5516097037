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

    // A turn of no degrees changes nothing, so only the axes that spin are turned; each by its angle about the one
    // axis, which for a pickup standing upright (the spin about its up axis) adds to its stored angle instead of
    // composing rotations and taking the angles back out of them.
    protected override void Update()
    {
        float factor = CoinRotationController * Time.DeltaTime;
        if (RotationX != 0) Transform.Rotate(new Vector3(RotationX * factor, 0, 0));
        if (RotationY != 0) Transform.Rotate(new Vector3(0, RotationY * factor, 0));
        if (RotationZ != 0) Transform.Rotate(new Vector3(0, 0, RotationZ * factor));
    }
}
