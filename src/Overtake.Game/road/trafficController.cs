using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The traffic stop: while enabled, no traffic is created and every traffic car stands still.</summary>
[NeedsComponent(typeof(EnemyCarManager), OnTagged = "enemyGenerator")]
[NeedsComponent(typeof(EnemyCarMove), OnEachTagged = "EnemyCar")]
[CarriesTag("traffic")]
[NeedsComponent(typeof(TriggerVolume))]
public sealed class trafficController : Behaviour
{
    readonly List<GameObject> cars = new();

    protected override void Update()
    {
        disableGeneration();
        cars.Clear();
        World.FindAllWithTag("EnemyCar", cars);
        foreach (var car in cars) car.GetComponent<EnemyCarMove>()?.activePowerUp(true);
    }

    /// <summary>Disables the traffic generator if it is running.</summary>
    public void disableGeneration()
    {
        var generator = World.FindWithTag("enemyGenerator")?.GetComponent<EnemyCarManager>();
        if (generator is not null && generator.IsActiveAndEnabled) generator.Enabled = false;
    }
}
