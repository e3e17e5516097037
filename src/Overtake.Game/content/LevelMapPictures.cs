using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The level map's pictures, painted in code once per process: the tile of a played or playable level, the
/// tile of a locked one with its padlock, and the three ratings of one, two and three stars.
/// </summary>
public static class LevelMapPictures
{
    const int Tile = 128;
    const int Samples = 4;

    static readonly Color TileTop = Color.Rgba(255, 196, 64);
    static readonly Color TileBottom = Color.Rgba(232, 120, 24);
    static readonly Color LockedTop = Color.Rgba(92, 104, 132);
    static readonly Color LockedBottom = Color.Rgba(52, 60, 82);
    static readonly Color Rim = Color.Rgba(255, 255, 255, 70);
    static readonly Color Padlock = Color.Rgba(232, 236, 246);
    static readonly Color StarLit = Color.Rgba(255, 214, 64);
    static readonly Color StarDim = Color.Rgba(255, 255, 255, 60);

    static readonly Lazy<Picture> unlocked = new(() => TilePicture("LevelUnlocked", TileTop, TileBottom, padlock: false));
    static readonly Lazy<Picture> locked = new(() => TilePicture("LevelLocked", LockedTop, LockedBottom, padlock: true));
    static readonly Lazy<Picture>[] ratings = [new(() => RatingPicture(1)), new(() => RatingPicture(2)), new(() => RatingPicture(3))];

    /// <summary>Tile of a played or playable level.</summary>
    public static Picture Unlocked => unlocked.Value;

    /// <summary>Tile of a locked level, with a padlock.</summary>
    public static Picture Locked => locked.Value;

    /// <summary>The ratings for the low, middle and high bands: one, two and three lit stars of three.</summary>
    public static Picture[] Ratings => [ratings[0].Value, ratings[1].Value, ratings[2].Value];

    static Picture TilePicture(string name, Color top, Color bottom, bool padlock)
    {
        var picture = new Picture(name, Tile, Tile);
        Paint(picture, p =>
        {
            float inside = RoundedBox(p, new Vector2(64, 64), new Vector2(60, 60), 22);
            if (inside > 0) return Color.Clear;
            var fill = Color.Lerp(top, bottom, p.Y / Tile);
            if (inside > -3) fill = Blend(fill, Rim);
            if (padlock && IsPadlock(p)) fill = Padlock;
            return fill;
        });
        return picture;
    }

    static Picture RatingPicture(int lit)
    {
        var picture = new Picture("Rating" + lit.ToString(System.Globalization.CultureInfo.InvariantCulture), 192, 64);
        Paint(picture, p =>
        {
            for (int star = 0; star < 3; star++)
                if (InStar(p, new Vector2(32 + star * 64, 33), 28, 12)) return star < lit ? StarLit : StarDim;
            return Color.Clear;
        });
        return picture;
    }

    // The padlock: a body with a keyhole and a shackle ring above it.
    static bool IsPadlock(Vector2 p)
    {
        bool body = RoundedBox(p, new Vector2(64, 76), new Vector2(24, 20), 5) <= 0;
        bool keyhole = Vector2.Distance(p, new Vector2(64, 72)) < 5 || (MathF.Abs(p.X - 64) < 2.5f && p.Y > 72 && p.Y < 86);
        float ring = Vector2.Distance(p, new Vector2(64, 56));
        bool shackle = p.Y < 58 && ring > 11 && ring < 17;
        bool legs = p.Y >= 56 && p.Y < 60 && MathF.Abs(MathF.Abs(p.X - 64) - 14) < 3;
        return (body && !keyhole) || shackle || legs;
    }

    // Signed distance to a rounded box: negative inside.
    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static bool InStar(Vector2 p, Vector2 centre, float outer, float inner)
    {
        // Ten corners alternating outer and inner, the first pointing up; even-odd crossing test.
        Span<Vector2> corners = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    // Each pixel averages a few samples inside it, so the edges are smooth.
    static void Paint(Picture picture, Func<Vector2, Color> colourAt)
    {
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = colourAt(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples));
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                sum /= Samples * Samples;
                picture.Pixels[y * picture.Width + x] = sum.W > 0 ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.Clear;
            }
    }

    static Color Blend(Color under, Color over) => Color.Lerp(under, over with { A = 1 }, over.A);
}
