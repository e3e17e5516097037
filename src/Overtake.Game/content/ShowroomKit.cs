using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The garage's showroom: a dark floor with rings of light around a turntable, a curved backdrop with glowing light
/// strips, and lamps hung above. Meshes are built once; y = 0 is the floor, the turntable stands at the origin.
/// </summary>
public static class ShowroomKit
{
    /// <summary>Radius of the turntable's top.</summary>
    public const float TurntableRadius = 3.1f;

    /// <summary>Height of the turntable's top, where the cars stand.</summary>
    public const float TurntableTop = 0.14f;

    /// <summary>The colour the room fades into far away.</summary>
    public static readonly Color Haze = Color.Rgba(12, 14, 20);

    static readonly Color Floor = Color.Rgba(34, 37, 46), FloorRing = Color.Rgba(46, 50, 62);
    static readonly Color Plate = Color.Rgba(78, 82, 94), PlateEdge = Color.Rgba(52, 55, 64);
    static readonly Color Wall = Color.Rgba(26, 29, 38), WallBand = Color.Rgba(36, 40, 52);

    static readonly Lazy<Mesh> floor = new(() =>
    {
        var b = new MeshBuilder();
        b.Ground(-40, -40, 40, 40, 0, Floor);
        // Faint rings around the turntable, as a lit showroom floor shows them.
        for (int ring = 0; ring < 4; ring++)
        {
            float inner = TurntableRadius + 0.6f + ring * 1.7f, outer = inner + 0.12f;
            Ring(b, inner, outer, 0.004f, FloorRing);
        }
        return b.Build("ShowroomFloor");
    });

    static readonly Lazy<Mesh> turntable = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, TurntableTop / 2, 0), TurntableRadius + 0.08f, TurntableTop, Vector3.UnitY, 48, PlateEdge);
        b.Cylinder(new Vector3(0, TurntableTop + 0.003f, 0), TurntableRadius - 0.1f, 0.006f, Vector3.UnitY, 48, Plate);
        // Spokes on the plate show it turning.
        for (int i = 0; i < 8; i++)
        {
            var saved = b.Transform;
            b.Transform = Matrix4x4.CreateRotationY(i * MathF.Tau / 8) * saved;
            b.Box(new Vector3(0, TurntableTop + 0.008f, TurntableRadius * 0.55f), new Vector3(0.06f, 0.006f, TurntableRadius * 0.8f), PlateEdge);
            b.Transform = saved;
        }
        return b.Build("Turntable");
    });

    static readonly Lazy<Mesh> turntableGlow = new(() =>
    {
        var b = new MeshBuilder();
        Ring(b, TurntableRadius + 0.09f, TurntableRadius + 0.2f, 0.01f, Color.Rgba(255, 176, 32));
        return b.Build("TurntableGlow");
    });

    static readonly Lazy<Mesh> backdrop = new(() =>
    {
        var b = new MeshBuilder();
        const int panels = 18;
        const float radius = 17, height = 9;
        // A half-round wall behind the turntable, seen from the camera's side.
        for (int i = 0; i < panels; i++)
        {
            float a0 = MathF.PI * 0.15f + i * MathF.PI * 0.95f / panels, a1 = a0 + MathF.PI * 0.95f / panels;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var up = new Vector3(0, height, 0);
            var colour = i % 2 == 0 ? Wall : WallBand;
            b.QuadFacing(p0, p1, p1 + up, p0 + up, -(p0 + p1) / 2, colour);
        }
        return b.Build("ShowroomBackdrop");
    });

    static readonly Lazy<Mesh> lightStrips = new(() =>
    {
        var b = new MeshBuilder();
        const int strips = 9;
        const float radius = 16.9f;
        for (int i = 0; i < strips; i++)
        {
            float a = MathF.PI * 0.2f + i * MathF.PI * 0.85f / (strips - 1);
            var at = new Vector3(MathF.Cos(a) * radius, 4.5f, MathF.Sin(a) * radius);
            var along = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * 0.09f;
            var up = new Vector3(0, 3.6f, 0);
            b.QuadFacing(at - along - up, at + along - up, at + along + up, at - along + up, -at, Color.Rgba(200, 220, 255));
        }
        // A glowing line along the foot of the wall.
        for (int i = 0; i < 36; i++)
        {
            float a0 = MathF.PI * 0.15f + i * MathF.PI * 0.95f / 36, a1 = a0 + MathF.PI * 0.95f / 36;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0.25f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0.25f, MathF.Sin(a1) * radius);
            var up = new Vector3(0, 0.05f, 0);
            b.QuadFacing(p0, p1, p1 + up, p0 + up, -(p0 + p1) / 2, Color.Rgba(255, 176, 32));
        }
        return b.Build("ShowroomLightStrips");
    });

    static readonly Lazy<Mesh> lamp = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.15f, 0), 0.35f, 0.3f, Vector3.UnitY, 16, Color.Rgba(40, 42, 48));
        b.Cylinder(new Vector3(0, 2.5f, 0), 0.02f, 4.6f, Vector3.UnitY, 6, Color.Rgba(40, 42, 48));
        return b.Build("ShowroomLamp");
    });

    static readonly Lazy<Mesh> lampGlow = new(() => new MeshBuilder().Cylinder(new Vector3(0, -0.005f, 0), 0.3f, 0.01f, Vector3.UnitY, 16, Color.Rgba(255, 246, 226)).Build("ShowroomLampGlow"));

    /// <summary>
    /// The floor, the backdrop with its light strips, and the lamps above, under <paramref name="room"/>; returns the
    /// object the lamps hang from.
    /// </summary>
    public static GameObject Room(GameObject room)
    {
        Materials.Child(room, "Floor", floor.Value, Materials.Lit);
        Materials.Child(room, "Backdrop", backdrop.Value, Materials.Lit);
        Materials.Child(room, "LightStrips", lightStrips.Value, Materials.Glow);
        var ceiling = room.World.CreateObject("CeilingLamps", room.Transform);
        foreach (var at in new[] { new Vector3(-2.2f, 5.4f, -1.5f), new Vector3(2.2f, 5.4f, -1.5f), new Vector3(-2.2f, 5.4f, 1.8f), new Vector3(2.2f, 5.4f, 1.8f) })
        {
            var hung = Materials.Child(ceiling, "Lamp", lamp.Value, Materials.Lit, at);
            Materials.Child(hung, "LampGlow", lampGlow.Value, Materials.Glow);
        }
        return ceiling;
    }

    /// <summary>The turntable's plate and its glowing rim on <paramref name="table"/>.</summary>
    public static void Turntable(GameObject table)
    {
        Materials.Draw(table, turntable.Value, Materials.Lit);
        Materials.Child(table, "TurntableGlow", turntableGlow.Value, Materials.Glow);
    }

    static void Ring(MeshBuilder b, float inner, float outer, float y, Color colour)
    {
        const int segments = 64;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 At(float a, float r) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            b.QuadFacing(At(a0, inner), At(a1, inner), At(a1, outer), At(a0, outer), Vector3.UnitY, colour);
        }
    }
}
