using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>One sticker: its name, the colour it comes in and its shapes.</summary>
/// <param name="Shapes">Simple polygons in the sticker's own square: u from the tail (0) to the nose (1), v from the bottom (0) to the top (1).</param>
public sealed record StickerDesign(string Name, Color Color, IReadOnlyList<Vector2[]> Shapes);

/// <summary>
/// The twenty stickers a car can wear (sticker 0 is none). Each is laid on both flanks between the wheel arches
/// and on the roof (the rear deck of an open car), so it reads from the turntable and from the chase camera alike.
/// </summary>
public static class StickerDesigns
{
    /// <summary>Sticker numbers, 0 (none) to 20.</summary>
    public const int Count = 21;

    /// <summary>Designs of stickers 1 to 20; entry m − 1 is sticker m.</summary>
    public static readonly StickerDesign[] All =
    [
        new("Stripe", Color.Rgba(250, 250, 250), [Rect(0, 0.38f, 1, 0.62f)]),
        new("Twin stripes", Color.Rgba(30, 30, 34), [Rect(0, 0.2f, 1, 0.36f), Rect(0, 0.64f, 1, 0.8f)]),
        new("Bolt", Color.Rgba(255, 214, 30), [Poly((0.08f, 0.55f), (0.5f, 0.95f), (0.45f, 0.62f), (0.92f, 0.7f), (0.5f, 0.05f), (0.55f, 0.42f))]),
        new("Flames", Color.Rgba(255, 110, 20), Flames()),
        new("Star", Color.Rgba(250, 250, 250), [Star(0.5f, 0.5f, 0.42f, 0.17f, 5)]),
        new("Checker", Color.Rgba(20, 20, 22), Checker()),
        new("Chevrons", Color.Rgba(255, 60, 60), [Chevron(0.22f), Chevron(0.47f), Chevron(0.72f)]),
        new("Roundel", Color.Rgba(250, 250, 250), [.. Ring(0.5f, 0.5f, 0.32f, 0.44f, 24), Circle(0.5f, 0.5f, 0.2f, 20)]),
        new("Slashes", Color.Rgba(40, 200, 255), [Slash(0.3f), Slash(0.5f), Slash(0.7f)]),
        new("Wave", Color.Rgba(60, 140, 255), Wave()),
        new("Sawtooth", Color.Rgba(255, 200, 0), Sawtooth()),
        new("Diamonds", Color.Rgba(200, 60, 255), [Diamond(0.2f), Diamond(0.4f), Diamond(0.6f), Diamond(0.8f)]),
        new("Arrow", Color.Rgba(250, 250, 250), [Poly((0.02f, 0.4f), (0.7f, 0.4f), (0.7f, 0.2f), (0.98f, 0.5f), (0.7f, 0.8f), (0.7f, 0.6f), (0.02f, 0.6f))]),
        new("Claws", Color.Rgba(60, 230, 90), [Claw(0.3f), Claw(0.48f), Claw(0.66f)]),
        new("Hexes", Color.Rgba(255, 150, 40), [Hexagon(0.28f, 0.5f), Hexagon(0.5f, 0.5f), Hexagon(0.72f, 0.5f)]),
        new("Burst", Color.Rgba(255, 40, 120), [Star(0.5f, 0.5f, 0.46f, 0.26f, 12)]),
        new("Dots", Color.Rgba(250, 250, 250), [Circle(0.12f, 0.5f, 0.1f, 16), Circle(0.34f, 0.5f, 0.085f, 16), Circle(0.54f, 0.5f, 0.07f, 16), Circle(0.72f, 0.5f, 0.055f, 16), Circle(0.87f, 0.5f, 0.04f, 16)]),
        new("Swoosh", Color.Rgba(0, 220, 200), Swoosh()),
        new("Split", Color.Rgba(24, 24, 28), [Rect(0, 0, 1, 0.42f)]),
        new("Speed lines", Color.Rgba(255, 255, 255), [Rect(0.3f, 0.72f, 1, 0.8f), Rect(0.15f, 0.54f, 1, 0.62f), Rect(0.4f, 0.36f, 1, 0.44f), Rect(0.55f, 0.18f, 1, 0.26f)]),
    ];

    /// <summary>The design of sticker <paramref name="sticker"/> (1 to 20).</summary>
    public static StickerDesign Of(int sticker) => All[sticker - 1];

    // ---- shapes --------------------------------------------------------------------------

    static Vector2[] Rect(float u0, float v0, float u1, float v1) => [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];

    static Vector2[] Poly(params (float U, float V)[] points) => Array.ConvertAll(points, p => new Vector2(p.U, p.V));

