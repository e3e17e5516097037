using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Road segments and their scenery for each location, and the menu's road. A segment runs from z = 0 to its
/// length; the asphalt ends at ±<see cref="EdgeX"/>, a car's half width beyond the ±<see cref="HalfWidth"/> the
/// player car's centre is kept within. Each segment is a handful of objects ("Road", "Scenery", "Glow",
/// "Puddles", "StreetLight" n) whose meshes are built once per location, variant and length and shared.
/// </summary>
public static class RoadKit
{
    /// <summary>The player car stays within ±this x.</summary>
    public const float HalfWidth = 5.6f;

    /// <summary>Where the asphalt ends and the kerb or barrier begins (±x).</summary>
    public const float EdgeX = 6.6f;

    /// <summary>Number of segment variants per location (the drive cycles through them).</summary>
    public const int VariantCount = 8;

    /// <summary>Number of menu road variants.</summary>
    public const int MenuVariantCount = 4;

    enum Barrier { GuardRail, Pavement, Posts, SnowBank, Hedge }

    sealed record RoadStyle(Color Asphalt, Color Marking, Color CentreLine, Color Kerb, Color KerbStripe, Color Shoulder, Color Ground, Color FarGround, Barrier Barrier);

    static readonly RoadStyle[] styles =
    [
        new(Color.Rgba(72, 74, 80), Color.Rgba(240, 240, 235), Color.Rgba(250, 200, 40), Color.Rgba(230, 230, 230), Color.Rgba(200, 40, 40), Color.Rgba(150, 140, 120), Color.Rgba(86, 138, 62), Color.Rgba(98, 144, 70), Barrier.GuardRail),
        new(Color.Rgba(96, 88, 80), Color.Rgba(240, 236, 224), Color.Rgba(250, 200, 40), Color.Rgba(200, 180, 140), Color.Rgba(200, 180, 140), Color.Rgba(210, 180, 130), Color.Rgba(226, 196, 142), Color.Rgba(232, 204, 150), Barrier.Posts),
        new(Color.Rgba(70, 68, 70), Color.Rgba(236, 232, 220), Color.Rgba(250, 190, 40), Color.Rgba(220, 220, 214), Color.Rgba(60, 60, 60), Color.Rgba(130, 100, 70), Color.Rgba(150, 110, 60), Color.Rgba(170, 120, 60), Barrier.GuardRail),
        new(Color.Rgba(92, 96, 104), Color.Rgba(244, 246, 250), Color.Rgba(250, 200, 40), Color.Rgba(236, 240, 246), Color.Rgba(236, 240, 246), Color.Rgba(226, 232, 240), Color.Rgba(238, 242, 248), Color.Rgba(230, 236, 246), Barrier.SnowBank),
        new(Color.Rgba(38, 40, 46), Color.Rgba(200, 204, 206), Color.Rgba(210, 180, 50), Color.Rgba(150, 150, 150), Color.Rgba(150, 150, 150), Color.Rgba(86, 90, 78), Color.Rgba(70, 104, 64), Color.Rgba(80, 110, 72), Barrier.Hedge),
        new(Color.Rgba(36, 38, 46), Color.Rgba(210, 210, 200), Color.Rgba(230, 180, 40), Color.Rgba(120, 122, 130), Color.Rgba(120, 122, 130), Color.Rgba(92, 94, 102), Color.Rgba(40, 42, 50), Color.Rgba(30, 32, 40), Barrier.Pavement),
    ];

    // Where a pavement ends away from the road (its inner edge is the kerb's outer one).
    const float PavementOuterX = EdgeX + 0.3f + 3.4f;

    static readonly Color MenuAsphalt = Color.Rgba(70, 72, 80);

    /// <summary>
    /// Lamps and headlights are reckoned at the corners of faces, so near the road of a lit segment (its asphalt,
    /// pavements and the foot of its walls) faces are cut into cells of this size (x, y, z), and their pools of light
    /// show. Along the road the pools change slowly (a lamp reaches 30 units, a headlight 45), so cells are longer
    /// there: every corner is a vertex the renderer has to shade, and the triangles are what a frame pays for.
    /// </summary>
    public static readonly Vector3 LitCell = new(4, 4, 8);

