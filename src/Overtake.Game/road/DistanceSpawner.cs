using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A spawner on a clock: the clock runs while the player drives faster than a fifth of top speed, and each
/// time it passes the spawner's threshold one copy of the template goes to one of the first four spawn points.
/// </summary>
public abstract class DistanceSpawner : Behaviour
{
    [Require] public List<GameObject> CreatePoint = new();
    public float Distance;

    /// <summary>Seconds of fast driving between two copies.</summary>
    protected abstract float Threshold { get; }

    /// <summary>The template copied.</summary>
    protected abstract Template? Spawned { get; }

    /// <summary>Keeps the last pick in the spawner's shared value.</summary>
    protected abstract void RememberPick(int pick);

    /// <summary>True while the clock may run.</summary>
    protected virtual bool ClockRuns => CarController.CarSpeed > CarHandlingManager.CarMaxSpeed * 20 / 100;

    protected override void Update()
    {
        if (ClockRuns) Distance += Time.DeltaTime;
    }

    protected override void LateUpdate()
    {
        if (Distance <= Threshold) return;
        Distance = 0;
        int pick = World.Random.RangeInclusive(1, 4);
        RememberPick(pick);
        if (Spawned is { } template) World.Instantiate(template, CreatePoint[pick - 1].Transform.Position);
    }
}
