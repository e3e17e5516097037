using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A cone hit by the player is flung ahead and spun up or down for half a second, and slows the player.</summary>
[NeedsTag("Player")]
[CarriesTag("Cone")]
[NeedsComponent(typeof(TriggerVolume))]
public sealed class MoveCone : Behaviour
{
    public bool move;
    public GameObject? PlayerCar;
    public int i;
    public int j;
    public float speedDown = 5;

    // Made once: a moving cone begins a routine in every frame, which must cost no allocation.
    readonly Action stopMoving;

    public MoveCone() => stopMoving = StopMoving;

    protected override void Start()
    {
        move = false;
        PlayerCar = World.FindWithTag("Player");
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Tag != "PlayerChild") return;
        i = World.Random.RangeInclusive(1, 2);
        j = World.Random.RangeInclusive(2, 4);
        move = true;
        if (!DetectCollision.ShieldPower) CarController.CarSpeed -= speedDown;
    }

    /// <summary>Degrees per second the cone spins at a player speed, for spin factor <paramref name="factor"/>.</summary>
    public static float SpinRate(float playerSpeed, int factor) => playerSpeed < 50 ? playerSpeed * factor : playerSpeed / factor;

    protected override void Update()
    {
        if (!move) return;
        float speed = CarController.CarSpeed;
        Transform.Translate(Vector3.UnitZ * (speed * Time.DeltaTime));
        Transform.Rotate(i == 1 ? Vector3.UnitY : -Vector3.UnitY, SpinRate(speed, j) * Time.DeltaTime);
        After(0.5f, stopMoving);
    }

    void StopMoving() => move = false;
}
