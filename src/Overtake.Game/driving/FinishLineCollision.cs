using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A time-trial finish line: reports the player crossing it and removes itself behind the player.</summary>
[NeedsTag("Player")]
[NeedsComponent(typeof(TriggerVolume), OnTagged = "PlayerChild")]
[NeedsComponent(typeof(TriggerVolume))]
public sealed class FinishLineCollision : Behaviour
{
    [Shared] public static bool FinishLine;

    /// <summary>How far behind the player the line removes itself.</summary>
    public const float RemoveBehind = 20;

    public GameObject? PlayerCar;

    protected override void Start() => PlayerCar = World.FindWithTag("Player");

    protected override void Update()
    {
        if (PlayerCar is not null && Transform.Position.Z < PlayerCar.Transform.Position.Z - RemoveBehind) World.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Tag == "PlayerChild") FinishLine = true;
    }
}