    // Where lamps and headlights shine: along the road, up to the pavements' walls, up to a little above the lamps.
    static readonly Bounds LitRegion = new(new Vector3(-12, -1, -1e6f), new Vector3(12, 12, 1e6f));

    // How far the ground reaches on either side of the road.
    const float GroundEdgeX = 420;

    /// <summary>
    /// A lit segment's road, scenery and glow are cut into this many slices along the road: the camera leaves out those
    /// behind it, a lamp lights the few slices it reaches, and a slice beyond the fog's end is drawn as its stand-in.
    /// </summary>
    public const int LitSlices = 3;

    /// <summary>
    /// The lit geometry of a piece of a segment (one mesh, or a lit segment's slices), each with its stand-in in the whole
    /// fog when it has one: only the outline that shows there (in fog colour), without the cells, windows and markings
    /// that the fog hides.
    /// </summary>
    sealed record LitMeshes((Mesh Mesh, Mesh? Fogged)[] Pieces);

    sealed record SceneryMeshes(LitMeshes Lit, Mesh[] Glow, Mesh Overlay, (Mesh Mesh, Material Material)[] Far, Vector3[] Lights, Color LightColor, Bounds[] Blocks);

    static readonly ContentCache<(Location Location, float Length, int Lanes), LitMeshes> roads = new(key => BuildRoadMeshes(key.Location, key.Length, key.Lanes));
    static readonly ContentCache<(Location Location, int Variant, float Length), SceneryMeshes> sceneries = new(key => BuildScenery(key.Location, key.Variant, key.Length));
    static readonly ContentCache<(Location Location, float Length, int Lanes), SceneryMeshes> powerUps = new(key => BuildPowerUp(key.Location, key.Length, key.Lanes));
    static readonly ContentCache<float, Mesh> menuRoads = new(length => BuildRoad(styles[0] with { Asphalt = MenuAsphalt, Barrier = Barrier.Posts }, length, 3).Build("MenuRoad"));
    static readonly ContentCache<(int Variant, float Length), SceneryMeshes> menuSceneries = new(key => BuildMenuScenery(key.Variant, key.Length));

    /// <summary>
    /// Builds every mesh of a location's road ahead of the drive (the road, each scenery variant, the power-up
    /// segment), so laying a segment never has to build one in the middle of driving.
    /// </summary>
    public static void Prepare(Location location, float length, int lanes)
    {
        roads.Get((location, length, lanes));
        for (int variant = 0; variant < VariantCount; variant++) sceneries.Get((location, variant, length));
        powerUps.Get((location, length, lanes));
    }

    /// <summary>Builds every mesh of the menu's background road ahead, so that its first segments are laid without building one.</summary>
    public static void PrepareMenu(float length)
    {
        menuRoads.Get(length);
        for (int variant = 0; variant < MenuVariantCount; variant++) menuSceneries.Get((variant, length));
    }

    /// <summary>Builds a road segment of a location from z = 0 to z = <paramref name="length"/> under <paramref name="segment"/>.</summary>
    public static void Segment(GameObject segment, Location location, int variant, float length, int lanes = 3)
    {
        LitChild(segment, "Road", roads.Get((location, length, lanes)));
        Place(segment, sceneries.Get((location, Wrap(variant, VariantCount), length)));
    }

    /// <summary>Builds the special power-up segment: a lit gallery of arches over the road it joins, with its lanes.</summary>
    public static void PowerUpSegment(GameObject segment, Location location, float length, int lanes = 3)
    {
        LitChild(segment, "Road", roads.Get((location, length, lanes)));
        Place(segment, powerUps.Get((location, length, lanes)));
    }

    /// <summary>Builds a segment of the menu's background road: a seaside boulevard with palms.</summary>
    public static void MenuSegment(GameObject segment, int variant, float length)
    {
        Materials.Child(segment, "Road", menuRoads.Get(length), Materials.Lit);
        Place(segment, menuSceneries.Get((Wrap(variant, MenuVariantCount), length)));
    }

