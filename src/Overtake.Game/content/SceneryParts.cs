using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The builders that scenery is placed with: lit geometry, glowing geometry (lit windows, lamp heads, neon),
/// the spots of the few real lights, and a random source seeded by the piece being built.
/// </summary>
internal sealed class SceneryParts
{
    public SceneryParts(int seed) => Random = new GameRandom(seed);

    public MeshBuilder Lit { get; } = new();

    public MeshBuilder Glow { get; } = new();

    public MeshBuilder Overlay { get; } = new();

    /// <summary>
    /// The dark windows of the blocks along the road: drawn with the lit geometry, but left out of its stand-in in the
    /// whole fog, where they would only be fog colour on a wall of fog colour.
    /// </summary>
    public MeshBuilder Panes { get; } = new();

    /// <summary>
    /// Lit and glowing geometry far from the road (a skyline) on the left (−x) and the right side, kept apart from
    /// the rest and from each other, so that the lights along the road reach none of it.
    /// </summary>
    public (MeshBuilder Lit, MeshBuilder Glow)[] Far { get; } = [(new(), new()), (new(), new())];

    public List<Vector3> Lights { get; } = new();

    /// <summary>The boxes of the blocks built along the road (not the far ones): what hides the skyline from the street.</summary>
    public List<Bounds> Blocks { get; } = new();

    public GameRandom Random { get; }

    public float Range(float min, float max) => Random.Range(min, max);

