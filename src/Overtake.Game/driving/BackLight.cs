using Overtake.Platform;

namespace Overtake.Game;

// No drive adds it: in traffic each car's mover flashes its own signals; this one follows the first traffic
// car only, and is kept for a screen that shows a single traffic car.
/// <summary>Animates a rear light from the yaw of a traffic car.</summary>
[NeedsTag("EnemyCar")]
[NeedsState("Back_Light", "Back_Light_Stop")]
public sealed class BackLight : Behaviour
{
    GameObject? car;
    Animator? animator;

    protected override void Start()
    {
        car = World.FindWithTag("EnemyCar");
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (car is null || car.IsDestroyed || animator is null) return;
        animator.Play(car.Transform.EulerAngles.Y > 0 ? "Back_Light" : "Back_Light_Stop");
    }
}
