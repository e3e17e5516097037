using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Particle and glow effects. Effects that ride on the moving car (sparks, fire, repair glow, shield) keep their
/// particles in the car's frame, since at driving speed world-space particles would be left behind at once.
/// </summary>
public static class Effects
{
    static readonly Mesh bubble = new MeshBuilder().Sphere(new Vector3(0, 0.75f, 0), new Vector3(1.45f, 1.15f, 2.85f), 10, 24, Color.Rgba(90, 180, 255, 48)).Build("ShieldBubble");

    static ParticleEmitter Emitter(GameObject obj, Color start, Color end, float lifetime, float speed, Vector3 direction, float spread, Vector2 size)
    {
        var e = obj.AddComponent<ParticleEmitter>();
        e.StartColor = start;
        e.EndColor = end;
        e.Lifetime = lifetime;
        e.Speed = speed;
        e.Direction = direction;
        e.Spread = spread;
        e.SizeOverLife = size;
        return e;
    }

    static ParticleEmitter Burst(ParticleEmitter e, int count)
    {
        e.Burst = count;
        e.Rate = 0;
        e.Looping = false;
        return e;
    }

    static GameObject Part(GameObject parent, string name, Vector3 at = default)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    /// <summary>
    /// A crash where two cars touch: a bright flash and a shower of sparks over the bonnets, debris thrown up
    /// and falling, and a cloud of smoke that rises above both cars and lingers while the panel comes.
    /// </summary>
    public static void Crash(GameObject obj)
    {
        Burst(Emitter(Part(obj, "Flash", new Vector3(0, 1, 0)), Color.Rgba(255, 246, 200), Color.Rgba(255, 110, 20, 0), 0.45f, 7, Vector3.UnitY, 1, new Vector2(1.8f, 0.4f)), 26);
        var sparks = Burst(Emitter(Part(obj, "CrashSparks", new Vector3(0, 0.9f, 0)), Color.Rgba(255, 236, 140), Color.Rgba(255, 120, 30, 0), 0.7f, 11, Vector3.UnitY, 0.85f, new Vector2(0.12f, 0.04f)), 48);
        sparks.Gravity = 12;
        sparks.Stretch = 0.04f;
        var debris = Burst(Emitter(Part(obj, "Debris", new Vector3(0, 0.8f, 0)), Color.Rgba(70, 72, 78), Color.Rgba(40, 40, 44, 0), 1.3f, 8, Vector3.UnitY, 0.9f, new Vector2(0.28f, 0.16f)), 36);
        debris.Gravity = 14;
        debris.EmitBox = new Vector3(1.4f, 0.6f, 2);
        var smoke = Burst(Emitter(Part(obj, "Smoke", new Vector3(0, 1.2f, 0)), Color.Rgba(70, 70, 76, 220), Color.Rgba(140, 140, 146, 0), 2.6f, 2.4f, Vector3.UnitY, 0.5f, new Vector2(1.6f, 4.6f)), 28);
        smoke.Gravity = -0.8f;
        smoke.EmitBox = new Vector3(1.8f, 0.6f, 1.6f);
    }

    /// <summary>Sparks at a road edge (looping while active), thrown back and up.</summary>
    public static void Sparks(GameObject obj)
    {
        var e = Emitter(obj, Color.Rgba(255, 240, 150), Color.Rgba(255, 90, 20, 0), 0.35f, 7, new Vector3(0, 0.45f, -1), 0.45f, new Vector2(0.09f, 0.02f));
        e.Rate = 70;
        e.Gravity = 10;
        e.WorldSpace = false;
    }

    /// <summary>Glitter of a coin or star picked up.</summary>
    public static void Pickup(GameObject obj)
    {
        var e = Burst(Emitter(obj, Color.Rgba(255, 236, 110), Color.Rgba(255, 255, 255, 0), 0.7f, 4, Vector3.UnitY, 1, new Vector2(0.28f, 0.02f)), 30);
        e.Gravity = -1;
        e.EmitBox = new Vector3(0.6f, 0.6f, 0.6f);
    }

    /// <summary>Green sparkles rising around the car after a repair by a health pack.</summary>
    public static void HealthRepair(GameObject obj)
    {
        var e = Burst(Emitter(obj, Color.Rgba(110, 255, 140), Color.Rgba(40, 220, 90, 0), 1.3f, 1.5f, Vector3.UnitY, 0.4f, new Vector2(0.35f, 0.08f)), 44);
        e.Gravity = -2.5f;
        e.EmitBox = new Vector3(2.2f, 0.4f, 4.4f);
        e.WorldSpace = false;
    }