    public bool Chance(float p) => Random.Value() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Range(0, items.Count)];

    public Color Vary(Color c, float amount = 0.08f)
    {
        float k = 1 + Range(-amount, amount);
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }

    /// <summary>A deciduous tree: a trunk and one or two lumpy crowns.</summary>
    public void RoundTree(Vector3 at, float height, Color crown)
    {
        float trunk = height * 0.4f;
        Lit.Box(at + new Vector3(0, trunk / 2, 0), new Vector3(0.3f, trunk, 0.3f) * (height / 6), Color.Rgba(96, 66, 44));
        float r = height * 0.32f;
        Lit.Sphere(at + new Vector3(0, trunk + r * 0.8f, 0), new Vector3(r, r * 0.95f, r), 3, 6, Vary(crown));
        if (Chance(0.5f))
            Lit.Sphere(at + new Vector3(r * 0.5f, trunk + r * 1.5f, r * 0.2f), new Vector3(r * 0.65f), 3, 5, Vary(crown, 0.12f));
    }

    /// <summary>A conifer: a trunk and stacked cones, optionally with snow on their tops.</summary>
    public void Pine(Vector3 at, float height, Color needles, bool snow = false)
    {
        Lit.Box(at + new Vector3(0, height * 0.1f, 0), new Vector3(0.35f, height * 0.2f, 0.35f), Color.Rgba(88, 60, 40));
        float r = height * 0.28f;
        for (int i = 0; i < 3; i++)
        {
            float y = height * (0.15f + i * 0.25f);
            float ri = r * (1 - i * 0.25f);
            float h = height * 0.42f;
            Lit.Cone(at + new Vector3(0, y, 0), ri, h, 7, Vary(needles), cap: false);
            if (snow) Lit.Cone(at + new Vector3(0, y + h * 0.55f, 0), ri * 0.45f, h * 0.45f, 7, Color.Rgba(245, 248, 252), cap: false);
        }
    }

    /// <summary>A tall narrow tree (poplar).</summary>
    public void Poplar(Vector3 at, float height, Color crown)
    {
        Lit.Box(at + new Vector3(0, height * 0.12f, 0), new Vector3(0.25f, height * 0.24f, 0.25f), Color.Rgba(96, 70, 48));
        Lit.Sphere(at + new Vector3(0, height * 0.6f, 0), new Vector3(height * 0.13f, height * 0.42f, height * 0.13f), 4, 6, Vary(crown));
    }

    /// <summary>A palm: a leaning segmented trunk and a star of drooping leaves.</summary>
    public void Palm(Vector3 at, float height)
    {
        float lean = Range(-0.12f, 0.12f);
        var top = at;
        for (int i = 0; i < 5; i++)
        {
            var next = top + new Vector3(lean * height / 5, height / 5, 0);
            Lit.Frustum((top + next) / 2, 0.22f - i * 0.02f, 0.2f - i * 0.02f, height / 5, next - top, 6, Color.Rgba(140, 110, 70));
            top = next;
        }
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + Range(0, 0.4f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.45f;
            var mid = top + dir * 1.6f + new Vector3(0, 0.35f, 0);
            var tip = top + dir * 3.2f - new Vector3(0, 0.8f, 0);
            var green = Vary(Color.Rgba(60, 150, 60));
            Lit.TriangleFacing(top, mid + side, tip, Vector3.UnitY, green);
            Lit.TriangleFacing(top, tip, mid - side, Vector3.UnitY, green);
            Lit.TriangleFacing(top, mid + side, tip, -Vector3.UnitY, green.Scaled(0.8f));
            Lit.TriangleFacing(top, tip, mid - side, -Vector3.UnitY, green.Scaled(0.8f));
        }
    }

    /// <summary>A low irregular rock.</summary>
    public void Rock(Vector3 at, float size, Color color)
    {
        var saved = Lit.Transform;
        Lit.Transform = Matrix4x4.CreateRotationY(Range(0, MathF.Tau)) * Matrix4x4.CreateTranslation(at) * saved;
        Lit.Sphere(new Vector3(0, size * 0.3f, 0), new Vector3(size, size * Range(0.5f, 0.9f), size * Range(0.6f, 1f)), 3, 5, Vary(color));
        Lit.Transform = saved;
    }

    /// <summary>A saguaro cactus with one or two arms.</summary>
    public void Cactus(Vector3 at, float height)
    {
        var green = Vary(Color.Rgba(70, 130, 70));
        Lit.Cylinder(at + new Vector3(0, height / 2, 0), 0.3f, height, Vector3.UnitY, 7, green);
        Lit.Sphere(at + new Vector3(0, height, 0), new Vector3(0.3f), 2, 7, green);
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            if (side > 0 && Chance(0.4f)) continue;
            float y = height * Range(0.35f, 0.55f);
            Lit.Cylinder(at + new Vector3(side * 0.55f, y, 0), 0.2f, 0.8f, Vector3.UnitX, 6, green);
            Lit.Cylinder(at + new Vector3(side * 0.9f, y + 0.55f, 0), 0.2f, 1.1f, Vector3.UnitY, 6, green);
            Lit.Sphere(at + new Vector3(side * 0.9f, y + 1.1f, 0), new Vector3(0.2f), 2, 6, green);
        }
    }

    /// <summary>A house facing the road: walls, a pitched roof, a door, windows and perhaps a chimney.</summary>
    public void House(Vector3 at, float side, Vector2 size, float wallHeight, Color wall, Color roof)
    {
        float front = -side;
        Lit.Box(at + new Vector3(0, wallHeight / 2, 0), new Vector3(size.X, wallHeight, size.Y), wall);
        Lit.TaperedBox(at + new Vector3(0, wallHeight, 0), new Vector2(size.X + 0.6f, size.Y + 0.6f), new Vector2(0.01f, size.Y + 0.6f), size.X * 0.38f, roof);
        float faceX = at.X + front * (size.X / 2 + 0.02f);
        var face = new Vector3(front, 0, 0);
        Lit.QuadFacing(new(faceX, 0, at.Z - 0.5f), new(faceX, 0, at.Z + 0.5f), new(faceX, 2.1f, at.Z + 0.5f), new(faceX, 2.1f, at.Z - 0.5f), face, Color.Rgba(90, 60, 40));
        foreach (float dz in (ReadOnlySpan<float>)[-1, 1])
        {
            float z = at.Z + dz * size.Y * 0.3f;
            Lit.QuadFacing(new(faceX, 1.1f, z - 0.55f), new(faceX, 1.1f, z + 0.55f), new(faceX, 2.1f, z + 0.55f), new(faceX, 2.1f, z - 0.55f), face, Color.Rgba(70, 96, 130));
            if (wallHeight > 4.5f)
                Lit.QuadFacing(new(faceX, 3.4f, z - 0.5f), new(faceX, 3.4f, z + 0.5f), new(faceX, 4.3f, z + 0.5f), new(faceX, 4.3f, z - 0.5f), face, Color.Rgba(70, 96, 130));
        }
        if (Chance(0.6f)) Lit.Box(at + new Vector3(size.X * 0.2f, wallHeight + size.X * 0.3f, size.Y * 0.25f), new Vector3(0.6f, 1.6f, 0.6f), Color.Rgba(120, 70, 60));
    }

    /// <summary>A white picket fence along z at x.</summary>
    public void Fence(float x, float z0, float z1, Color color)
    {
        for (float z = z0; z < z1; z += 0.9f) Lit.Box(new Vector3(x, 0.5f, z), new Vector3(0.08f, 1.0f, 0.12f), color);
        Lit.Box(new Vector3(x, 0.7f, (z0 + z1) / 2), new Vector3(0.05f, 0.1f, z1 - z0), color);
        Lit.Box(new Vector3(x, 0.35f, (z0 + z1) / 2), new Vector3(0.05f, 0.1f, z1 - z0), color);
    }

    /// <summary>A low hedge or stone wall along z at x.</summary>
    public void Wall(float x, float z0, float z1, float height, float width, Color color)
    {
        for (float z = z0; z < z1;)
        {
            float piece = MathF.Min(z1 - z, Range(4, 9));
            Lit.Box(new Vector3(x, height / 2, z + piece / 2), new Vector3(width, height * Range(0.85f, 1.1f), piece), Vary(color, 0.1f));
            z += piece;
        }
    }

    /// <summary>A mound (hill, dune, snow bank) rising from the ground.</summary>
    public void Mound(Vector3 at, Vector3 radii, Color color, int segments = 7) => Lit.Dome(at, radii, 3, segments, Vary(color, 0.05f));

    /// <summary>A mountain: a rough cone, perhaps with a snow cap.</summary>
    public void Mountain(Vector3 at, float radius, float height, Color rock, bool snowCap)
    {
        Lit.Cone(at, radius, height, 6, Vary(rock, 0.06f), cap: false);
        if (snowCap) Lit.Cone(at + new Vector3(0, height * 0.62f, 0), radius * 0.39f, height * 0.4f, 6, Color.Rgba(246, 248, 252), cap: false);
    }

    /// <summary>A flat-topped mesa with a darker band.</summary>
    public void Mesa(Vector3 at, Vector2 size, float height, Color color)
    {
        Lit.TaperedBox(at, size, size * 0.78f, height, Vary(color, 0.06f));
        Lit.TaperedBox(at + new Vector3(0, height * 0.98f, 0), size * 0.78f, size * 0.7f, height * 0.12f, Vary(color.Scaled(0.85f), 0.04f));
    }

    /// <summary>A block with a grid of windows on its road-facing side, a share of them lit; <paramref name="far"/> puts it in the far builders.</summary>
    public void Building(Vector3 at, float side, Vector3 size, Color wall, float litShare, Color lightColor, bool far = false)
    {
        var (walls, glow) = far ? Far[at.X < 0 ? 0 : 1] : (Lit, Glow);
        walls.Box(at + new Vector3(0, size.Y / 2, 0), size, wall);
        if (!far) Blocks.Add(Bounds.FromCenterSize(at + new Vector3(0, size.Y / 2, 0), size));
        walls.Box(at + new Vector3(0, size.Y + 0.25f, 0), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f), wall.Scaled(0.8f));
        float faceX = at.X - side * (size.X / 2 + 0.03f);
        var face = new Vector3(-side, 0, 0);
        const float floor = 3.2f, bay = 2.6f;
        int floors = (int)((size.Y - 1.5f) / floor), bays = (int)((size.Z - 1) / bay);
        float z0 = at.Z - (bays - 1) * bay / 2;
        for (int f = 0; f < floors; f++)
            for (int b = 0; b < bays; b++)
            {
                float y = 1.6f + f * floor, z = z0 + b * bay;
                bool lit = Chance(litShare);
                // Far off, a dark window on a dark wall is lost in the fog; only the lit ones are worth their faces.
                if (far && !lit) continue;
                var target = lit ? glow : Panes;
                var color = lit ? Vary(lightColor, 0.15f) : Color.Rgba(28, 34, 48);
                target.QuadFacing(new(faceX, y, z - 0.8f), new(faceX, y, z + 0.8f), new(faceX, y + 1.7f, z + 0.8f), new(faceX, y + 1.7f, z - 0.8f), face, color);
            }
    }

    /// <summary>A street lamp at the road side, its arm over the road; returns where the bulb is.</summary>
    public Vector3 StreetLamp(float x, float z, float side, Color bulb)
    {
        const float height = 8;
        Lit.Cylinder(new Vector3(x, height / 2, z), 0.13f, height, Vector3.UnitY, 6, Color.Rgba(70, 74, 82));
        Lit.Box(new Vector3(x - side * 1.1f, height, z), new Vector3(2.4f, 0.14f, 0.14f), Color.Rgba(70, 74, 82));
        var head = new Vector3(x - side * 2.1f, height - 0.12f, z);
        Lit.Box(head + new Vector3(0, 0.12f, 0), new Vector3(1.0f, 0.18f, 0.5f), Color.Rgba(60, 64, 70));
        Glow.Box(head - new Vector3(0, 0.02f, 0), new Vector3(0.86f, 0.14f, 0.4f), bulb);
        return head - new Vector3(0, 0.4f, 0);
    }

    /// <summary>A wooden pole carrying wires, every <paramref name="spacing"/> metres along z at x.</summary>
    public void PowerLine(float x, float z0, float z1, float spacing)
    {
        var wood = Color.Rgba(92, 72, 54);
        var wire = Color.Rgba(30, 30, 34);
        for (float z = z0; z < z1; z += spacing)
        {
            Lit.Box(new Vector3(x, 4.5f, z), new Vector3(0.25f, 9, 0.25f), wood);
            Lit.Box(new Vector3(x, 8.4f, z), new Vector3(2.2f, 0.16f, 0.16f), wood);
        }
        foreach (float dx in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            Lit.Box(new Vector3(x + dx, 8.55f, (z0 + z1) / 2), new Vector3(0.04f, 0.04f, z1 - z0), wire);
    }

    /// <summary>A flat patch lying on the ground (fields, ponds, car parks, ice).</summary>
    public void Patch(float x0, float z0, float x1, float z1, Color color, float y = 0.02f) =>
        Lit.Ground(MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1), y, color);

    /// <summary>A flat rounded patch (pond, puddle, lake) of <paramref name="points"/> corners.</summary>
    public void Blob(MeshBuilder into, Vector3 center, Vector2 radii, Color color, int points = 9)
    {
        var outline = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float k = Range(0.8f, 1.1f);
            outline[i] = center + new Vector3(MathF.Cos(a) * radii.X * k, 0, MathF.Sin(a) * radii.Y * k);
        }
        into.Polygon(outline, Vector3.UnitY, color);
    }
}
