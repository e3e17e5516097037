/*
 * Checks the garage's cosmetics: stickers, tyre sets, the paint palette and the button pictures.
 * The two theories build a bare car model for each car number in a fresh world, hang the variants
 * on it and compare their meshes, positions and materials with the car's own. The two facts read
 * generated pictures pixel by pixel. Sticker materials outlive a world, so the last test recolours
 * one and then creates a world to see the colour restored.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentGarageTests
{
    public static TheoryData<int> Cars => [.. Enumerable.Range(0, CarModels.Count)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_sticker_lies_on_the_body_of_every_car(int carNo)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var model = CarModels.Build(world.CreateObject("Holder"), carNo);
        // The bounds are in the body mesh's own space and sticker vertices are compared with them
        // untransformed, so both meshes have to share that space.
        var body = model.Body.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        var meshes = new HashSet<Mesh>();
        for (int sticker = 1; sticker < StickerDesigns.Count; sticker++)
        {
            var obj = CarStickers.Add(model.Body, carNo, sticker, "Sticker");
            var renderer = obj.GetComponent<MeshRenderer>()!;
            var mesh = renderer.Mesh!;
            Assert.True(mesh.Indices.Length > 0, $"sticker {sticker} of car {carNo} is empty");
            // Within a hand's breadth of the paint, on the flanks (both sides) and on the part seen from behind.
            foreach (var v in mesh.Vertices)
            {
                Assert.InRange(v.X, body.Min.X - 0.05f, body.Max.X + 0.05f);
                Assert.InRange(v.Y, body.Min.Y, body.Max.Y + 0.05f);
                Assert.InRange(v.Z, body.Min.Z - 0.05f, body.Max.Z + 0.05f);
            }
            // Reaching past 80% of the half-width on both sides proves both flanks are covered:
            // with a half-width of 0.95, some vertex must lie beyond 0.76 each way.
            Assert.Contains(mesh.Vertices, v => v.X < -body.Max.X * 0.8f);
            Assert.Contains(mesh.Vertices, v => v.X > body.Max.X * 0.8f);
            Assert.Same(CarStickers.MaterialOf(carNo, sticker), renderer.Material);
            meshes.Add(mesh);
        }
        // A mesh shared by two stickers would collapse in the set and leave the count short.
        Assert.Equal(StickerDesigns.All.Length, meshes.Count);
        // Sticker 0 means none: Add still returns an object, but one without a renderer.
        Assert.Null(CarStickers.Add(model.Body, carNo, 0, "None").GetComponent<MeshRenderer>());
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_tyre_set_sits_where_the_cars_own_wheels_are_and_looks_its_own(int carNo)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1 });
        var model = CarModels.Build(world.CreateObject("Holder"), carNo);
        // Seeded with the car's own wheel mesh, which stands for tyre 0, so the loop from 1 must
        // add TyreCount - 1 different ones.
        var meshes = new HashSet<Mesh> { model.Wheels[0].GetComponent<MeshRenderer>()!.Mesh! };
        for (int tyre = 1; tyre < CarModels.TyreCount; tyre++)
        {
            var set = CarModels.AddWheels(world.CreateObject("Set" + tyre), carNo, tyre);
            Assert.Equal(model.Wheels.Select(w => w.Transform.LocalPosition), set.Select(w => w.Transform.LocalPosition));
            meshes.Add(set[0].GetComponent<MeshRenderer>()!.Mesh!);
        }
        Assert.Equal(CarModels.TyreCount, meshes.Count);
    }

    [Fact]
    public void The_palette_runs_from_white_at_the_top_through_every_hue_to_black_at_the_bottom()
    {
        var palette = GaragePictures.Palette;
        Assert.All(Enumerable.Range(0, palette.Width), x => Assert.Equal(Color.White, palette.GetPixel(x, 0)));
        Assert.All(Enumerable.Range(0, palette.Width), x => Assert.Equal(Color.Black, palette.GetPixel(x, palette.Height - 1)));
        var middle = Enumerable.Range(0, palette.Width).Select(x => palette.GetPixel(x, palette.Height / 2)).ToList();
        Assert.Contains(middle, c => c.R > 0.95f && c.G < 0.05f && c.B < 0.05f);
        Assert.Contains(middle, c => c.G > 0.95f && c.R < 0.05f && c.B < 0.05f);
        Assert.Contains(middle, c => c.B > 0.95f && c.R < 0.05f && c.G < 0.05f);
    }

    [Fact]
    public void Every_tyre_and_sticker_button_has_a_face_of_its_own_and_tints_come_off_with_a_new_game()
    {
        var tyres = Enumerable.Range(0, CarModels.TyreCount).Select(GaragePictures.Tyre).ToList();
        // Pixels are joined into strings so that pictures are compared by content and not by array
        // reference.
        Assert.Equal(tyres.Count, tyres.Select(p => string.Join(",", p.Pixels)).Distinct().Count());
        for (int sticker = 1; sticker < StickerDesigns.Count; sticker++)
            Assert.Contains(GaragePictures.Sticker(sticker).Pixels, c => c == StickerDesigns.Of(sticker).Color);

        CarStickers.MaterialOf(3, 7).Color = Color.Rgba(1, 2, 3);
        // Called only for its side effect of resetting the shared sticker materials; the world
        // itself is not used.
        OvertakeGame.CreateWorld();
        Assert.Equal(StickerDesigns.Of(7).Color, CarStickers.MaterialOf(3, 7).Color);
    }
}
