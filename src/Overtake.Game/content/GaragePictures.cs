using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The garage's pictures: the colour palette the paint and sticker tabs pick from, and the tyre and sticker buttons' faces.</summary>
public static class GaragePictures
{
    /// <summary>
    /// Every hue from left to right; from the top row down the colours go from white through full colour to
    /// black, so any paint can be picked.
    /// </summary>
    public static readonly Picture Palette = MakePalette(256, 128);

    static readonly ContentCache<int, Picture> tyreFaces = new(MakeTyre);
    static readonly ContentCache<int, Picture> stickerFaces = new(MakeSticker);

    /// <summary>The face of tyre button <paramref name="tyre"/>: the wheel seen from the side.</summary>
    public static Picture Tyre(int tyre) => tyreFaces.Get(tyre);

    /// <summary>The face of sticker button <paramref name="sticker"/> (1 to 20): its shapes in its colour.</summary>
    public static Picture Sticker(int sticker) => stickerFaces.Get(sticker);

    static Picture MakePalette(int width, int height)
    {
        var picture = new Picture("ColorPalette", width, height);
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            float saturation = MathF.Min(1, t * 2), value = MathF.Min(1, 2 - t * 2);
            for (int x = 0; x < width; x++)
                picture.Pixels[y * width + x] = FromHsv(x * 360f / width, saturation, value);
        }
        return picture;
    }

    static Color FromHsv(float hue, float saturation, float value)
    {
        float c = value * saturation;
        float h = hue / 60f;
        float x = c * (1 - MathF.Abs(h % 2 - 1));
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = value - c;
        return new Color(r + m, g + m, b + m);
    }

    static Picture MakeTyre(int tyre)
    {
        const int size = 64;
        // Set 0 is each car's own wheel; its button shows a plain silver one.
        var (rim, spokes) = tyre == 0 ? (Color.Rgba(200, 204, 212), 5) : CarModels.TyreStyle(tyre);
        var picture = new Picture("Tyre" + tyre, size, size);
        var rubber = Color.Rgba(28, 28, 31);
        var dark = Color.Rgba(48, 48, 54);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f) / (size / 2f);
                float r = p.Length();
                float angle = MathF.Atan2(p.Y, p.X);
                float sector = MathF.Tau / spokes;
                float offSpoke = MathF.Abs((angle + MathF.Tau) % sector - sector / 2) - sector / 2;
                bool spoke = MathF.Abs(offSpoke) * r < 0.09f;
                var colour = r > 1 ? Color.Clear
                    : r > 0.68f ? rubber
                    : r > 0.6f || r < 0.16f || (spoke && r < 0.6f) ? rim
                    : dark;
                picture.Pixels[y * size + x] = colour;
            }
        return picture;
    }

    static Picture MakeSticker(int sticker)
    {
        const int width = 96, height = 32;
        var design = StickerDesigns.Of(sticker);
        var picture = new Picture("Sticker" + sticker, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Rows are stored from the top; a design's v runs from the bottom.
                var uv = new Vector2((x + 0.5f) / width, 1 - (y + 0.5f) / height);
                bool inside = false;
                foreach (var shape in design.Shapes) inside |= Contains(shape, uv);
                picture.Pixels[y * width + x] = inside ? design.Color : Color.Clear;
            }
        return picture;
    }

    static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