    /// <summary>Names of the far skyline's parts on the left (−x) and the right side of a segment's road.</summary>
    public const string SkylineLeft = "SkylineLeft", SkylineRight = "SkylineRight";

    /// <summary>
    /// What area culling needs of a segment: the boxes of the blocks along its road, and the boxes of the far
    /// skyline of every segment the location's road can lay (each variant and the power-up segment).
    /// </summary>
    internal static (Bounds[] Blocks, Bounds[] Skyline) Street(Location location, int variant, float length, int lanes, bool powerUp = false)
    {
        var own = powerUp ? powerUps.Get((location, length, lanes)) : sceneries.Get((location, Wrap(variant, VariantCount), length));
        var skyline = new List<Bounds>();
        for (int v = 0; v < VariantCount; v++)
            foreach (var (mesh, _) in sceneries.Get((location, v, length)).Far) skyline.Add(mesh.LocalBounds);
        foreach (var (mesh, _) in powerUps.Get((location, length, lanes)).Far) skyline.Add(mesh.LocalBounds);
        return (own.Blocks, [.. skyline]);
    }

    static int Wrap(int variant, int count) => ((variant % count) + count) % count;

    static void Place(GameObject segment, SceneryMeshes scenery)
    {
        LitChild(segment, "Scenery", scenery.Lit);
        if (scenery.Glow.Length > 0) Materials.Child(segment, "Glow", scenery.Glow, Materials.Glow);
        if (scenery.Overlay.IndexCount > 0) Materials.Child(segment, "Puddles", scenery.Overlay, Materials.Overlay);
        if (scenery.Far.Length > 0)
        {
            // One part per side of the road, so that area culling can hide each side's on its own.
            var far = segment.World.CreateObject("Skyline", segment.Transform);
            var left = segment.World.CreateObject(SkylineLeft, far.Transform);
            var right = segment.World.CreateObject(SkylineRight, far.Transform);
            foreach (var (mesh, material) in scenery.Far) Materials.Draw(mesh.LocalBounds.Center.X < 0 ? left : right, mesh, material);
        }
        for (int i = 0; i < scenery.Lights.Length; i++)
        {
            var lamp = segment.World.CreateObject("StreetLight" + i.ToString(CultureInfo.InvariantCulture), segment.Transform);
            lamp.Transform.LocalPosition = scenery.Lights[i];
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = scenery.LightColor;
            light.Intensity = 1.6f;
            light.Range = 30;
        }
    }

    static void LitChild(GameObject segment, string name, LitMeshes lit)
    {
        var obj = segment.World.CreateObject(name, segment.Transform);
        foreach (var (mesh, fogged) in lit.Pieces) Materials.Draw(obj, mesh, Materials.Lit).FoggedMesh = fogged;
    }

    // Scenery with lights of its own is refined near the road.
    static SceneryMeshes Finish(SceneryParts parts, string name, Color lightColor, float length)
    {
        bool lit = parts.Lights.Count > 0;
        // The stand-in in the whole fog is the lit geometry as built (no cells) without the dark windows.
        var fogged = lit ? new MeshBuilder().Append(parts.Lit.Build(name + "Fogged")) : null;
        // The dark windows come first: the walls behind them, drawn after, are then spared by the depth test.
        var near = new MeshBuilder().Append(parts.Panes.Build(name + "Panes")).Append(parts.Lit.Build(name));
        var far = new List<(Mesh, Material)>();
        for (int side = 0; side < parts.Far.Length; side++)
        {
            string sideName = side.ToString(CultureInfo.InvariantCulture);
            foreach (var mesh in Pieces(parts.Far[side].Lit, name + "Far" + sideName)) far.Add((mesh, Materials.Lit));
            foreach (var mesh in Pieces(parts.Far[side].Glow, name + "FarGlow" + sideName)) far.Add((mesh, Materials.Glow));
        }
        Mesh[] glow = lit ? Array.FindAll<Mesh>(Slices(parts.Glow, name + "Glow", length)!, static m => m is not null) : Pieces(parts.Glow, name + "Glow");
        return new(LitPieces(near, fogged, name, length), glow, parts.Overlay.Build(name + "Overlay"), [.. far], [.. parts.Lights], lightColor, [.. parts.Blocks]);
    }

