/*
 * Shapes road objects from coloured boxes, cylinders and outlines, and hangs the finished meshes
 * on game objects. A recipe waits in a Lazy field or a cache; a public method asks for the mesh,
 * which runs the recipe on first use, and hands it to Materials.Draw or Materials.Child with a lit
 * or glowing material. Colours are built into the meshes, except for the signal lenses, which are
 * tinted per renderer. Because copies share a mesh, whatever differs between copies has to be set
 * on the object or renderer. Models with one front turn it toward −z.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Models of the things on the road: pickups, obstacles, finish line, traffic lights, road blocks, people.
/// Each builder adds renderers to the object it is given (and children where the parts must be reachable),
/// with y = 0 on the road; the meshes are built once and shared by every copy.
/// </summary>
public static class Props
{
    /// <summary>Number of road block variants.</summary>
    public const int RoadblockVariants = 3;

    static readonly Color Gold = Color.Rgba(255, 196, 30), DeepGold = Color.Rgba(214, 150, 20);
    static readonly Color Orange = Color.Rgba(255, 110, 20), White = Color.Rgba(245, 245, 245), Red = Color.Rgba(214, 36, 36);

    /// <summary>
    /// Heights of the three lamps, top to bottom. Both the dark sockets in the trafficLight mesh
    /// and the lamp children made in TrafficLight read them, so the two stay aligned; the order
    /// must match the Red, Amber, Green order there. The head spans y 3.85 to 5.55, which leaves
    /// 0.1 around the outer sockets of radius 0.2.
    /// </summary>
    static readonly float[] lampHeights = [5.25f, 4.7f, 4.15f];

    /// <summary>
    /// The mesh is centred on x = z = 0, which lets the object turn about its up axis without the
    /// coin wandering. Its lowest point is 1.1 - 0.62 = 0.48 above the road.
    /// </summary>
    static readonly Lazy<Mesh> coin = new(() =>
    {
        var b = new MeshBuilder();
        var c = new Vector3(0, 1.1f, 0);
        b.Cylinder(c, 0.62f, 0.14f, Vector3.UnitZ, 18, DeepGold);
        // The smaller disc is thicker (0.18 against 0.14), so it stands 0.02 proud of the rim on
        // both sides and the rim reads as a darker ring.
        b.Cylinder(c, 0.5f, 0.18f, Vector3.UnitZ, 18, Gold);
        // A bar on each face, so the coin looks the same from both sides as it spins. The bar
        // spans 0.08 to 0.10 from the middle and so rises 0.01 above the face at 0.09.
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            b.Box(c + new Vector3(0, 0, side * 0.09f), new Vector3(0.14f, 0.55f, 0.02f), DeepGold);
        return b.Build("Coin");
    });

    static readonly Lazy<Mesh> star = new(() =>
    {
        var outline = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners in steps of 36 degrees, starting straight up: corner 0 is (0, 0.75), and
            // corner 1 lies at 126 degrees on the inner radius.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            // Even corners are the five tips and odd ones the notches between them; a larger inner
            // radius makes a fatter star.
            float r = i % 2 == 0 ? 0.75f : 0.32f;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        // The transform applies to shapes added after it is set. The rotation comes first and
        // stands the flat outline upright, then the translation lifts its centre to 1.2; swapping
        // the factors would rotate the lift as well.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.2f, 0.1f) };
        b.Prism(outline, 0, 0.2f, Color.Rgba(255, 226, 60), Color.Rgba(255, 240, 120));
        return b.Build("Star");
    });

    static readonly Lazy<Mesh> shield = new(() =>
    {
        Vector2[] outline = [new(-0.55f, 0.45f), new(0, 0.6f), new(0.55f, 0.45f), new(0.5f, -0.1f), new(0.3f, -0.45f), new(0, -0.65f), new(-0.3f, -0.45f), new(-0.5f, -0.1f)];
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.2f, 0.1f) };
        b.Prism(outline, 0, 0.2f, Color.Rgba(40, 120, 230), Color.Rgba(70, 160, 255));
        // The cross below is given in the object's own coordinates. Without this reset it would be
        // turned and lifted a second time.
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(0, 1.2f, -0.12f), new Vector3(0.14f, 0.7f, 0.06f), White);
        b.Box(new Vector3(0, 1.3f, -0.12f), new Vector3(0.6f, 0.14f, 0.06f), White);
        return b.Build("ShieldPickup");
    });

    static readonly Lazy<Mesh> healthPack = new(() =>
    {
        var b = new MeshBuilder();
        var c = new Vector3(0, 0.75f, 0);
        b.Box(c, new Vector3(1.0f, 0.75f, 0.6f), White);
        b.Box(c + new Vector3(0, 0.45f, 0), new Vector3(0.4f, 0.08f, 0.1f), Color.Rgba(60, 60, 66));
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            // The case is 0.6 deep, so its faces lie at ±0.3; plates 0.02 thick centred at 0.31
            // rest on them. The two bars of a cross overlap in one plane, which does not show
            // because they share a colour.
            var face = c + new Vector3(0, 0, side * 0.31f);
            b.Box(face, new Vector3(0.5f, 0.15f, 0.02f), Red);
            b.Box(face, new Vector3(0.15f, 0.5f, 0.02f), Red);
        }
        return b.Build("HealthPack");
    });

    // Rows of a 5-wide by 7-high pixel question mark, top row first.
    static readonly string[] questionMark = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."];

    static readonly Lazy<Mesh> mysteryBox = new(() =>
    {
        var b = new MeshBuilder();
        const float size = 1.2f, y = 0.8f;
        b.Box(new Vector3(0, y, 0), new Vector3(size, size, size), Color.Rgba(150, 70, 230));
        // Strips along the four upright edges. Being 0.02 taller than the cube, they stick out
        // 0.01 above and below it instead of sharing its top and bottom planes.
        foreach (float dx in (ReadOnlySpan<float>)[-1, 1])
            foreach (float dz in (ReadOnlySpan<float>)[-1, 1])
                b.Box(new Vector3(dx * size / 2, y, dz * size / 2), new Vector3(0.1f, size + 0.02f, 0.1f), Gold);
        const float pixel = 0.12f;
        for (int face = 0; face < 4; face++)
        {
            // The question mark is laid out once for the −z face of a cube centred on the origin,
            // then turned by 0, 90, 180 and 270 degrees and lifted to the box's height.
            b.Transform = Matrix4x4.CreateRotationY(face * MathF.PI / 2) * Matrix4x4.CreateTranslation(0, y, 0);
            // Column 2 and row 3 are the middle of the pattern, so columns run from -0.24 to 0.24
            // and rows from 0.36 down to -0.36. Column 0 goes to −x, the left of someone looking
            // along +z, so the mark is not mirrored. A pixel's centre lies 0.01 outside the face,
            // with its back sunk into the cube.
            for (int row = 0; row < questionMark.Length; row++)
                for (int col = 0; col < 5; col++)
                    if (questionMark[row][col] == '#')
                        b.Box(new Vector3((col - 2) * pixel, (3 - row) * pixel, -size / 2 - 0.01f), new Vector3(pixel, pixel, 0.03f), Color.Rgba(255, 230, 80));
        }
        return b.Build("MysteryBox");
    });

    static readonly Lazy<Mesh> barrel = new(() =>
    {
        var b = new MeshBuilder();
        const float radius = 0.5f, height = 1.3f;
        b.Cylinder(new Vector3(0, height / 2, 0), radius, height, Vector3.UnitY, 14, Color.Rgba(200, 40, 30));
        // The bands are 0.02 wider in radius than the drum, so they cover its red side rather than
        // coincide with it.
        foreach (float y in (ReadOnlySpan<float>)[0.3f, 1.0f])
            b.Cylinder(new Vector3(0, y, 0), radius + 0.02f, 0.1f, Vector3.UnitY, 14, Color.Rgba(250, 200, 30));
        // The lid's radius is 0.05 less than the drum's, leaving a red rim around it.
        b.Cylinder(new Vector3(0, height + 0.01f, 0), radius - 0.05f, 0.03f, Vector3.UnitY, 14, Color.Rgba(60, 60, 64));
        b.Cylinder(new Vector3(0.22f, height + 0.04f, 0), 0.07f, 0.05f, Vector3.UnitY, 8, Color.Rgba(150, 150, 156));
        return b.Build("Barrel");
    });

    static readonly Lazy<Mesh> cone = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.06f, 0.7f), Color.Rgba(30, 30, 32));
        // The three frusta stack without gaps: 0.06 to 0.44, 0.44 to 0.60 and 0.60 to 0.90, each
        // starting with the radius the last one ended on (0.21, then 0.15). Change one height or
        // radius and its neighbours must follow. The lower two need no caps, since the plate and
        // the next piece hide their ends.
        b.Frustum(new Vector3(0, 0.25f, 0), 0.3f, 0.21f, 0.38f, Vector3.UnitY, 12, Orange, caps: false);
        b.Frustum(new Vector3(0, 0.52f, 0), 0.21f, 0.15f, 0.16f, Vector3.UnitY, 12, White, caps: false);
        b.Frustum(new Vector3(0, 0.75f, 0), 0.15f, 0.04f, 0.3f, Vector3.UnitY, 12, Orange);
        return b.Build("Cone");
    });

    /// <summary>
    /// Kept apart from the cone's mesh because it is drawn with the glowing material and can be
    /// hidden on its own. Its foot spans y 0.88 to 0.96 and so encloses the cone's tip at 0.90.
    /// </summary>
    static readonly Lazy<Mesh> coneLamp = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.92f, 0), new Vector3(0.16f, 0.08f, 0.1f), Color.Rgba(40, 40, 44))
        .Cylinder(new Vector3(0, 1.02f, 0), 0.09f, 0.12f, Vector3.UnitY, 8, Color.Rgba(255, 176, 30))
        .Build("ConeLamp"));

    static readonly Lazy<Mesh> finishBand = new(() =>
    {
        var b = new MeshBuilder();
        const float square = 0.75f;
        // Rounded up so the squares reach the far edge: 13.2 / 0.75 = 17.6 gives 18 columns, and
        // the last, starting at x = 6.15, is cut to 0.45 wide by the Min below.
        int across = (int)MathF.Ceiling(2 * RoadKit.EdgeX / square);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
            {
                float x0 = -RoadKit.EdgeX + i * square, z0 = -square + row * square;
                // The two rows meet at z = 0, the object's own position. Height 0.025 keeps the
                // squares above the lane markings, which RoadKit lays at 0.02.
                b.Ground(x0, z0, MathF.Min(x0 + square, RoadKit.EdgeX), z0 + square, 0.025f, (i + row) % 2 == 0 ? White : Color.Rgba(20, 20, 22));
            }
        const float pillarX = RoadKit.EdgeX + 1.8f, top = 8.4f;
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            b.Box(new Vector3(side * pillarX, top / 2, 0), new Vector3(0.7f, top, 0.7f), Color.Rgba(230, 230, 234));
            b.Box(new Vector3(side * pillarX, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f), Color.Rgba(60, 60, 66));
        }
        // The beam is as wide as the pillars' outer sides, ±8.75, and its underside at 7.95 is the
        // clearance for whatever drives through.
        b.Box(new Vector3(0, top, 0), new Vector3(2 * pillarX + 0.7f, 0.9f, 0.6f), Color.Rgba(220, 30, 40));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen squares have fifteen gaps, hence the 15: centres run from -7.8 to 7.8 in
            // steps of 1.04, and the outermost squares end at the pillars' inner sides, ±8.05.
            float x = -pillarX + 0.6f + i * (2 * pillarX - 1.2f) / 15;
            b.Box(new Vector3(x, top, -0.31f), new Vector3(0.5f, 0.5f, 0.02f), i % 2 == 0 ? White : Color.Rgba(20, 20, 22));
        }
        return b.Build("FinishLine");
    });

    static readonly Lazy<Mesh> trafficLight = new(() =>
    {
        var b = new MeshBuilder();
        var steel = Color.Rgba(60, 62, 68);
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), steel);
        b.Cylinder(new Vector3(0, 2.6f, 0), 0.12f, 5.2f, Vector3.UnitY, 8, steel);
        b.Box(new Vector3(0, 4.7f, 0), new Vector3(0.6f, 1.7f, 0.45f), Color.Rgba(30, 30, 34));
        // A dark socket and a hood for each lamp. They belong to the housing, so a lamp that is
        // switched off leaves its dark socket visible.
        foreach (float y in lampHeights)
        {
            b.Cylinder(new Vector3(0, y, -0.25f), 0.2f, 0.04f, Vector3.UnitZ, 10, Color.Rgba(18, 18, 20));
            b.Box(new Vector3(0, y + 0.22f, -0.32f), new Vector3(0.5f, 0.04f, 0.16f), Color.Rgba(30, 30, 34));
        }
        return b.Build("TrafficLight");
    });

    /// <summary>
    /// White and centred on the origin, so that one mesh serves all three lamps: the child's
    /// position places it and the renderer's Tint colours it.
    /// </summary>
    static readonly Lazy<Mesh> lampLens = new(() => new MeshBuilder().Cylinder(Vector3.Zero, 0.17f, 0.04f, Vector3.UnitZ, 10, Color.White).Build("SignalLens"));

    /// <summary>
    /// The index is the variant. Roadblock wraps by RoadblockVariants, not by this array's length,
    /// so the constant must change along with the entries: too low leaves an entry unreachable, too
    /// high runs past the end. Negative variants wrap too: -1 gives ((-1 % 3) + 3) % 3 = 2, the
    /// sign.
    /// </summary>
    static readonly Lazy<Mesh>[] roadblocks =
    [
        new(() =>
        {
            var b = new MeshBuilder();
            foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
                b.TaperedBox(new Vector3(x, 0, 0), new Vector2(0.12f, 0.9f), new Vector2(0.1f, 0.1f), 1.1f, Color.Rgba(120, 120, 126));
            // Six boards, 0.5 wide and 0.5 apart, join into one plank from -1.5 to 1.5.
            for (int i = 0; i < 6; i++)
                b.Box(new Vector3(-1.25f + i * 0.5f, 0.95f, -0.07f), new Vector3(0.5f, 0.3f, 0.06f), i % 2 == 0 ? Red : White);
            return b.Build("RoadblockBarrier");
        }),
        new(() =>
        {
            var b = new MeshBuilder();
            foreach (float x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
            {
                b.TaperedBox(new Vector3(x, 0, 0), new Vector2(2, 0.6f), new Vector2(2, 0.2f), 0.82f, Color.Rgba(200, 198, 190));
                // The block's side slopes, while this stripe is upright. At the stripe's lower
                // edge, y = 0.44, the side is at about z = -0.193, just behind the stripe's back
                // at -0.195; moving the stripe down would sink it into the concrete.
                b.Box(new Vector3(x, 0.5f, -0.2f), new Vector3(1.2f, 0.12f, 0.01f), Orange);
            }
            return b.Build("RoadblockConcrete");
        }),
        new(() =>
        {
            var b = new MeshBuilder();
            b.Cylinder(new Vector3(0, 0.8f, 0.05f), 0.05f, 1.6f, Vector3.UnitY, 6, Color.Rgba(140, 140, 146));
            var top = new Vector3(0, 2.15f, -0.02f);
            b.Polygon([top + new Vector3(0, 0.6f, 0), top + new Vector3(0.62f, -0.45f, 0), top + new Vector3(-0.62f, -0.45f, 0)], -Vector3.UnitZ, Red);
            // The layers step toward the viewer, red at z = -0.02, yellow at -0.03 and the black
            // bar's front at -0.05, so that each shows over the one behind.
            b.Polygon([top + new Vector3(0, 0.42f, -0.01f), top + new Vector3(0.44f, -0.33f, -0.01f), top + new Vector3(-0.44f, -0.33f, -0.01f)], -Vector3.UnitZ, Color.Rgba(250, 210, 40));
            b.Box(top + new Vector3(0, 0, -0.02f), new Vector3(0.08f, 0.3f, 0.02f), Color.Rgba(20, 20, 20));
            foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                b.Cylinder(new Vector3(x, 0.5f, 0), 0.4f, 1.0f, Vector3.UnitY, 12, Orange);
                b.Cylinder(new Vector3(x, 0.6f, 0), 0.41f, 0.16f, Vector3.UnitY, 12, White);
            }
            return b.Build("RoadblockSign");
        }),
    ];

    /// <summary>
    /// The number of shirts is also the number of person meshes: Person reduces its variant by this
    /// length, so adding a colour is enough to add a variant.
    /// </summary>
    static readonly Color[] shirts = [Color.Rgba(60, 90, 170), Color.Rgba(200, 50, 50), Color.Rgba(60, 150, 80), Color.Rgba(230, 180, 40)];
    /// <summary>
    /// Person reduces the variant to 0 to 3 before asking, which keeps the cache to one mesh per
    /// shirt; raw numbers would build the same figure again under another key.
    /// </summary>
    static readonly ContentCache<int, Mesh> people = new(variant =>
    {
        var b = new MeshBuilder();
        var skin = Color.Rgba(230, 190, 150);
        var trousers = Color.Rgba(40, 44, 60);
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            b.Box(new Vector3(x, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f), trousers);
            // The shoes are set forward, from z = -0.19 to 0.11, which makes −z the way the figure
            // faces.
            b.Box(new Vector3(x, 0.04f, -0.04f), new Vector3(0.17f, 0.08f, 0.3f), Color.Rgba(30, 30, 30));
        }
        var shirt = shirts[variant % shirts.Length];
        b.TaperedBox(new Vector3(0, 0.9f, 0), new Vector2(0.42f, 0.24f), new Vector2(0.5f, 0.26f), 0.62f, shirt);
        foreach (float x in (ReadOnlySpan<float>)[-0.31f, 0.31f])
        {
            b.Box(new Vector3(x, 1.22f, 0), new Vector3(0.12f, 0.55f, 0.14f), shirt);
            b.Box(new Vector3(x, 0.9f, 0), new Vector3(0.1f, 0.12f, 0.1f), skin);
        }
        b.Box(new Vector3(0, 1.58f, 0), new Vector3(0.1f, 0.1f, 0.1f), skin);
        b.Sphere(new Vector3(0, 1.74f, 0), new Vector3(0.14f, 0.16f, 0.15f), 4, 7, skin);
        b.Dome(new Vector3(0, 1.77f, 0.01f), new Vector3(0.15f, 0.12f, 0.16f), 2, 7, Color.Rgba(60, 40, 30));
        return b.Build("Person" + variant);
    });

    /// <summary>A coin: a gold disc with a rim, standing upright about its up axis so it can spin in place.</summary>
    public static void Coin(GameObject obj) => Materials.Draw(obj, coin.Value, Materials.Lit);

    /// <summary>A star standing upright and facing the player.</summary>
    public static void Star(GameObject obj) => Materials.Draw(obj, star.Value, Materials.Glow);

    /// <summary>A shield pickup: a blue crest with a white cross.</summary>
    public static void Shield(GameObject obj) => Materials.Draw(obj, shield.Value, Materials.Lit);

    /// <summary>A health pack: a white case with red crosses.</summary>
    public static void HealthPack(GameObject obj) => Materials.Draw(obj, healthPack.Value, Materials.Lit);

    /// <summary>A mystery box: a purple crate with gold edges and a question mark on each side.</summary>
    public static void MysteryBox(GameObject obj) => Materials.Draw(obj, mysteryBox.Value, Materials.Lit);

    /// <summary>A red oil drum with yellow bands.</summary>
    public static void Barrel(GameObject obj) => Materials.Draw(obj, barrel.Value, Materials.Lit);

    /// <summary>
    /// A traffic cone of two children: "ConeBody" (orange with a white band) and, second, an optional amber
    /// "WarningLamp" on its tip, which a row of cones keeps on its first cone only.
    /// </summary>
    public static void Cone(GameObject obj)
    {
        Materials.Child(obj, "ConeBody", cone.Value, Materials.Lit);
        Materials.Child(obj, "WarningLamp", coneLamp.Value, Materials.Glow);
    }

    /// <summary>A chequered finish line across the road with its arch.</summary>
    public static void FinishLine(GameObject obj) => Materials.Draw(obj, finishBand.Value, Materials.Lit);

    /// <summary>
    /// A traffic light: a pole and a head facing the oncoming player (−z), with lamp children "Red", "Amber" and
    /// "Green" that are switched on by activating them; it starts on red.
    /// </summary>
    public static void TrafficLight(GameObject obj)
    {
        Materials.Draw(obj, trafficLight.Value, Materials.Lit);
        (string Name, Color Color)[] lamps = [("Red", Color.Rgba(255, 40, 30)), ("Amber", Color.Rgba(255, 170, 20)), ("Green", Color.Rgba(40, 255, 90))];
        // Position i pairs a lamp with lampHeights[i], so a further lamp needs a height too.
        for (int i = 0; i < lamps.Length; i++)
        {
            // The lens sits in front of its socket, and its radius of 0.17 against 0.2 leaves a
            // dark ring around the light.
            var lamp = Materials.Child(obj, lamps[i].Name, lampLens.Value, Materials.Glow, new Vector3(0, lampHeights[i], -0.28f));
            // Tinting the renderer leaves the shared lens mesh white for the other lamps. The line
            // relies on Materials.Child having put a MeshRenderer on the child itself.
            lamp.GetComponent<MeshRenderer>()!.Tint = lamps[i].Color;
            lamp.SetActive(i == 0);
        }
    }

    /// <summary>A road block variant (0 to <see cref="RoadblockVariants"/> - 1): striped barrier, concrete blocks, or a warning sign between drums.</summary>
    public static void Roadblock(GameObject obj, int variant) =>
        Materials.Draw(obj, roadblocks[((variant % RoadblockVariants) + RoadblockVariants) % RoadblockVariants].Value, Materials.Lit);

    /// <summary>A person crossing, in one of four shirt colours.</summary>
    public static void Person(GameObject obj, int variant = 0) => Materials.Draw(obj, people.Get(Math.Abs(variant) % shirts.Length), Materials.Lit);
}
