using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Whether a box is clear of the live traffic cars: of their trigger boxes where they are and where they get to in
/// this frame (a car that moves after the one asking would otherwise drive into the box before it is drawn).
/// </summary>
public static class TrafficClearance
{
    /// <summary>True when <paramref name="box"/> touches no live traffic car but <paramref name="except"/>; <paramref name="cars"/> is a list to work in.</summary>
    public static bool IsClear(World world, Bounds box, GameObject? except, List<GameObject> cars)
    {
        cars.Clear();
        world.FindAllWithTag("EnemyCar", cars);
        foreach (var car in cars)
        {
            if (car == except || car.GetComponent<TriggerVolume>() is not { Enabled: true } volume) continue;
            var other = volume.Bounds;
            if (car.GetComponent<EnemyCarMove>() is { } move)
            {
                float travel = move.EnemyCarMoveSpeed * EnemyCarMove.EnemyCarSpeedController * world.Time.DeltaTime * car.Transform.Forward.Z;
                other = other.Encapsulate(new Bounds(other.Min with { Z = other.Min.Z + travel }, other.Max with { Z = other.Max.Z + travel }));
            }
            if (other.Intersects(box)) return false;
        }
        return true;
    }
}
