using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The traffic car templates: every vehicle variant, tagged "EnemyCar", with its mover, its rear lights and a trigger box of its size.</summary>
public static class TrafficTemplates
{
    /// <summary>
    /// Speed given to a template, by vehicle length: the mover adds 100 when the car starts, so below a player
    /// speed of 90 cars drive at about 38, vans at 32 and lorries and buses at 22 units per second.
    /// </summary>
    static readonly (float MaxLength, float Speed)[] speedsByLength = [(5f, -62), (7f, -68), (float.MaxValue, -78)];

    /// <summary>One template per vehicle variant.</summary>
    public static List<Template> Build()
    {
        var templates = new List<Template>(TrafficModels.Count);
        for (int variant = 0; variant < TrafficModels.Count; variant++) templates.Add(Vehicle(variant));
        return templates;
    }

    /// <summary>The template speed of a vehicle of a length.</summary>
    public static float StartSpeed(float length)
    {
        foreach (var (maxLength, speed) in speedsByLength)
            if (length <= maxLength) return speed;
        return speedsByLength[^1].Speed;
    }

    static Template Vehicle(int variant) => new(TrafficModels.Name(variant), "EnemyCar", car =>
    {
        TrafficModels.Build(car, variant);
        var size = TrafficModels.Size(variant);
        var box = car.AddComponent<TriggerVolume>();
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;
        car.AddComponent<EnemyCarMove>().EnemyCarMoveSpeed = StartSpeed(size.Z);
        car.AddComponent<BackLight>();
    })
    { Pooled = true };
}