    // Without a stand-in (no lamps) the piece stays one mesh as built; with one, it is cut into cells near the road and
    // into slices, each slice with the same slice of the stand-in.
    static LitMeshes LitPieces(MeshBuilder builder, MeshBuilder? fogged, string name, float length)
    {
        if (fogged is null) return new(Array.ConvertAll(Pieces(builder, name), static m => (m, (Mesh?)null)));
        var near = Slices(builder.Refine(LitCell, LitRegion), name, length);
        var far = Slices(fogged, name + "Fogged", length);
        var pieces = new List<(Mesh, Mesh?)>();
        for (int k = 0; k < LitSlices; k++)
            if (near[k] is { } mesh) pieces.Add((mesh, far[k]));
        return new([.. pieces]);
    }

    // Cut where the slices meet (the other two axes' cells are wider than anything built, and a cut through a face's
    // edge or corner leaves it whole), so each face lies within one slice.
    static readonly Bounds Everywhere = new(new Vector3(-1e6f), new Vector3(1e6f));

    // The slices of a piece along the road (null where a slice holds nothing), each face exactly as built.
    static Mesh?[] Slices(MeshBuilder builder, string name, float length)
    {
        var slices = new Mesh?[LitSlices];
        if (builder.TriangleCount == 0) return slices;
        // The slices are only drawn, so their colours are kept as the bytes the display draws (the cuts' blends are
        // off the byte grid).
        var parts = builder.Refine(new Vector3(1e5f, 1e5f, length / LitSlices), Everywhere)
            .Split(LitSlices, (a, b, c) => Math.Clamp((int)((a.Z + b.Z + c.Z) / 3 / (length / LitSlices)), 0, LitSlices - 1));
        for (int k = 0; k < LitSlices; k++)
            if (parts[k].TriangleCount > 0) slices[k] = parts[k].BuildDrawn(name + k.ToString(CultureInfo.InvariantCulture));
        return slices;
    }

    static Mesh[] Pieces(MeshBuilder builder, string name) => builder.TriangleCount == 0 ? [] : [builder.BuildDrawn(name)];

    // A lit road's stand-in in the whole fog is its ground alone: everything on it is fog colour on fog colour there.
    static LitMeshes BuildRoadMeshes(Location location, float length, int lanes)
    {
        var style = styles[(int)location];
        bool lit = location == Location.Citynight;
        var fogged = lit ? new MeshBuilder().Ground(-GroundEdgeX, 0, GroundEdgeX, length, 0, style.FarGround) : null;
        return LitPieces(BuildRoad(style, length, lanes), fogged, "Road" + location, length);
    }

    static SceneryMeshes BuildScenery(Location location, int variant, float length)
    {
        var parts = new SceneryParts(((int)location + 1) * 7919 + variant * 104729);
        LocationScenery.Build(parts, location, variant, length);
        return Finish(parts, "Scenery" + location + variant, Color.Rgba(255, 210, 150), length);
    }

    static SceneryMeshes BuildMenuScenery(int variant, float length)
    {
        var parts = new SceneryParts(31337 + variant * 613);
        LocationScenery.BuildSeaside(parts, variant, length);
        return Finish(parts, "MenuScenery" + variant, Color.Rgba(255, 220, 170), length);
    }

