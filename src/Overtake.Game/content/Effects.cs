using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Particle and glow effects.</summary>
public static class Effects
{
    static void Burst(GameObject obj, Color color, int count)
    {
        var e = obj.AddComponent<ParticleEmitter>();
        e.StartColor = color;
        e.Burst = count;
        e.Looping = false;
    }

    /// <summary>Debris and smoke of a crash.</summary>
    public static void Crash(GameObject obj) => Burst(obj, Color.Rgba(255, 160, 60), 40);

    /// <summary>Sparks at a road edge (looping while active).</summary>
    public static void Sparks(GameObject obj) => obj.AddComponent<ParticleEmitter>().StartColor = Color.Rgba(255, 220, 120);

    /// <summary>Glitter of a coin or star picked up.</summary>
    public static void Pickup(GameObject obj) => Burst(obj, Color.Rgba(255, 230, 90), 24);

    /// <summary>Green glow of a repair by a health pack.</summary>
    public static void HealthRepair(GameObject obj) => Burst(obj, Color.Rgba(90, 255, 120), 30);

    /// <summary>Blast of a barrel hit.</summary>
    public static void BarrelBlast(GameObject obj) => Burst(obj, Color.Rgba(255, 120, 30), 50);

    /// <summary>Fire of damage level 1, 2 or 3 (looping).</summary>
    public static void Fire(GameObject obj, int level) => obj.AddComponent<ParticleEmitter>().Rate = 10 * level;

    /// <summary>The shield's bubble around the car.</summary>
    public static void ShieldBubble(GameObject obj) => obj.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, 0.8f, 0), new Vector3(2.6f, 1.8f, 5f), Color.Rgba(80, 180, 255, 90)).Build("shield");

    /// <summary>A skid mark lying on the road behind a wheel.</summary>
    public static SpriteRenderer SkidMark(GameObject obj)
    {
        var s = obj.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(0.35f, 6f);
        s.Color = Color.Rgba(20, 20, 20, 77);
        return s;
    }

    /// <summary>Falling rain around the camera.</summary>
    public static void Rain(GameObject obj) => obj.AddComponent<ParticleEmitter>().Rate = 400;
}