    /// <summary>Blast of a barrel hit: a fire ball and a cloud of dark smoke.</summary>
    public static void BarrelBlast(GameObject obj)
    {
        var fire = Burst(Emitter(Part(obj, "Fireball"), Color.Rgba(255, 220, 90), Color.Rgba(220, 40, 10, 0), 0.6f, 5, Vector3.UnitY, 1, new Vector2(0.8f, 1.9f)), 42);
        fire.Gravity = -2;
        var smoke = Burst(Emitter(Part(obj, "Smoke", new Vector3(0, 0.6f, 0)), Color.Rgba(50, 48, 46, 220), Color.Rgba(110, 108, 106, 0), 1.9f, 2.2f, Vector3.UnitY, 0.6f, new Vector2(1.4f, 4)), 26);
        smoke.Gravity = -0.8f;
    }

    /// <summary>Fire on the bonnet for damage level 1, 2 or 3 (looping): more, bigger flames and darker smoke with each level.</summary>
    public static void Fire(GameObject obj, int level)
    {
        level = Math.Clamp(level, 1, 3);
        var flames = Emitter(obj, Color.Rgba(255, 210, 80), Color.Rgba(230, 50, 10, 0), 0.45f + 0.1f * level, 1.4f + 0.5f * level, Vector3.UnitY, 0.3f, new Vector2(0.3f + 0.15f * level, 0.05f));
        flames.Rate = 22 * level;
        flames.EmitBox = new Vector3(0.3f * level, 0.1f, 0.4f * level);
        flames.WorldSpace = false;
        var smoke = Emitter(Part(obj, "Smoke", new Vector3(0, 0.4f, 0)), Color.Rgba(70, 68, 66, (byte)(110 + 40 * level)), Color.Rgba(120, 118, 116, 0), 1.1f + 0.2f * level, 1.6f + 0.4f * level, new Vector3(0, 1, -0.5f), 0.35f, new Vector2(0.4f, 1.2f + 0.5f * level));
        smoke.Rate = 6 * level;
        smoke.WorldSpace = false;
    }

    /// <summary>The shield's translucent blue bubble around the car, with a few drifting sparkles.</summary>
    public static void ShieldBubble(GameObject obj)
    {
        Materials.Draw(obj, bubble, Materials.Translucent);
        var e = Emitter(Part(obj, "Sparkles", new Vector3(0, 0.8f, 0)), Color.Rgba(170, 220, 255, 200), Color.Rgba(90, 170, 255, 0), 0.8f, 0.6f, Vector3.UnitY, 1, new Vector2(0.14f, 0.02f));
        e.Rate = 18;
        e.EmitBox = new Vector3(2.6f, 1.8f, 5.2f);
        e.WorldSpace = false;
    }

    /// <summary>A skid mark lying on the road behind a wheel.</summary>
    public static SpriteRenderer SkidMark(GameObject obj)
    {
        var s = obj.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(0.3f, 6f);
        s.Color = Color.Rgba(20, 20, 20, 77);
        return s;
    }

    /// <summary>
    /// Falling rain in a box around <paramref name="obj"/> (which rides with the camera, a little ahead of it).
    /// The drops live in the world, so at speed the camera drives into them like real rain; each is drawn as a
    /// streak of its fall, which is what makes it read as rain rather than snow.
    /// </summary>
    public static void Rain(GameObject obj)
    {
        var e = Emitter(obj, Color.Rgba(214, 224, 240, 150), Color.Rgba(214, 224, 240, 70), 0.55f, 30, new Vector3(0.12f, -1, 0), 0.03f, new Vector2(0.05f, 0.04f));
        e.Rate = 1800;
        e.Gravity = 10;
        e.Stretch = 0.045f;
        e.EmitBox = new Vector3(34, 8, 60);
    }

    /// <summary>Drifting sand blown across the road around <paramref name="obj"/> (which rides with the camera).</summary>
    public static void Dust(GameObject obj) => Weather(obj, Color.Rgba(214, 180, 120, 120), 40, 3, 0, new Vector2(1.2f, 2.5f), new Vector3(30, 1, 40), -Vector3.UnitX);

    /// <summary>Autumn leaves falling around <paramref name="obj"/>.</summary>
    public static void Leaves(GameObject obj) => Weather(obj, Color.Rgba(230, 120, 30), 30, 1.5f, 0.6f, new Vector2(0.25f, 0.2f), new Vector3(26, 2, 40), -Vector3.UnitY);

    /// <summary>Snow falling around <paramref name="obj"/>.</summary>
    public static void Snow(GameObject obj) => Weather(obj, Color.Rgba(250, 250, 255), 220, 2, 0.4f, new Vector2(0.12f, 0.1f), new Vector3(30, 2, 45), -Vector3.UnitY);

    // Weather fades out over its life and drifts down (or along the wind) in a box around the camera.
    static void Weather(GameObject obj, Color color, float rate, float speed, float gravity, Vector2 size, Vector3 box, Vector3 direction)
    {
        var e = Emitter(obj, color, color.WithAlpha(0), 2.5f, speed, direction, 0.2f, size);
        e.Rate = rate;
        e.Gravity = gravity;
        e.EmitBox = box;
    }
}