    // The asphalt, its markings, kerbs, barriers and the ground to the horizon.
    static MeshBuilder BuildRoad(RoadStyle style, float length, int lanes)
    {
        var b = new MeshBuilder();
        b.Ground(-EdgeX, 0, EdgeX, length, 0, style.Asphalt);
        // A slightly darker wheel-worn stripe in each lane breaks the flat grey.
        foreach (float x in LaneCentres(lanes))
            foreach (float dx in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                b.Ground(x + dx - 0.35f, 0, x + dx + 0.35f, length, 0.01f, style.Asphalt.Scaled(0.9f));
        Markings(b, style, length, lanes);
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            Edge(b, style, side, length);
            float near = EdgeX + 2.6f;
            // A pavement covers the shoulder and the first of the ground, which are then left out.
            if (style.Barrier == Barrier.Pavement) Strip(b, side, PavementOuterX, 60, length, 0, style.Ground);
            else
            {
                Strip(b, side, EdgeX + 0.3f, near, length, 0, style.Shoulder);
                Strip(b, side, near, 60, length, 0, style.Ground);
            }
            Strip(b, side, 60, GroundEdgeX, length, 0, style.FarGround);
        }
        return b;
    }

    static float[] LaneCentres(int lanes) => lanes switch
    {
        2 => [-3.3f, 3.3f],
        4 => [-4.95f, -1.65f, 1.65f, 4.95f],
        _ => [-4.4f, 0f, 4.4f],
    };

    static void Markings(MeshBuilder b, RoadStyle style, float length, int lanes)
    {
        const float y = 0.02f;
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            b.Ground(side * 6.25f - 0.08f, 0, side * 6.25f + 0.08f, length, y, style.Marking);
        switch (lanes)
        {
            case 2:
                Dashes(b, 0, length, style.Marking);
                break;
            case 4:
                foreach (float x in (ReadOnlySpan<float>)[-0.16f, 0.16f]) b.Ground(x - 0.07f, 0, x + 0.07f, length, y, style.CentreLine);
                Dashes(b, -3.3f, length, style.Marking);
                Dashes(b, 3.3f, length, style.Marking);
                break;
            default:
                Dashes(b, -2.2f, length, style.Marking);
                Dashes(b, 2.2f, length, style.Marking);
                break;
        }
    }

    static void Dashes(MeshBuilder b, float x, float length, Color color)
    {
        const float dash = 3, period = 9;
        for (float z = 1; z + dash <= length; z += period) b.Ground(x - 0.08f, z, x + 0.08f, z + dash, 0.02f, color);
    }

    static void Strip(MeshBuilder b, float side, float from, float to, float length, float y, Color color) =>
        b.Ground(side * from, 0, side * to, length, y, color);

    // The kerb along the asphalt's edge and the location's barrier beyond it.
    static void Edge(MeshBuilder b, RoadStyle style, float side, float length)
    {
        const float kerbWidth = 0.3f, kerbHeight = 0.12f;
        // A kerb of one colour is one run rather than stripes of the same colour.
        float stripe = style.Kerb == style.KerbStripe ? length : 2;
        float inner = side * EdgeX, outer = side * (EdgeX + kerbWidth);
        for (float z = 0; z < length; z += stripe)
        {
            var color = ((int)(z / stripe) & 1) == 0 ? style.Kerb : style.KerbStripe;
            float z1 = MathF.Min(z + stripe, length);
            // Only the faces that can be seen: the top and the two long sides (the stripes touch end to end, the ground hides the bottom).
            b.Ground(inner, z, outer, z1, kerbHeight, color);
            b.QuadFacing(new(inner, 0, z), new(inner, 0, z1), new(inner, kerbHeight, z1), new(inner, kerbHeight, z), new Vector3(-side, 0, 0), color);
            b.QuadFacing(new(outer, 0, z), new(outer, 0, z1), new(outer, kerbHeight, z1), new(outer, kerbHeight, z), new Vector3(side, 0, 0), color);
        }
        float x = side * (EdgeX + 1.4f);
        switch (style.Barrier)
        {
            case Barrier.GuardRail:
                for (float z = 2; z < length; z += 4) b.Box(new Vector3(x, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f), Color.Rgba(120, 124, 130));
                b.Box(new Vector3(x - side * 0.08f, 0.62f, length / 2), new Vector3(0.05f, 0.3f, length), Color.Rgba(200, 204, 210));
                break;
            case Barrier.Pavement:
                {
                    // The top and the two long sides: the ground hides its bottom, the next segment's pavement its ends.
                    const float height = 0.14f;
                    var paving = Color.Rgba(112, 114, 122);
                    float from = side * (EdgeX + 0.3f), to = side * PavementOuterX;
                    b.Ground(MathF.Min(from, to), 0, MathF.Max(from, to), length, height, paving);
                    b.QuadFacing(new(from, 0, 0), new(from, 0, length), new(from, height, length), new(from, height, 0), new Vector3(-side, 0, 0), paving);
                    b.QuadFacing(new(to, 0, 0), new(to, 0, length), new(to, height, length), new(to, height, 0), new Vector3(side, 0, 0), paving);
                    for (float z = 0; z < length; z += 3) b.Ground(side * (EdgeX + 0.3f), z, side * (EdgeX + 3.7f), z + 0.05f, 0.141f, Color.Rgba(80, 82, 90));
                    break;
                }
            case Barrier.Posts:
                for (float z = 10; z < length; z += 25)
                {
                    b.Box(new Vector3(x, 0.5f, z), new Vector3(0.14f, 1.0f, 0.14f), Color.Rgba(236, 236, 230));
                    b.Box(new Vector3(x, 0.85f, z - 0.071f), new Vector3(0.1f, 0.14f, 0.01f), Color.Rgba(220, 40, 30));
                }
                break;
            case Barrier.SnowBank:
                for (float z = 0; z < length; z += 12)
                    b.Dome(new Vector3(x + side * 0.6f, 0, z + 6), new Vector3(1.6f, 0.6f + 0.3f * MathF.Abs(MathF.Sin(z * 0.37f)), 6), 2, 6, Color.Rgba(246, 248, 252));
                break;
            case Barrier.Hedge:
                b.Box(new Vector3(x + side * 0.4f, 0.55f, length / 2), new Vector3(1.0f, 1.1f, length), Color.Rgba(52, 84, 50));
                break;
        }
    }