    static Vector2[] Circle(float u, float v, float radius, int segments)
    {
        var points = new Vector2[segments];
        // The sticker's square is wider than tall on a flank, so a round shape is squeezed across u to stay round.
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points[i] = new Vector2(u + MathF.Cos(a) * radius * RoundU, v + MathF.Sin(a) * radius);
        }
        return points;
    }

    /// <summary>How much narrower a round shape is in u than in v: a flank is about three times longer than tall.</summary>
    const float RoundU = 0.34f;

    static IEnumerable<Vector2[]> Ring(float u, float v, float inner, float outer, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector2 At(float a, float r) => new(u + MathF.Cos(a) * r * RoundU, v + MathF.Sin(a) * r);
            yield return [At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner)];
        }
    }

    static Vector2[] Star(float u, float v, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(u + MathF.Cos(a) * r * RoundU, v + MathF.Sin(a) * r);
        }
        return result;
    }

    static Vector2[] Hexagon(float u, float v)
    {
        var result = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            result[i] = new Vector2(u + MathF.Cos(a) * 0.3f * RoundU, v + MathF.Sin(a) * 0.3f);
        }
        return result;
    }

    static Vector2[] Chevron(float u) => Poly((u, 0.1f), (u + 0.1f, 0.1f), (u + 0.22f, 0.5f), (u + 0.1f, 0.9f), (u, 0.9f), (u + 0.12f, 0.5f));

    static Vector2[] Slash(float u) => Poly((u - 0.14f, 0.1f), (u - 0.05f, 0.1f), (u + 0.14f, 0.9f), (u + 0.05f, 0.9f));

    static Vector2[] Diamond(float u) => Poly((u - 0.08f, 0.5f), (u, 0.2f), (u + 0.08f, 0.5f), (u, 0.8f));

    static Vector2[] Claw(float u) => Poly((u - 0.1f, 0.08f), (u + 0.18f, 0.92f), (u + 0.02f, 0.1f));

    static Vector2[][] Flames()
    {
        // Tongues licking back from the nose, each a tapering curve.
        var tongues = new List<Vector2[]>();
        (float V, float Reach, float Width)[] rows = [(0.25f, 0.55f, 0.16f), (0.45f, 0.3f, 0.2f), (0.65f, 0.45f, 0.18f), (0.82f, 0.65f, 0.12f)];
        foreach (var (v, reach, width) in rows)
        {
            const int steps = 8;
            var top = new List<Vector2>();
            var bottom = new List<Vector2>();
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                float u = 1 - t * (1 - reach);
                float centre = v + MathF.Sin(t * MathF.PI * 1.5f) * 0.06f;
                float half = width / 2 * (1 - t);
                top.Add(new Vector2(u, centre + half));
                bottom.Add(new Vector2(u, centre - half));
            }
            bottom.Reverse();
            bottom.RemoveAt(0);
            tongues.Add([.. top, .. bottom]);
        }
        return tongues.ToArray();
    }

    static Vector2[][] Checker()
    {
        var squares = new List<Vector2[]>();
        const int columns = 10;
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < columns; column++)
                if ((row + column) % 2 == 0)
                    squares.Add(Rect(column / (float)columns, 0.3f + row * 0.2f, (column + 1) / (float)columns, 0.5f + row * 0.2f));
        return squares.ToArray();
    }

    static Vector2[][] Wave()
    {
        var bands = new List<Vector2[]>();
        const int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            float u0 = i / (float)steps, u1 = (i + 1) / (float)steps;
            float c0 = 0.5f + MathF.Sin(u0 * MathF.Tau * 1.5f) * 0.22f, c1 = 0.5f + MathF.Sin(u1 * MathF.Tau * 1.5f) * 0.22f;
            bands.Add([new(u0, c0 - 0.09f), new(u1, c1 - 0.09f), new(u1, c1 + 0.09f), new(u0, c0 + 0.09f)]);
        }
        return bands.ToArray();
    }

    static Vector2[][] Sawtooth()
    {
        var teeth = new List<Vector2[]>();
        const int count = 8;
        for (int i = 0; i < count; i++)
        {
            float u0 = i / (float)count, u1 = (i + 1) / (float)count;
            teeth.Add([new(u0, 0.3f), new(u1, 0.3f), new(u1, 0.7f)]);
        }
        return teeth.ToArray();
    }

    static Vector2[][] Swoosh()
    {
        // A tick: thin at the tail, swelling and rising toward the nose.
        const int steps = 16;
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float centre = 0.3f + t * t * 0.45f;
            float half = 0.02f + 0.12f * MathF.Sin(t * MathF.PI * 0.85f);
            top.Add(new Vector2(0.05f + t * 0.9f, centre + half));
            bottom.Add(new Vector2(0.05f + t * 0.9f, centre - half));
        }
        bottom.Reverse();
        return [[.. top, .. bottom]];
    }
}
