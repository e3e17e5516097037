using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The measures of one vehicle model, in metres. z runs from the tail (−Length/2) to the nose (+Length/2),
/// y from the road up; cabin positions are measured back from the nose.
/// </summary>
public sealed record VehicleShape
{
    /// <summary>Body style.</summary>
    public BodyStyle Style { get; init; } = BodyStyle.Car;

    /// <summary>Nose to tail.</summary>
    public float Length { get; init; } = 4.3f;

    /// <summary>Body width.</summary>
    public float Width { get; init; } = 1.86f;

    /// <summary>Wheel radius.</summary>
    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>Tyre width.</summary>
    public float WheelWidth { get; init; } = 0.26f;

    /// <summary>Distance between the axles.</summary>
    public float Wheelbase { get; init; } = 2.6f;

    /// <summary>Shift of the axles toward the nose (negative: toward the tail).</summary>
    public float AxleShift { get; init; }

    /// <summary>Height of the body's underside.</summary>
    public float Clearance { get; init; } = 0.24f;

    /// <summary>Top of the front face.</summary>
    public float NoseHeight { get; init; } = 0.78f;

    /// <summary>Bonnet height at the windscreen's foot.</summary>
    public float HoodHeight { get; init; } = 0.95f;

    /// <summary>Deck height at the rear window's foot.</summary>
    public float DeckHeight { get; init; } = 0.98f;

    /// <summary>Top of the rear face.</summary>
    public float TailHeight { get; init; } = 0.92f;

    /// <summary>Windscreen foot, back from the nose.</summary>
    public float WindshieldBase { get; init; } = 1.2f;

    /// <summary>Front edge of the roof, back from the nose.</summary>
    public float RoofFront { get; init; } = 2.0f;

    /// <summary>Rear edge of the roof, back from the nose.</summary>
    public float RoofRear { get; init; } = 3.2f;

    /// <summary>Rear window foot, back from the nose.</summary>
    public float RearWindowBase { get; init; } = 3.8f;

    /// <summary>Roof height.</summary>
    public float RoofHeight { get; init; } = 1.45f;

    /// <summary>Glasshouse width at its foot, as a share of the body width.</summary>
    public float CabinWidth { get; init; } = 0.88f;

    /// <summary>Roof width, as a share of the body width.</summary>
    public float RoofWidth { get; init; } = 0.74f;

    /// <summary>Side windows per side: 1 (coupé), 2 (saloon) or 3 (estate, van).</summary>
    public int SideWindows { get; init; } = 2;

    /// <summary>Add-ons.</summary>
    public BodyExtras Extras { get; init; }

    /// <summary>Colour of the stripes, wing and other contrasting parts.</summary>
    public Color Accent { get; init; } = Color.Rgba(245, 245, 245);

    /// <summary>Length of a lorry's or tanker's cab.</summary>
    public float CabLength { get; init; } = 2.2f;

    /// <summary>Number of axles (lorries and buses may have three).</summary>
    public int Axles { get; init; } = 2;

    internal float Nose => Length / 2;

    internal float Tail => -Length / 2;

    internal float FrontAxle => Wheelbase / 2 + AxleShift;

    internal float RearAxle => -Wheelbase / 2 + AxleShift;

    /// <summary>The side outline of the lower body (or the whole body of a van or bus), counter-clockwise in (z, y).</summary>
    internal List<Vector2> LowerProfile()
    {
        var top = TopLine();
        float b = Clearance;
        var p = new List<Vector2> { new(Tail + 0.12f, b) };
        for (int axle = Axles - 1; axle >= 0; axle--) Arch(p, AxleZ(axle), top);
        p.Add(new(Nose - 0.1f, b));
        p.Add(new(Nose, b + 0.14f));
        p.AddRange(top);
        p.Add(new(Tail, b + 0.14f));
        return p;
    }

    // The upper outline from the top of the front face back to the bottom of the rear face.
    List<Vector2> TopLine()
    {
        float nose = Nose, tail = Tail;
        switch (Style)
        {
            case BodyStyle.Van:
                return
                [
                    new(nose, NoseHeight - 0.06f),
                    new(nose - 0.16f, NoseHeight + 0.04f),
                    new(nose - WindshieldBase, HoodHeight),
                    new(nose - RoofFront, RoofHeight - 0.05f),
                    new(nose - RoofFront - 0.25f, RoofHeight),
                    new(tail + 0.08f, RoofHeight),
                    new(tail, RoofHeight - 0.1f),
                ];
            case BodyStyle.Bus:
                return
                [
                    new(nose, RoofHeight - 0.25f),
                    new(nose - 0.2f, RoofHeight),
                    new(tail + 0.15f, RoofHeight),
                    new(tail, RoofHeight - 0.2f),
                ];
            default:
                float deckZ = nose - RearWindowBase;
                return
                [
                    new(nose, NoseHeight - 0.07f),
                    new(nose - 0.14f, NoseHeight),
                    new(nose - WindshieldBase * 0.45f, NoseHeight + (HoodHeight - NoseHeight) * 0.72f),
                    new(nose - WindshieldBase, HoodHeight),
                    new(deckZ, DeckHeight),
                    deckZ > tail + 0.35f ? new(tail + 0.14f, TailHeight) : new(tail + 0.04f, TailHeight),
                    new(tail, TailHeight - 0.1f),
                ];
        }
    }

    /// <summary>The glasshouse outline (windscreen foot, roof front, roof rear, rear window foot) in (z, y).</summary>
    internal Vector2[] CabinProfile()
    {
        float nose = Nose;
        return
        [
            new(nose - WindshieldBase + 0.02f, HoodHeight - 0.03f),
            new(nose - RoofFront, RoofHeight),
            new(nose - RoofRear, RoofHeight),
            new(nose - RearWindowBase, DeckHeight - 0.03f),
        ];
    }

    /// <summary>z of axle i, counted from the front.</summary>
    internal float AxleZ(int axle)
    {
        if (Axles <= 2) return axle == 0 ? FrontAxle : RearAxle;
        // Extra axles sit in a tandem just ahead of the rear one.
        return axle == 0 ? FrontAxle : RearAxle + (Axles - 1 - axle) * (WheelRadius * 2 + 0.25f);
    }

    // A wheel arch cut up into the bottom edge; it stays a little below the upper outline so the outline never crosses itself.
    void Arch(List<Vector2> p, float center, List<Vector2> top)
    {
        float r = WheelRadius, b = Clearance;
        float radius = MathF.Min(WheelRadius + 0.07f, HeightAt(top, center) - 0.05f - r);
        if (radius <= MathF.Abs(b - r) + 0.02f) return;
        float alpha = MathF.Asin(Math.Clamp((b - r) / radius, -1, 1));
        const int steps = 7;
        for (int i = 0; i <= steps; i++)
        {
            float theta = MathF.PI - alpha - (MathF.PI - 2 * alpha) * i / steps;
            p.Add(new(center + radius * MathF.Cos(theta), r + radius * MathF.Sin(theta)));
        }
    }

    static float HeightAt(List<Vector2> top, float z)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i + 1 < top.Count; i++)
        {
            var (a, c) = (top[i], top[i + 1]);
            if (z > MathF.Max(a.X, c.X) || z < MathF.Min(a.X, c.X)) continue;
            float t = a.X == c.X ? 0 : (z - a.X) / (c.X - a.X);
            lowest = MathF.Min(lowest, a.Y + (c.Y - a.Y) * t);
        }
        return lowest == float.MaxValue ? top[0].Y : lowest;
    }
}
