/*
 * Turns an icon value into a handful of filled shapes painted in a single tint. Draw stores the
 * centre, scale and colour in fields, then DrawingOf picks the routine for the icon, and that
 * routine calls the small shape helpers, which read those fields to map icon units to window
 * pixels. The fields hold one icon at a time, so a shape helper gives the right result only from
 * within a Draw call. Pedals also replace the scale with one of their own, and darker details
 * bypass the helpers because those paint in the stored tint only.
 */
using System.Numerics;
using Overtake.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// Draws the game's <see cref="Icon"/>s with raylib's shapes. Each icon is drawn in a square of
/// unit coordinates from -1 to 1 (y down) placed in the middle of the image.
/// </summary>
sealed class IconDrawer
{
    const float SizeOfBox = 0.6f;
    const float PedalShare = 0.82f;
    /// <summary>
    /// Middle of the current icon in window pixels; set by Draw, like the scale and colour below.
    /// </summary>
    Vector2 center;
    /// <summary>
    /// Window pixels per icon unit, so a length of 1 is half the icon's square.
    /// </summary>
    float half;
    RlColor color;

    /// <summary>Draws an icon in a box of window pixels; <see cref="Icon.None"/> draws nothing.</summary>
    public void Draw(Icon icon, Rectangle box, RlColor tint)
    {
        center = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        // The shorter side decides, so an icon keeps its proportions in an oblong box: 100 by 60
        // gives 60 * 0.6 / 2 = 18, a square 36 pixels across.
        half = MathF.Min(box.Width, box.Height) * SizeOfBox / 2;
        color = tint;
        // Icon.None maps to null, so nothing is invoked; a value outside the named icons makes the
        // switch throw.
        DrawingOf(icon)?.Invoke(this, box);
    }

    // A switch expression without a default arm, so the build names any icon left without a drawing.
    // The lambdas are static: the compiler keeps one instance of each and drawing allocates nothing.
#pragma warning disable CS8524 // only the named icons are ever set
    static Action<IconDrawer, Rectangle>? DrawingOf(Icon icon) => icon switch
    {
        Icon.None => null,
        Icon.Accelerator => static (d, box) => d.Pedal(box, 0.55f, 0.95f, 3),
        Icon.Brake => static (d, box) => d.Pedal(box, 0.9f, 0.6f, 2),
        Icon.Left => static (d, _) => d.Triangle(new(-0.75f, 0), new(0.55f, -0.8f), new(0.55f, 0.8f)),
        Icon.Right => static (d, _) => d.Triangle(new(0.75f, 0), new(-0.55f, 0.8f), new(-0.55f, -0.8f)),
        Icon.Pause => static (d, _) => d.Pause(),
        Icon.Play => static (d, _) => d.Triangle(new(0.8f, 0), new(-0.55f, 0.85f), new(-0.55f, -0.85f)),
        Icon.Horn => static (d, _) => d.Horn(),
        Icon.Lights => static (d, _) => d.Lights(),
        Icon.Health => static (d, _) => d.Health(),
        Icon.Back => static (d, _) => d.Back(),
        Icon.Settings => static (d, _) => d.Gear(),
        Icon.Music => static (d, _) => d.Music(),
        Icon.Sound => static (d, _) => d.Sound(),
        Icon.Lock => static (d, _) => d.Lock(),
        Icon.Coin => static (d, _) => d.Coin(),
        Icon.Star => static (d, _) => d.Star(),
        Icon.Close => static (d, _) => d.Close(),
        Icon.Home => static (d, _) => d.Home(),
        Icon.Trophy => static (d, _) => d.Trophy(),
        Icon.Share => static (d, _) => d.Share(),
    };
#pragma warning restore CS8524

    Vector2 At(float x, float y) => center + new Vector2(x, y) * half;

    Vector2 At(Vector2 p) => center + p * half;

    /// <summary>
    /// Takes two opposite corners, top left first; only the position is moved by the centre, while
    /// width and height are just scaled.
    /// </summary>
    void Box(float x0, float y0, float x1, float y1) =>
        Paint.DrawRectangleRec(new Rectangle(At(x0, y0), (x1 - x0) * half, (y1 - y0) * half), color);

