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
        var flank = VehicleBuilder.FlankHalfWidth(s);
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            Lay(b, design, new Vector3(side, 0, 0), uv =>
            {
                float y = yBottom + uv.Y * (yTop - yBottom);
                return new Vector3(side * (flank(y) + Lift), y, zRear + uv.X * (zFront - zRear));
            });

        var (outward, place) = RearPanel(s, flank);
        Lay(b, design, outward, place);
        return b.Build($"Car{key.Car}Sticker{key.Sticker}");
    }

    // Where the chase camera sees the car from behind, the sticker lies across it like a banner: on the boot lid
    // when it is long enough, otherwise on the roof behind the drives' light bar, otherwise (a long sloping rear
    // window) on the tail between the lamps and the bumper.
    static (Vector3 Outward, Func<Vector2, Vector3> Place) RearPanel(VehicleShape s, Func<float, float> flank)
    {
        const float Shortest = 0.3f;
        float deckFront = s.Nose - s.RearWindowBase, deckRear = s.Tail + 0.14f;
        float lidFront = deckFront - 0.1f, lidRear = s.Tail + 0.25f;
        if (lidFront - lidRear >= Shortest || s.Style == BodyStyle.Roadster)
            return Banner(lidRear, lidFront, flank(s.DeckHeight) - 0.18f, z => Along(z, deckRear, s.TailHeight, deckFront, s.DeckHeight));
        float roofRear = s.Nose - s.RoofRear + 0.1f, behindBar = MathF.Min(s.Nose - s.RoofFront - 0.1f, -0.45f);
        if (behindBar - roofRear >= Shortest) return Banner(roofRear, behindBar, s.Width * s.RoofWidth / 2 - 0.1f, _ => s.RoofHeight);
        float bottom = s.Clearance + 0.24f, top = s.TailHeight - 0.23f, half = s.Width / 2 - 0.32f;
        return (-Vector3.UnitZ, uv => new Vector3(-half + uv.X * 2 * half, bottom + uv.Y * (top - bottom), s.Tail - Lift));
    }

    // A flat banner on a top surface between two z values, its length kept to a share of its width.
    static (Vector3 Outward, Func<Vector2, Vector3> Place) Banner(float from, float to, float half, Func<float, float> height)
    {
        float length = MathF.Min(to - from, 2 * half / 2.2f);
        float start = (from + to - length) / 2;
        Vector3 Place(Vector2 uv)
        {
            float z = start + uv.Y * length;
            return new Vector3(-half + uv.X * 2 * half, height(z) + Lift, z);
        }
        return (Vector3.UnitY, Place);
    }

    static float Along(float z, float z0, float y0, float z1, float y1) => y0 + (y1 - y0) * Math.Clamp((z - z0) / (z1 - z0), 0, 1);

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