    static SceneryMeshes BuildPowerUp(Location location, float length, int lanes)
    {
        var parts = new SceneryParts(4242 + (int)location);
        LocationScenery.Build(parts, location, 0, length);
        Color[] neon = [Color.Rgba(40, 230, 255), Color.Rgba(255, 60, 200), Color.Rgba(255, 220, 40)];
        const float spacing = 15;
        int arch = 0;
        for (float z = 20; z < length - 10; z += spacing, arch++)
        {
            var glow = neon[arch % neon.Length];
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            {
                parts.Lit.Box(new Vector3(side * 8.3f, 3.5f, z), new Vector3(0.8f, 7, 0.8f), Color.Rgba(60, 62, 76));
                parts.Glow.Box(new Vector3(side * 7.88f, 3.5f, z), new Vector3(0.06f, 6.2f, 0.3f), glow);
            }
            parts.Lit.Box(new Vector3(0, 7.3f, z), new Vector3(17.4f, 0.8f, 0.8f), Color.Rgba(60, 62, 76));
            parts.Glow.Box(new Vector3(0, 6.88f, z), new Vector3(15.6f, 0.06f, 0.3f), glow);
            // Chevrons on the asphalt between the arches point the way, one in each lane.
            var lanesX = LaneCentres(lanes);
            for (int k = 0; k < lanesX.Length; k++)
            {
                float cz = z + 4 + k * 2.5f, x = lanesX[k];
                parts.Glow.TriangleFacing(new(x - 1.2f, 0.01f, cz), new(x + 1.2f, 0.01f, cz), new(x, 0.01f, cz + 1.4f), Vector3.UnitY, glow.Scaled(0.8f));
            }
            if (arch % 4 == 1 && parts.Lights.Count < 4) parts.Lights.Add(new Vector3(0, 6, z));
        }
        parts.Lit.Box(new Vector3(0, 8.6f, 8), new Vector3(18, 2.4f, 1.2f), Color.Rgba(40, 42, 56));
        parts.Glow.Box(new Vector3(0, 8.6f, 7.38f), new Vector3(12, 1.2f, 0.04f), Color.Rgba(255, 210, 40));
        return Finish(parts, "PowerUp" + location + lanes.ToString(CultureInfo.InvariantCulture), Color.Rgba(200, 120, 255), length);
    }
}
