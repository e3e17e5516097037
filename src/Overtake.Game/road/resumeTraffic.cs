using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Ends the traffic stop each time it is enabled: the generator runs again and the cars get their speeds back.</summary>
[NeedsComponent(typeof(EnemyCarManager), OnTagged = "enemyGenerator")]
[NeedsComponent(typeof(EnemyCarMove), OnEachTagged = "EnemyCar")]
public sealed class resumeTraffic : Behaviour
{
    readonly List<GameObject> cars = new();

    protected override void OnEnable()
    {
        if (World.FindWithTag("enemyGenerator")?.GetComponent<EnemyCarManager>() is { } generator) generator.Enabled = true;
        cars.Clear();
        World.FindAllWithTag("EnemyCar", cars);
        foreach (var car in cars) car.GetComponent<EnemyCarMove>()?.activePowerUp(false);
    }
}
