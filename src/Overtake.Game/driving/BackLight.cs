using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Lights a traffic car's rear lamps while it is turned off the road's straight line (changing lanes, or oncoming).</summary>
[NeedsTag("EnemyCar", MayBeMissing = "the car it sits on carries the tag; it looks further only on an object of no car")]
[NeedsState("Back_Light", "Back_Light_Stop")]
public sealed class BackLight : Behaviour
{
    GameObject? car;
    Animator? animator;

    // The car whose yaw it follows is the traffic car it belongs to, itself or above it; an object of no car
    // follows the first traffic car there is.
    protected override void Start()
    {
        for (var t = Transform; t is not null && car is null; t = t.Parent)
            if (t.GameObject.Tag == "EnemyCar") car = t.GameObject;
        car ??= World.FindWithTag("EnemyCar");
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (car is null || car.IsDestroyed || animator is null) return;
        animator.Play(car.Transform.EulerAngles.Y > 0 ? "Back_Light" : "Back_Light_Stop");
    }
}