    void Triangle(Vector2 a, Vector2 b, Vector2 c) => Paint.DrawTriangle(At(a), At(b), At(c), color);

    void Line(Vector2 a, Vector2 b, float thickness) => Paint.DrawLineEx(At(a), At(b), thickness * half, color);

    void Circle(float x, float y, float radius) => Paint.DrawCircleV(At(x, y), radius * half, color);

    /// <summary>
    /// Angles are in degrees from the right and grow clockwise on screen, since y points down: 180
    /// to 360 is the upper half.
    /// </summary>
    void Ring(float x, float y, float inner, float outer, float from, float to) =>
        Paint.DrawRing(At(x, y), inner * half, outer * half, from, to, 32, color);

    // A solid pedal with darker grooves across it. A pedal fills most of its box rather than the usual
    // share of the shorter side, so a pedal button reads as the pedal itself.
    void Pedal(Rectangle box, float width, float height, int grooves)
    {
        // Replaces the scale set by Draw with the largest at which the pedal stays within its
        // share of both sides. For the accelerator in a 100 by 200 box the width limits it: 82 /
        // 1.1 = 74.5 against 164 / 1.9 = 86.3.
        half = MathF.Min(box.Width * PedalShare / (2 * width), box.Height * PedalShare / (2 * height));
        Paint.DrawRectangleRounded(new Rectangle(At(-width, -height), 2 * width * half, 2 * height * half), 0.35f, 8, color);
        var groove = Darker(0.55f);
        // Dividing by one more than the groove count leaves equal gaps at both ends: three grooves
        // on a height of 0.95 give steps of 0.475, so they lie at -0.475, 0 and 0.475.
        float step = 2 * height / (grooves + 1);
        for (int i = 1; i <= grooves; i++)
        {
            float y = -height + i * step;
            Paint.DrawRectangleRec(new Rectangle(At(-width + 0.2f, y - 0.07f), 2 * (width - 0.2f) * half, 0.14f * half), groove);
        }
    }

    /// <summary>
    /// The factor must stay within 0 to 1 for the channels to fit a byte; alpha is kept, so details
    /// fade with the icon.
    /// </summary>
    RlColor Darker(float k) => new((byte)(color.R * k), (byte)(color.G * k), (byte)(color.B * k), color.A);

    void Pause()
    {
        Box(-0.6f, -0.8f, -0.15f, 0.8f);
        Box(0.15f, -0.8f, 0.6f, 0.8f);
    }

    void Health()
    {
        Box(-0.25f, -0.85f, 0.25f, 0.85f);
        Box(-0.85f, -0.25f, 0.85f, 0.25f);
    }

    void Back()
    {
        Triangle(new(-0.9f, 0), new(-0.15f, -0.7f), new(-0.15f, 0.7f));
        Box(-0.2f, -0.22f, 0.85f, 0.22f);
    }

    void Close()
    {
        Line(new(-0.7f, -0.7f), new(0.7f, 0.7f), 0.28f);
        Line(new(-0.7f, 0.7f), new(0.7f, -0.7f), 0.28f);
    }

    void Home()
    {
        Triangle(new(0, -0.9f), new(-0.95f, -0.05f), new(0.95f, -0.05f));
        Box(-0.6f, -0.1f, 0.6f, 0.85f);
    }

    void Horn()
    {
        Box(-0.95f, -0.14f, -0.3f, 0.14f);
        // The bell is a four-sided shape split along one diagonal into this triangle and the next,
        // which share two corners.
        Triangle(new(-0.35f, -0.14f), new(0.35f, 0.62f), new(0.35f, -0.62f));
        Triangle(new(-0.35f, -0.14f), new(-0.35f, 0.14f), new(0.35f, 0.62f));
        Line(new(0.55f, -0.25f), new(0.9f, -0.55f), 0.12f);
        Line(new(0.55f, 0), new(0.95f, 0), 0.12f);
        Line(new(0.55f, 0.25f), new(0.9f, 0.55f), 0.12f);
    }

