using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The stickers as decals on the garage cars: each sticker's shapes laid just above the paint on both flanks,
/// between the wheel arches, and on the roof (the rear deck of an open car). Meshes are built once per car and
/// sticker; each car has its own material per sticker, which the sticker tab's palette tints for the rest of the run.
/// </summary>
public static class CarStickers
{
    const float Lift = 0.02f;

    static readonly ContentCache<(int Car, int Sticker), Mesh> meshes = new(Build);

    /// <summary>The sticker materials: entry c is car c's list, whose entry m − 1 is the material of sticker m.</summary>
    public static readonly Material[][] Materials = MakeMaterials();

    static Material[][] MakeMaterials()
    {
        var lists = new Material[CarModels.Count][];
        for (int car = 0; car < lists.Length; car++)
        {
            lists[car] = new Material[StickerDesigns.All.Length];
            for (int m = 1; m <= StickerDesigns.All.Length; m++)
                lists[car][m - 1] = new Material($"Car{car}Sticker{m}", StickerDesigns.Of(m).Color);
        }
        return lists;
    }

    /// <summary>The material of sticker <paramref name="sticker"/> (1 to 20) on car <paramref name="carNo"/>.</summary>
    public static Material MaterialOf(int carNo, int sticker) => Materials[carNo][sticker - 1];

    /// <summary>Puts every sticker back in its own colour, as at the start of the game.</summary>
    public static void ResetTints()
    {
        for (int car = 0; car < Materials.Length; car++)
            for (int m = 1; m <= StickerDesigns.All.Length; m++) Materials[car][m - 1].Color = StickerDesigns.Of(m).Color;
    }

    /// <summary>
    /// Adds sticker <paramref name="sticker"/> of car <paramref name="carNo"/> under the car's body, named
    /// <paramref name="name"/>; sticker 0 (none) is an empty object.
    /// </summary>
    public static GameObject Add(GameObject body, int carNo, int sticker, string name)
    {
        var obj = body.World.CreateObject(name, body.Transform);
        if (sticker < 1) return obj;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes.Get((carNo, sticker));
        renderer.Material = MaterialOf(carNo, sticker);
        return obj;
    }

    static Mesh Build((int Car, int Sticker) key)
    {
        var s = CarProfiles.All[key.Car].Shape;
        var design = StickerDesigns.Of(key.Sticker);
        var b = new MeshBuilder();
        // The door panel between the arches, below the windows.
        float zRear = s.RearAxle + s.WheelRadius + 0.16f, zFront = s.FrontAxle - s.WheelRadius - 0.16f;
        float yBottom = s.Clearance + 0.14f, yTop = MathF.Min(s.HoodHeight, s.DeckHeight) - 0.1f;
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            Lay(b, design, new Vector3(side, 0, 0), uv =>
            {
                float y = yBottom + uv.Y * (yTop - yBottom);
                return new Vector3(side * (VehicleBuilder.FlankHalfWidth(s, y) + Lift), y, zRear + uv.X * (zFront - zRear));
            });

        // On top the sticker lies across the car like a banner, so the chase camera reads it from behind.
        var (from, to, height, half) = TopPanel(s);
        float length = MathF.Min(to - from, 2 * half / 2.2f);
        float start = (from + to - length) / 2;
        Lay(b, design, Vector3.UnitY, uv =>
        {
            float z = start + uv.Y * length;
            return new Vector3(-half + uv.X * 2 * half, height(z) + Lift, z);
        });
        return b.Build($"Car{key.Car}Sticker{key.Sticker}");
    }

    // The boot lid when it is long enough, otherwise the roof behind the drives' light bar (or the whole roof):
    // its ends along z, its height at a z and its half width.
    static (float From, float To, Func<float, float> Height, float Half) TopPanel(VehicleShape s)
    {
        float deckFront = s.Nose - s.RearWindowBase, deckRear = s.Tail + 0.14f;
        float lidFront = deckFront - 0.1f, lidRear = s.Tail + 0.25f;
        if (lidFront - lidRear >= 0.3f || s.Style == BodyStyle.Roadster)
            return (lidRear, lidFront, z => s.TailHeight + (s.DeckHeight - s.TailHeight) * Math.Clamp((z - deckRear) / (deckFront - deckRear), 0, 1),
                VehicleBuilder.FlankHalfWidth(s, s.DeckHeight) - 0.18f);
        float roofRear = s.Nose - s.RoofRear + 0.1f, roofFront = s.Nose - s.RoofFront - 0.1f;
        float behindBar = MathF.Min(roofFront, -0.45f);
        return (roofRear, behindBar - roofRear >= 0.3f ? behindBar : roofFront, _ => s.RoofHeight, s.Width * s.RoofWidth / 2 - 0.1f);
    }

    static void Lay(MeshBuilder b, StickerDesign design, Vector3 outward, Func<Vector2, Vector3> place)
    {
        foreach (var shape in design.Shapes)
        {
            var tris = MeshBuilder.Triangulate(shape);
            for (int i = 0; i < tris.Length; i += 3)
                b.TriangleFacing(place(shape[tris[i]]), place(shape[tris[i + 1]]), place(shape[tris[i + 2]]), outward, Color.White);
        }
    }
}
