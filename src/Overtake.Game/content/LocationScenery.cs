/*
 * Fills one road segment with scenery by adding boxes, patches, trees and buildings to a
 * SceneryParts. Build turns a location and variant into a theme and a flip, then hands over to
 * that location's method; BuildSeaside is a separate entry for the menu. In the drive locations x
 * runs across the road from its middle and z along it from 0 to length, and a side of +1 or -1
 * multiplies x, so one layout serves both sides. Nothing is returned: the results gather in p's
 * Lit, Overlay and Glow parts and its Lights list. Hills and Grove are helpers shared by several
 * locations.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What stands beside the road in each location. Variants 0 to 3 are four themes of a location; variants 4 to 7
/// repeat them with the sides swapped and a fresh seed, so that no two neighbouring segments look alike.
/// </summary>
internal static class LocationScenery
{
    /// <summary>
    /// Smallest distance from the road's middle for scattered rocks; cacti add a margin of 2 to 10
    /// to it. Lowering it moves these objects towards the road edge.
    /// </summary>
    const float Clear = 10.5f;

    public static void Build(SceneryParts p, Location location, int variant, float length)
    {
        // Variant 6, for example, gives theme 2 with flip -1: the layout of variant 2 with left
        // and right exchanged.
        int theme = variant % 4;
        float flip = variant >= 4 ? -1 : 1;
        switch (location)
        {
            case Location.Suburb: Suburb(p, theme, flip, length); break;
            case Location.Desert: Desert(p, theme, flip, length); break;
            case Location.Autumn: Autumn(p, theme, flip, length); break;
            case Location.Snowy: Snowy(p, theme, flip, length); break;
            case Location.Rainy: Rainy(p, theme, flip, length); break;
            // City night is also the fallback, so a location value without a case of its own still
            // gets scenery.
            default: CityNight(p, theme, flip, length); break;
        }
    }

    /// <summary>
    /// Used for the suburb's shop blocks as well as its houses, so a change here recolours both.
    /// </summary>
    static readonly Color[] houseWalls = [Color.Rgba(240, 230, 210), Color.Rgba(220, 200, 170), Color.Rgba(200, 220, 230), Color.Rgba(240, 210, 200), Color.Rgba(230, 236, 220)];
    static readonly Color[] roofs = [Color.Rgba(170, 70, 50), Color.Rgba(90, 90, 100), Color.Rgba(120, 70, 50), Color.Rgba(60, 80, 110)];
    static readonly Color[] summerCrowns = [Color.Rgba(70, 140, 60), Color.Rgba(90, 160, 70), Color.Rgba(60, 120, 55)];
    static readonly Color[] autumnCrowns = [Color.Rgba(230, 120, 30), Color.Rgba(200, 60, 30), Color.Rgba(240, 180, 40), Color.Rgba(180, 90, 40)];

    static void Suburb(SceneryParts p, int theme, float flip, float length)
    {
        // The hills ignore flip, as they are spread evenly over both sides anyway.
        Hills(p, length, Color.Rgba(96, 150, 70), 0.5f);
        for (int s = 0; s < 2; s++)
        {
            // The pass s, not the sign of side, decides what a side holds; flip only chooses where
            // it lands. With flip -1, pass 0 builds at negative x.
            float side = (s == 0 ? 1 : -1) * flip;
            // Theme 0 has houses on both sides and themes 1 and 2 only in pass 1, which leaves
            // pass 0 to the pond or the shops. Theme 3 has none and falls through to the farm on
            // both sides.
            bool houses = theme == 0 || (theme == 1 && s == 1) || (theme == 2 && s == 1);
            if (houses)
            {
                // The last house starts at least 10 before the end of the segment, and steps of 26
                // or more leave room for the fence and tree that follow each house.
                for (float z = p.Range(4, 16); z < length - 10; z += p.Range(26, 36))
                {
                    float x = side * p.Range(20, 24);
                    // The driveway, 3.2 wide, runs from the road edge to 4 short of the house's
                    // centre: a house at 22 gets one from 9.5 to 18. Math.Abs is needed because x
                    // already carries the side's sign.
                    p.Patch(side * 9.5f, z - 1.6f, side * (Math.Abs(x) - 4), z + 1.6f, Color.Rgba(150, 150, 146), 0.015f);
                    p.House(new Vector3(x, 0, z), side, new Vector2(p.Range(7, 9), p.Range(9, 12)), p.Chance(0.4f) ? 5.5f : 3.2f, p.Pick(houseWalls), p.Pick(roofs));
                    // Starts at z + 2.5, beyond the driveway's edge at z + 1.6, so the fence does
                    // not close off the entrance.
                    p.Fence(side * 12.5f, z + 2.5f, z + p.Range(9, 14), Color.Rgba(245, 245, 240));
                    p.RoundTree(new Vector3(x + side * p.Range(-2, 4), 0, z + p.Range(9, 14)), p.Range(5, 8), p.Pick(summerCrowns));
                }
            }
            else if (theme == 1)
            {
                p.Blob(p.Lit, new Vector3(side * 38, 0.02f, length * 0.5f), new Vector2(14, 30), Color.Rgba(80, 140, 190));
                // This grove is thinner than the woods of the other locations (0.022 against 0.03
                // or more), so the pond behind stays in view.
                Grove(p, side, 13, 70, length, 0.022f, (at, h) => p.RoundTree(at, h, p.Pick(summerCrowns)));
            }
            else if (theme == 2)
            {
                Color[] awnings = [Color.Rgba(200, 40, 40), Color.Rgba(40, 120, 200), Color.Rgba(240, 170, 30), Color.Rgba(40, 160, 90)];
                // Each block is 16 long, so stopping at length - 16 keeps it within the segment,
                // and steps of 20 to 26 leave gaps of 4 to 10.
                for (float z = 6; z < length - 16; z += p.Range(20, 26))
                {
                    // Adding half the depth keeps every shop front at 14 whatever the depth: with
                    // depth 12 the centre is at 20 and the front at 20 - 6 = 14.
                    float depth = p.Range(10, 14), x = side * (14 + depth / 2);
                    p.Lit.Box(new Vector3(x, 2.5f, z + 8), new Vector3(depth, 5, 16), p.Pick(houseWalls));
                    // The awning narrows from 1.6 to 0.2 towards its top, and the offset of 0.7
                    // moves that top to 13.4 + 0.7 = 14.1, against the wall, so it slopes down
                    // towards the road.
                    p.Lit.TaperedBox(new Vector3(side * 13.4f, 3.2f, z + 8), new Vector2(1.6f, 15), new Vector2(0.2f, 15), 0.7f, p.Pick(awnings), new Vector2(side * 0.7f, 0));
                    // The window lies at 13.98, just in front of the wall at 14; on the same plane
                    // the two would flicker. Its normal of -side faces the road.
                    p.Lit.QuadFacing(new(side * 13.98f, 0.4f, z + 2), new(side * 13.98f, 0.4f, z + 14), new(side * 13.98f, 2.9f, z + 14), new(side * 13.98f, 2.9f, z + 2), new Vector3(-side, 0, 0), Color.Rgba(70, 100, 130));
                }
                p.Patch(side * 9.5f, 0, side * 13, length, Color.Rgba(170, 170, 166), 0.015f);
            }
            else
            {
                // Strips 10 long at every 20 leave bare ground between them, which gives the look
                // of ploughed fields.
                for (float z = 0; z < length; z += 20)
                    p.Patch(side * 16, z, side * 110, z + 10, Color.Rgba(190, 180, 90), 0.012f);
                p.Fence(side * 14, 0, length, Color.Rgba(150, 120, 90));
                // Kept to the middle part of the segment: for a length of 100 the barn stands
                // between 30 and 70, away from the joins.
                var barn = new Vector3(side * 45, 0, length * p.Range(0.3f, 0.7f));
                p.House(barn, side, new Vector2(12, 16), 6, Color.Rgba(170, 40, 36), Color.Rgba(70, 70, 74));
                for (float z = 5; z < length; z += p.Range(10, 16)) p.Poplar(new Vector3(side * p.Range(60, 64), 0, z), p.Range(10, 14), p.Pick(summerCrowns));
            }
            // Added for every theme, outside the branches above, so that the space between the
            // near scenery and the hills is never bare.
            for (int i = 0; i < 10; i++) p.RoundTree(new Vector3(side * p.Range(75, 140), 0, p.Range(0, length)), p.Range(8, 13), p.Pick(summerCrowns));
        }
    }

    static void Desert(SceneryParts p, int theme, float flip, float length)
    {
        var sand = Color.Rgba(222, 190, 136);
        var rock = Color.Rgba(168, 112, 80);
        // Seven mesas on alternating sides put four on the first side and three on the other.
        for (int i = 0; i < 7; i++)
        {
            float side = (i % 2 == 0 ? 1 : -1) * flip;
            p.Mesa(new Vector3(side * p.Range(150, 320), 0, p.Range(0, length)), new Vector2(p.Range(40, 90), p.Range(40, 90)), p.Range(25, 55), rock);
        }
        for (int s = 0; s < 2; s++)
        {
            float side = (s == 0 ? 1 : -1) * flip;
            // Sand drifts along the road edge: the inner edge is fixed at 9.2 while the outer one
            // varies from 9.6 to 11, which makes the border ragged.
            for (float z = p.Range(0, 8); z < length; z += p.Range(5, 12))
                p.Patch(side * 9.2f, z, side * p.Range(9.6f, 11), z + p.Range(2, 6), Color.Rgba(236, 208, 156), 0.012f);
            switch (theme)
            {
                case 0:
                    for (int i = 0; i < 14; i++) p.Cactus(new Vector3(side * p.Range(Clear + 3, 45), 0, p.Range(0, length)), p.Range(2.5f, 4.5f));
                    for (int i = 0; i < 18; i++) p.Rock(new Vector3(side * p.Range(Clear, 60), 0, p.Range(0, length)), p.Range(0.6f, 2.5f), rock);
                    break;
                case 1:
                    // The random start keeps the dunes of the two sides, and of neighbouring
                    // segments, from lining up.
                    for (float z = p.Range(0, 20); z < length; z += p.Range(30, 50))
                        p.Mound(new Vector3(side * p.Range(24, 50), 0, z), new Vector3(p.Range(10, 18), p.Range(4, 8), p.Range(18, 30)), sand, 8);
                    for (int i = 0; i < 6; i++) p.Cactus(new Vector3(side * p.Range(Clear + 2, 20), 0, p.Range(0, length)), p.Range(2.5f, 3.5f));
                    break;
                case 2:
                    // Mesas 16 to 26 long at steps of 14 to 24 mostly touch or overlap, so they
                    // read as a canyon wall.
                    for (float z = 0; z < length; z += p.Range(14, 24))
                        p.Mesa(new Vector3(side * p.Range(26, 34), 0, z), new Vector2(p.Range(10, 16), p.Range(16, 26)), p.Range(12, 26), rock);
                    for (int i = 0; i < 10; i++) p.Rock(new Vector3(side * p.Range(Clear, 20), 0, p.Range(0, length)), p.Range(0.8f, 1.8f), rock);
                    break;
                default:
                    // The forecourt is built in one pass only, so it stands on one side; the power
                    // line and cacti below run on both.
                    if (s == 0)
                    {
                        float z = length * p.Range(0.3f, 0.6f);
                        p.Patch(side * 10, z - 20, side * 36, z + 20, Color.Rgba(110, 104, 98), 0.015f);
                        p.Lit.Box(new Vector3(side * 30, 2.2f, z), new Vector3(8, 4.4f, 14), Color.Rgba(236, 226, 200));
                        p.Lit.Box(new Vector3(side * 19, 5.2f, z), new Vector3(10, 0.5f, 12), Color.Rgba(200, 40, 40));
                        // The posts reach up to 5, slightly into the canopy, whose underside is at
                        // 5.2 - 0.25 = 4.95, so no gap shows.
                        foreach (float dz in (ReadOnlySpan<float>)[-4, 4]) p.Lit.Box(new Vector3(side * 19, 2.5f, z + dz), new Vector3(0.4f, 5, 0.4f), Color.Rgba(230, 230, 230));
                        p.Lit.Box(new Vector3(side * 12.5f, 5, z - 14), new Vector3(0.4f, 10, 0.4f), Color.Rgba(120, 120, 120));
                        p.Lit.Box(new Vector3(side * 12.5f, 9.5f, z - 14), new Vector3(0.4f, 2.4f, 4), Color.Rgba(240, 200, 40));
                    }
                    p.PowerLine(side * 16, 0, length, 40);
                    for (int i = 0; i < 8; i++) p.Cactus(new Vector3(side * p.Range(Clear + 10, 50), 0, p.Range(0, length)), p.Range(2.5f, 4.5f));
                    break;
            }
        }
    }

    static void Autumn(SceneryParts p, int theme, float flip, float length)
    {
        Hills(p, length, Color.Rgba(190, 110, 50), 0.45f);
        for (int s = 0; s < 2; s++)
        {
            float side = (s == 0 ? 1 : -1) * flip;
            // Fallen leaves. Each blob lies 0.0002 above the one before, from 0.01 up to about
            // 0.022, so that overlapping ones never share a plane and flicker.
            for (int i = 0; i < 60; i++)
                p.Blob(p.Lit, new Vector3(side * p.Range(9.2f, 30), 0.01f + i * 0.0002f, p.Range(0, length)), new Vector2(p.Range(0.6f, 2.5f), p.Range(0.6f, 2.5f)), p.Pick(autumnCrowns).Scaled(0.85f), 6);
            switch (theme)
            {
                case 0:
                    Grove(p, side, 12, 80, length, 0.03f, (at, h) => p.RoundTree(at, h, p.Pick(autumnCrowns)));
                    break;
                case 1:
                    p.Fence(side * 13, 0, length, Color.Rgba(140, 100, 70));
                    for (float z = 0; z < length; z += 18) p.Patch(side * 15, z, side * 100, z + 9, Color.Rgba(180, 140, 70), 0.012f);
                    p.House(new Vector3(side * 34, 0, length * 0.45f), side, new Vector2(12, 18), 6.5f, Color.Rgba(160, 40, 30), Color.Rgba(60, 60, 64));
                    // Bales lying on their sides: the axis is x, and the centre height equals the
                    // radius of 0.8, so they rest on the ground.
                    for (int i = 0; i < 12; i++)
                        p.Lit.Cylinder(new Vector3(side * p.Range(18, 60), 0.8f, p.Range(0, length)), 0.8f, 1.4f, Vector3.UnitX, 8, Color.Rgba(220, 180, 80));
                    for (float z = 3; z < length; z += p.Range(9, 14)) p.RoundTree(new Vector3(side * p.Range(95, 100), 0, z), p.Range(8, 12), p.Pick(autumnCrowns));
                    break;
                case 2:
                    if (s == 0) p.Blob(p.Lit, new Vector3(side * 60, 0.02f, length / 2), new Vector2(40, length * 0.45f), Color.Rgba(70, 110, 150), 11);
                    // On the pond's side the trees stop at 22 instead of 70, which leaves the
                    // water in view behind a narrow belt.
                    Grove(p, side, 12, s == 0 ? 22 : 70, length, 0.03f, (at, h) => p.RoundTree(at, h, p.Pick(autumnCrowns)));
                    break;
                default:
                    // About a third of the trees are pines, made 1.3 times the height Grove hands
                    // over, so 7.8 to 14.3 tall.
                    Grove(p, side, 12, 70, length, 0.03f, (at, h) =>
                    {
                        if (p.Chance(0.35f)) p.Pine(at, h * 1.3f, Color.Rgba(50, 80, 50));
                        else p.RoundTree(at, h, p.Pick(autumnCrowns));
                    });
                    if (s == 1) p.House(new Vector3(side * 20, 0, length * 0.6f), side, new Vector2(7, 9), 3.2f, Color.Rgba(130, 90, 60), Color.Rgba(80, 60, 50));
                    break;
            }
        }
    }

    static void Snowy(SceneryParts p, int theme, float flip, float length)
    {
        var rock = Color.Rgba(120, 124, 136);
        var pine = Color.Rgba(40, 80, 60);
        // The range of z passes both ends of the segment by 50, so the ridge does not break off at
        // the joins.
        for (int i = 0; i < 8; i++)
        {
            float side = (i % 2 == 0 ? 1 : -1) * flip;
            p.Mountain(new Vector3(side * p.Range(170, 330), 0, p.Range(-50, length + 50)), p.Range(60, 110), p.Range(70, 140), rock, true);
        }
        for (int s = 0; s < 2; s++)
        {
            float side = (s == 0 ? 1 : -1) * flip;
            switch (theme)
            {
                case 0:
                    Grove(p, side, 12, 80, length, 0.035f, (at, h) => p.Pine(at, h * 1.4f, pine, true));
                    break;
                case 1:
                    for (float z = p.Range(0, 20); z < length; z += p.Range(25, 45))
                        p.Mound(new Vector3(side * p.Range(16, 40), 0, z), new Vector3(p.Range(5, 9), p.Range(1.5f, 3), p.Range(8, 14)), Color.Rgba(246, 248, 252));
                    // Cabins keep 20 from both ends, so a segment of 40 or less gets none and one
                    // of 100 gets a single cabin a side.
                    for (float z = 20; z < length - 20; z += p.Range(60, 90))
                    {
                        p.House(new Vector3(side * 24, 0, z), side, new Vector2(7, 9), 3.2f, Color.Rgba(130, 80, 50), Color.Rgba(246, 248, 252));
                        p.Pine(new Vector3(side * 30, 0, z + 8), p.Range(9, 13), pine, true);
                    }
                    break;
                case 2:
                    for (float z = p.Range(0, 30); z < length; z += p.Range(40, 70))
                        p.Mountain(new Vector3(side * p.Range(45, 70), 0, z), p.Range(22, 34), p.Range(28, 46), rock, true);
                    for (int i = 0; i < 14; i++) p.Rock(new Vector3(side * p.Range(Clear + 1, 30), 0, p.Range(0, length)), p.Range(0.8f, 2.2f), rock);
                    // Density 0.01 adds few trees beyond Grove's minimum of 8: 10 for a length of
                    // 100. The rocks and peaks stay the main feature.
                    Grove(p, side, 14, 32, length, 0.01f, (at, h) => p.Pine(at, h * 1.3f, pine, true));
                    break;
                default:
                    if (s == 0) p.Blob(p.Lit, new Vector3(side * 55, 0.02f, length / 2), new Vector2(36, length * 0.48f), Color.Rgba(190, 216, 236), 11);
                    // As with the autumn pond, the belt of trees ends early on the frozen lake's
                    // side so the ice can be seen.
                    Grove(p, side, 12, s == 0 ? 20 : 70, length, 0.03f, (at, h) => p.Pine(at, h * 1.4f, pine, true));
                    break;
            }
        }
    }

    static void Rainy(SceneryParts p, int theme, float flip, float length)
    {
        Hills(p, length, Color.Rgba(70, 100, 66), 0.6f);
        var dark = new[] { Color.Rgba(46, 86, 52), Color.Rgba(56, 96, 60), Color.Rgba(40, 72, 48) };
        // A dark film over the asphalt of the road underneath makes it read as wet; the puddles shine on it.
        p.Overlay.Ground(-RoadKit.EdgeX, 0, RoadKit.EdgeX, length, 0.012f, Color.Rgba(8, 12, 22, 120));
        for (int i = 0; i < 26; i++)
        {
            // Puddles are at most 2.4 in size along the road, so a margin of 4 keeps them off the
            // segment's ends, where they would be cut by the join.
            float x = p.Range(-5.5f, 5.5f), z = p.Range(4, length - 4);
            p.Blob(p.Overlay, new Vector3(x, 0.015f, z), new Vector2(p.Range(0.4f, 1.1f), p.Range(0.8f, 2.4f)), Color.Rgba(170, 184, 204, 48), 8);
        }
        for (int s = 0; s < 2; s++)
        {
            float side = (s == 0 ? 1 : -1) * flip;
            switch (theme)
            {
                case 0:
                    // Hedges 26 long at every 30 leave openings of 4.
                    for (float z = 0; z < length; z += 30) p.Wall(side * p.Range(30, 34), z, z + 26, 1.4f, 1.2f, dark[0]);
                    p.PowerLine(side * 13, 0, length, 35);
                    for (int i = 0; i < 10; i++) p.RoundTree(new Vector3(side * p.Range(20, 90), 0, p.Range(0, length)), p.Range(6, 10), p.Pick(dark));
                    break;
                case 1:
                    for (float z = p.Range(5, 12); z < length - 10; z += p.Range(24, 32))
                        p.House(new Vector3(side * p.Range(19, 23), 0, z), side, new Vector2(p.Range(7, 9), p.Range(9, 12)), 5.5f, Color.Rgba(150, 150, 146), Color.Rgba(70, 72, 80));
                    p.Wall(side * 12.5f, 0, length, 0.9f, 0.6f, Color.Rgba(120, 118, 112));
                    break;
                case 2:
                    Grove(p, side, 12, 75, length, 0.03f, (at, h) =>
                    {
                        if (p.Chance(0.5f)) p.Pine(at, h * 1.3f, Color.Rgba(36, 64, 46));
                        else p.RoundTree(at, h, p.Pick(dark));
                    });
                    break;
                default:
                    for (float z = 0; z < length; z += 22) p.Wall(side * 14, z, z + 20, 1.0f, 0.8f, Color.Rgba(130, 128, 120));
                    for (float z = 0; z < length; z += 40)
                    {
                        // These walls run away from the road: the thickness argument carries the
                        // length, and half of it is added to 15 to hold the near end there. With
                        // across at 50 the wall spans 15 to 65.
                        float across = p.Range(40, 70);
                        p.Wall(side * (15 + across / 2), z, z + 0.9f, 1.0f, across, Color.Rgba(120, 118, 110));
                    }
                    for (int i = 0; i < 12; i++) p.Rock(new Vector3(side * p.Range(16, 70), 0, p.Range(0, length)), p.Range(0.4f, 0.7f), Color.Rgba(236, 236, 230));
                    break;
            }
        }
    }

    static readonly Color[] facades = [Color.Rgba(60, 64, 80), Color.Rgba(80, 70, 66), Color.Rgba(50, 56, 66), Color.Rgba(90, 86, 96), Color.Rgba(40, 46, 60)];
    static readonly Color[] windowLights = [Color.Rgba(255, 220, 140), Color.Rgba(255, 236, 190), Color.Rgba(190, 220, 255)];
    /// <summary>
    /// Also used for the parasols on the seaside beach, not only for the city's signs.
    /// </summary>
    static readonly Color[] neon = [Color.Rgba(255, 50, 160), Color.Rgba(40, 220, 255), Color.Rgba(255, 200, 40), Color.Rgba(120, 255, 90)];

    static void CityNight(SceneryParts p, int theme, float flip, float length)
    {
        // A far skyline so the horizon is not empty.
        for (int i = 0; i < 24; i++)
        {
            float side = (i % 2 == 0 ? 1 : -1) * flip;
            var size = new Vector3(p.Range(20, 40), p.Range(40, 110), p.Range(20, 40));
            p.Building(new Vector3(side * p.Range(110, 260), 0, p.Range(-20, length + 20)), side, size, Color.Rgba(24, 28, 40), 0.18f, p.Pick(windowLights), far: true);
        }
        var bulb = Color.Rgba(255, 214, 150);
        const float lampSpacing = 30;
        int lamp = 0;
        // Lamps stand on alternating sides, the first at z = 8; lamp counts them to choose the
        // side and the lights.
        for (float z = 8; z < length; z += lampSpacing, lamp++)
        {
            float side = (lamp % 2 == 0 ? 1 : -1) * flip;
            var head = p.StreetLamp(side * 9.6f, z, side, bulb);
            // Only lamps 1, 4 and 7 (z = 38, 128 and 218) may become real lights, and only while
            // the list holds fewer than three. A segment of 100 therefore adds one, which limits
            // the cost of lighting.
            if (lamp % 3 == 1 && p.Lights.Count < 3) p.Lights.Add(head);
        }
        for (int s = 0; s < 2; s++)
        {
            float side = (s == 0 ? 1 : -1) * flip;
            bool park = theme == 2 && s == 0;
            // The park replaces the buildings on this side, so the pass ends here with continue.
            if (park)
            {
                p.Patch(side * 10.5f, 0, side * 60, length, Color.Rgba(24, 40, 30), 0.012f);
                Grove(p, side, 14, 50, length, 0.02f, (at, h) => p.RoundTree(at, h, Color.Rgba(30, 60, 40)));
                continue;
            }
            // Building heights by theme: 8 to 20 for theme 1, 6 to 12 for theme 3, and 20 to 60
            // for themes 0 and 2.
            float minHeight = theme == 1 ? 8 : theme == 3 ? 6 : 20, maxHeight = theme == 1 ? 20 : theme == 3 ? 12 : 60;
            // The step is at the end of the body because it depends on the depth drawn for this
            // building.
            for (float z = p.Range(0, 6); z < length;)
            {
                var size = new Vector3(p.Range(12, 20), p.Range(minHeight, maxHeight), p.Range(12, 24));
                // Keeps each front at 11.5 whatever the width: a width of 16 puts the centre at
                // 19.5.
                float x = side * (11.5f + size.X / 2);
                // Must come before the building is placed and before z advances, as both use
                // size.Z; stretching it later would make neighbours overlap.
                if (theme == 3) size.Z *= 1.8f;
                p.Building(new Vector3(x, 0, z + size.Z / 2), side, size, p.Pick(facades), theme == 3 ? 0.15f : 0.45f, p.Pick(windowLights));
                if (theme == 1 && p.Chance(0.7f))
                {
                    // The sign hangs 0.08 in front of the facade at 11.5. It leaves 2 free at each
                    // end, and as these buildings are at least 12 long it is never shorter than 8.
                    float faceX = side * 11.42f;
                    var sign = p.Pick(neon);
                    p.Glow.QuadFacing(new(faceX, 4.2f, z + 2), new(faceX, 4.2f, z + size.Z - 2), new(faceX, 5.0f, z + size.Z - 2), new(faceX, 5.0f, z + 2), new Vector3(-side, 0, 0), sign);
                }
                z += size.Z + p.Range(1, 5);
            }
        }
    }

    /// <summary>The menu's seaside boulevard: sea and beach with palms on the left (−x), white hotels on the right.</summary>
    public static void BuildSeaside(SceneryParts p, int variant, float length)
    {
        // Laid out with the sea at +x, then mirrored: the menu's camera faces the oncoming car, so the sea shows beside the menu panel.
        p.Lit.Transform = Matrix4x4.CreateScale(-1, 1, 1);
        // The layers rise from sea (0.02) through glints (0.025) to beach (0.03), so none of them
        // share a plane.
        p.Patch(10, 0, 34, length, Color.Rgba(236, 214, 160), 0.03f);
        // Reaches 1 past both ends, so the water of neighbouring segments overlaps and shows no
        // seam.
        p.Patch(34, -1, 420, length + 1, Color.Rgba(40, 120, 180), 0.02f);
        // Light streaks on the water. Their two x edges are drawn separately, so widths vary and
        // the second may lie on either side of the first, such as 180 and 60 + 30 = 90.
        for (float z = p.Range(0, 4); z < length; z += p.Range(40, 80))
            p.Patch(p.Range(45, 200), z, p.Range(45, 200) + 30, z + 0.6f, Color.Rgba(200, 230, 245), 0.025f);
        for (float z = p.Range(2, 8); z < length; z += p.Range(12, 18)) p.Palm(new Vector3(p.Range(11.5f, 14), 0.03f, z), p.Range(7, 10));
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(p.Range(18, 30), 0.03f, p.Range(0, length));
            p.Lit.Cylinder(at + new Vector3(0, 1.1f, 0), 0.05f, 2.2f, Vector3.UnitY, 5, Color.Rgba(240, 240, 240));
            p.Lit.Cone(at + new Vector3(0, 1.9f, 0), 1.3f, 0.5f, 8, p.Pick(neon));
        }
        Color[] pastel = [Color.Rgba(250, 250, 246), Color.Rgba(250, 226, 200), Color.Rgba(210, 236, 240), Color.Rgba(250, 214, 220)];
        for (float z = p.Range(0, 8); z < length;)
        {
            // A higher variant raises the whole range of heights by 2 each: variant 3 gives 16 to
            // 32.
            var size = new Vector3(p.Range(12, 18), p.Range(10, 26) + variant * 2, p.Range(14, 22));
            // Holds each hotel's front at -13, where the pavement laid below ends: a width of 14
            // puts the centre at -20.
            var at = new Vector3(-(13 + size.X / 2), 0, z + size.Z / 2);
            p.Lit.Box(at + new Vector3(0, size.Y / 2, 0), size, p.Pick(pastel));
            // Balcony slabs at every 3, standing out 0.6 from the wall; the limit keeps them at
            // least 1 below the roof.
            for (float y = 3; y < size.Y - 1; y += 3)
                p.Lit.Box(new Vector3(at.X + size.X / 2 + 0.3f, y, at.Z), new Vector3(0.6f, 0.25f, size.Z - 1), Color.Rgba(240, 240, 240));
            // Window bands start halfway between the slabs: the first spans 1.5 to 2.7 and the
            // slab above it begins at about 2.9. They sit 0.02 in front of the wall to avoid
            // sharing its plane.
            for (float y = 1.5f; y < size.Y - 2; y += 3)
                p.Lit.QuadFacing(new(at.X + size.X / 2 + 0.02f, y, at.Z - size.Z / 2 + 1), new(at.X + size.X / 2 + 0.02f, y, at.Z + size.Z / 2 - 1),
                    new(at.X + size.X / 2 + 0.02f, y + 1.2f, at.Z + size.Z / 2 - 1), new(at.X + size.X / 2 + 0.02f, y + 1.2f, at.Z - size.Z / 2 + 1), Vector3.UnitX, Color.Rgba(90, 150, 190));
            z += size.Z + p.Range(4, 9);
        }
        p.Patch(-10, 0, -13, length, Color.Rgba(200, 196, 186), 0.015f);
        // leftOnly refers to the layout before mirroring, where the hotels stand at negative x, so
        // the hills rise behind them and none stand in the sea.
        Hills(p, length, Color.Rgba(110, 160, 90), 0.5f, leftOnly: true);
    }

    // Distant hills on both sides (or the left only) to close the horizon.
    static void Hills(SceneryParts p, float length, Color color, float flatness, bool leftOnly = false)
    {
        for (int i = 0; i < 8; i++)
        {
            // Odd turns go to negative x and even ones to positive, four each; with leftOnly all
            // eight go to negative x.
            float side = leftOnly || i % 2 == 1 ? -1 : 1;
            float r = p.Range(60, 120);
            // Height follows from the radius: r = 100 with flatness 0.5 gives 20 to 40.
            p.Mound(new Vector3(side * p.Range(170, 320), 0, p.Range(-40, length + 40)), new Vector3(r, r * flatness * p.Range(0.4f, 0.8f), r * p.Range(0.8f, 1.4f)), color);
        }
    }

    // Trees scattered over a band beside the road, thicker near the road; the floor colours the forest ground.
    static void Grove(SceneryParts p, float side, float from, float to, float length, float density, Action<Vector3, float> tree)
    {
        // The count grows with density, band width and length, plus 8 so that a short or thin
        // grove is not empty. Density 0.03 from 12 to 80 over a length of 100 gives 24 + 8 = 32
        // trees.
        int count = (int)(density * (to - from) * length * 0.12f) + 8;
        for (int i = 0; i < count; i++)
        {
            float t = p.Range(0, 1);
            // Squaring t crowds trees towards from: t = 0.5 gives only a quarter of the band, 29
            // for a band of 12 to 80, so about half the trees stand nearer than that.
            float x = side * (from + (to - from) * t * t);
            // The callback gets a spot on the ground and a height of 6 to 11, and chooses the kind
            // and colour itself. No ground is drawn here; a caller that wants some lays it first,
            // as the city park does.
            tree(new Vector3(x, 0, p.Range(0, length)), p.Range(6, 11));
        }
    }
}