    void Lights()
    {
        Paint.DrawCircleSector(At(0.05f, 0), 0.6f * half, -90, 90, 24, color);
        Box(-0.05f, -0.6f, 0.1f, 0.6f);
        for (int i = -1; i <= 1; i++) Line(new(-0.95f, i * 0.4f), new(-0.3f, i * 0.4f), 0.14f);
    }

    void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth starts inside the ring's band, beyond its inner radius of 0.28, so it
            // joins the ring and leaves the hole open.
            Line(dir * 0.45f, dir * 0.95f, 0.3f);
        }
        Ring(0, 0, 0.28f, 0.72f, 0, 360);
    }

    void Music()
    {
        Circle(-0.5f, 0.6f, 0.28f);
        Circle(0.45f, 0.45f, 0.28f);
        Line(new(-0.26f, 0.6f), new(-0.26f, -0.55f), 0.14f);
        Line(new(0.69f, 0.45f), new(0.69f, -0.75f), 0.14f);
        // The beam is thick enough to cover the tops of both stems.
        Line(new(-0.26f, -0.6f), new(0.69f, -0.8f), 0.26f);
    }

    void Sound()
    {
        Box(-0.9f, -0.28f, -0.5f, 0.28f);
        Triangle(new(-0.55f, -0.28f), new(-0.05f, 0.75f), new(-0.05f, -0.75f));
        Triangle(new(-0.55f, -0.28f), new(-0.55f, 0.28f), new(-0.05f, 0.75f));
        Ring(-0.05f, 0, 0.35f, 0.47f, -50, 50);
        Ring(-0.05f, 0, 0.65f, 0.77f, -50, 50);
    }

    void Lock()
    {
        Ring(0, -0.15f, 0.3f, 0.46f, 180, 360);
        // These legs carry the half ring's ends, at the same 0.3 to 0.46 span, down into the body,
        // whose top is at 0.
        Box(-0.46f, -0.15f, -0.3f, 0.05f);
        Box(0.3f, -0.15f, 0.46f, 0.05f);
        Paint.DrawRectangleRounded(new Rectangle(At(-0.65f, 0.0f), 1.3f * half, 0.9f * half), 0.25f, 6, color);
    }

    void Coin()
    {
        Circle(0, 0, 0.9f);
        // The rim and the bar are painted after the disc, or it would cover them.
        var rim = Darker(0.75f);
        Paint.DrawRing(At(0, 0), 0.6f * half, 0.72f * half, 0, 360, 32, rim);
        Paint.DrawRectangleRec(new Rectangle(At(-0.1f, -0.35f), 0.2f * half, 0.7f * half), rim);
    }

    void Star()
    {
        // Ten points around the centre, alternating between the outer and inner radius, the first at the top.
        for (int i = 0; i < 10; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.PI / 5;
            float a1 = a0 + MathF.PI / 5;
            // Each triangle ends at the radius where the next starts, so neighbours share an edge:
            // the first runs from the tip at -90 degrees, radius 0.95, to the notch at -54
            // degrees, radius 0.4.
            float r0 = i % 2 == 0 ? 0.95f : 0.4f;
            float r1 = i % 2 == 0 ? 0.4f : 0.95f;
            Triangle(Vector2.Zero, new(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0), new(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1));
        }
    }

    void Trophy()
    {
        // The lower half disc is the bowl's bottom and reaches y = 0.15, so the stem starting at
        // 0.1 overlaps it.
        Paint.DrawCircleSector(At(0, -0.45f), 0.6f * half, 0, 180, 24, color);
        Box(-0.6f, -0.85f, 0.6f, -0.45f);
        Ring(-0.6f, -0.45f, 0.16f, 0.28f, 90, 270);
        Ring(0.6f, -0.45f, 0.16f, 0.28f, -90, 90);
        Box(-0.1f, 0.1f, 0.1f, 0.55f);
        Box(-0.45f, 0.55f, 0.45f, 0.85f);
    }

    void Share()
    {
        Line(new(-0.55f, 0), new(0.55f, -0.6f), 0.14f);
        Line(new(-0.55f, 0), new(0.55f, 0.6f), 0.14f);
        Circle(-0.55f, 0, 0.3f);
        Circle(0.55f, -0.6f, 0.3f);
        Circle(0.55f, 0.6f, 0.3f);
    }
}
