using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A barrel hit by the player is knocked ahead, tumbling, for half a second, with a blast; it can be hit only once.</summary>
[NeedsTag("Player")]
[CarriesTag("Barrel")]
[NeedsComponent(typeof(TriggerVolume))]
public sealed class MoveBarrel : Behaviour
{
    public bool move;
    public GameObject? PlayerCar;
    [Require, CopiesEndWithin(4)] public Template? BarrelBlast;

    // Made once, so that a barrel hit in the middle of a drive costs no allocation.
    readonly Action stopMoving;

    public MoveBarrel() => stopMoving = StopMoving;

    protected override void Start()
    {
        move = false;
        PlayerCar = World.FindWithTag("Player");
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Tag != "PlayerChild") return;
        if (GameObject.GetComponent<TriggerVolume>() is { } box) box.Enabled = false;
        move = true;
        After(0.5f, stopMoving);
        if (BarrelBlast is not null) World.Instantiate(BarrelBlast, Transform.Position + new Vector3(0, 2, 0), Vector3.Zero, Transform);
    }

    void StopMoving() => move = false;

    protected override void Update()
    {
        if (!move) return;
        float step = CarController.CarSpeed * Time.DeltaTime;
        Transform.Translate(Vector3.UnitZ * step);
        Transform.Rotate(-Vector3.UnitX, step);
    }
}
