using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Garage: plays the headlight animation while the turntable is turned away from its rest position.</summary>
[NeedsTag("CarBase")]
[NeedsState("CarHeadLight")]
public sealed class HeadLight : Behaviour
{
    GameObject? carBase;
    Animator? animator;

    protected override void Start()
    {
        carBase = World.FindWithTag("CarBase");
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (carBase is not null && carBase.Transform.EulerAngles.Y > 0) animator?.Play("CarHeadLight");
    }
}
