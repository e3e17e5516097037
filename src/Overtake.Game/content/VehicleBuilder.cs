/*
 * Assembles a vehicle from three mesh builders: white paint to be tinted by the user of the mesh,
 * trim with its own colours, and lamps. Build is the entry point and sends cars, roadsters, vans
 * and buses through Body and the lamp methods, while lorries and tankers get a van-like cab from
 * the same methods and a separate Load. In vehicle space x runs across, y up from the road and z
 * forward, with the nose at the larger z. Side profiles are 2D points whose X is that z and whose
 * Y is the height. Glass and flank details are laid on the paint through Taper, which must be
 * given the same profile and widths as the extruded body.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Turns a <see cref="VehicleShape"/> into meshes: extruded side profiles, glass, trim, lamps and wheels.</summary>
internal static class VehicleBuilder
{
    internal static readonly Color Glass = Color.Rgba(34, 48, 66);
    internal static readonly Color GlassSky = Color.Rgba(120, 150, 180);
    internal static readonly Color Rubber = Color.Rgba(24, 24, 27);
    internal static readonly Color DarkTrim = Color.Rgba(40, 40, 44);
    internal static readonly Color Chrome = Color.Rgba(196, 200, 208);
    internal static readonly Color HeadLampColor = Color.Rgba(255, 250, 226);
    internal static readonly Color TailLampColor = Color.Rgba(190, 16, 20);
    internal static readonly Color Plate = Color.Rgba(236, 236, 228);
    /// <summary>
    /// Distance by which glass and decals stand off the paint. At zero they would share a plane
    /// with it and flicker.
    /// </summary>
    const float Lift = 0.014f;

    /// <summary>
    /// Returns the meshes together with the places a caller needs: wheel centres, and the centre of
    /// the lamp on the −x side at front and rear, whose partner is its mirror image in x. Wheels
    /// are not part of the meshes; only the dark wells behind them are.
    /// </summary>
    public static VehicleMeshes Build(VehicleShape s, string name)
    {
        var paint = new MeshBuilder();
        var trim = new MeshBuilder();
        var lamps = new MeshBuilder();
        Vector3 head, tail, tailSize;
        if (s.Style is BodyStyle.Lorry or BodyStyle.Tanker)
        {
            var cab = CabOf(s);
            // The cab is modelled around its own middle and moved forward to here: a nose at 4.3
            // and a cab 2.3 long put that middle at 3.15.
            float cabCenter = s.Nose - s.CabLength / 2;
            paint.Transform = trim.Transform = lamps.Transform = Matrix4x4.CreateTranslation(0, 0, cabCenter);
            Body(cab, paint, trim, lamps);
            // The shift must be undone before the lamps, load and wheel wells, which use
            // whole-vehicle coordinates. FrontLamps gets the shift as a number instead, because
            // the position it returns does not pass through a builder's transform.
            paint.Transform = trim.Transform = lamps.Transform = Matrix4x4.Identity;
            head = FrontLamps(cab, lamps, cabCenter);
            (tail, tailSize) = Load(s, trim, lamps);
        }
        else
        {
            Body(s, paint, trim, lamps);
            head = FrontLamps(s, lamps, 0);
            (tail, tailSize) = RearLamps(s, lamps);
        }
        var wheels = new List<Vector3>();
        for (int axle = 0; axle < s.Axles; axle++)
        {
            float z = s.AxleZ(axle);
            // Sets the tyre's outer face 0.02 beyond half the body width, so it is not buried in
            // the flank: width 2.4 and wheel width 0.36 give x = 1.04 and an outer face at 1.22.
            float x = s.Width / 2 - s.WheelWidth / 2 + 0.02f;
            // The wheel at negative x goes first on each axle. TrafficModels reads the sign of x
            // to choose the left or right wheel mesh.
            wheels.Add(new Vector3(-x, s.WheelRadius, z));
            wheels.Add(new Vector3(x, s.WheelRadius, z));
            WheelWell(s, trim, z);
        }
        return new VehicleMeshes
        {
            Paint = paint.Build(name + "Paint"),
            Trim = trim.Build(name + "Trim"),
            Lamps = lamps.Build(name + "Lamps"),
            Wheels = wheels.ToArray(),
            HeadLamp = head,
            TailLamp = tail,
            TailLampSize = tailSize,
        };
    }

    /// <summary>A wheel centred on its axle, which is the x axis; the rim faces +x, or −x for <paramref name="leftSide"/>.</summary>
    public static Mesh Wheel(float radius, float width, int spokes, Color rim, bool leftSide, string name)
    {
        var b = new MeshBuilder();
        if (leftSide) b.Transform = Matrix4x4.CreateScale(-1, 1, 1);
        const int segments = 14;
        b.Cylinder(Vector3.Zero, radius, width, Vector3.UnitX, segments, Rubber);
        // Reaches from 0.21 to 0.55 of the width on the inner side, so it stands 0.05 of the width
        // out of the tyre and closes the back with a slightly lighter disc.
        b.Cylinder(new Vector3(-width * 0.38f, 0, 0), radius * 0.93f, width * 0.34f, Vector3.UnitX, segments, Color.Rgba(34, 34, 37));
        // The layers from here on get smaller as they come further out, so none hides the next:
        // the rim ends 0.012 beyond the face, the dark disc 0.018, the spokes 0.027 and the hub
        // 0.034.
        float face = width / 2;
        b.Cylinder(new Vector3(face + 0.006f, 0, 0), radius * 0.66f, 0.012f, Vector3.UnitX, segments, rim);
        b.Cylinder(new Vector3(face + 0.012f, 0, 0), radius * 0.54f, 0.012f, Vector3.UnitX, segments, DarkTrim);
        for (int i = 0; i < spokes; i++)
        {
            float angle = i * MathF.Tau / spokes;
            var saved = b.Transform;
            // With row-vector matrices the left factor acts first, so the spoke turns about the
            // axle and is then mirrored by the saved transform. Restoring that transform after the
            // box keeps the turns from adding up; six spokes stand 60 degrees apart.
            b.Transform = Matrix4x4.CreateRotationX(angle) * saved;
            // Runs from 0.07 to 0.57 of the radius, so its ends disappear under the hub and reach
            // the visible ring of the rim.
            b.Box(new Vector3(face + 0.02f, radius * 0.32f, 0), new Vector3(0.014f, radius * 0.5f, radius * 0.13f), rim);
            b.Transform = saved;
        }
        b.Cylinder(new Vector3(face + 0.024f, 0, 0), radius * 0.15f, 0.02f, Vector3.UnitX, 8, rim);
        return b.Build(name);
    }

    /// <summary>A flat dark patch under a vehicle, fading out at its rim.</summary>
    public static Mesh Shadow(float width, float length, string name)
    {
        var b = new MeshBuilder();
        var core = Color.Rgba(0, 0, 0, 150);
        var edge = Color.Rgba(0, 0, 0, 0);
        // Inner and outer half sizes. A vehicle 2 wide and 4 long gets a core of 0.85 by 1.8 and a
        // rim of 1.3 by 2.35, which spreads past the body. Width must exceed 0.3 and length 0.4
        // for the core to have a positive size.
        float ix = width / 2 - 0.15f, iz = length / 2 - 0.2f, ox = width / 2 + 0.3f, oz = length / 2 + 0.35f;
        b.Ground(-ix, -iz, ix, iz, 0, core);
        // Four fading bands around the core, each wound to face up.
        b.Quad(new(-ix, 0, iz), new(-ox, 0, oz), new(ox, 0, oz), new(ix, 0, iz), core, edge, edge, core);
        b.Quad(new(ix, 0, -iz), new(ox, 0, -oz), new(-ox, 0, -oz), new(-ix, 0, -iz), core, edge, edge, core);
        b.Quad(new(ix, 0, iz), new(ox, 0, oz), new(ox, 0, -oz), new(ix, 0, -iz), core, edge, edge, core);
        b.Quad(new(-ix, 0, -iz), new(-ox, 0, -oz), new(-ox, 0, oz), new(-ix, 0, iz), core, edge, edge, core);
        return b.Build(name);
    }

    /// <summary>Half the width of the lower body's flank by height: where a decal on the flank lies.</summary>
    public static Func<float, float> FlankHalfWidth(VehicleShape s)
    {
        // Takes its top width from LowerTopWidth, as Body does, so a decal follows the painted
        // flank. The profile is measured once here, and the returned function can then be called
        // for many heights.
        var taper = new Taper(s.LowerProfile(), s.Width, LowerTopWidth(s));
        return taper.HalfWidth;
    }

    // The lower body's sides lean in toward its top, less on the tall boxes of vans and buses.
    static float LowerTopWidth(VehicleShape s) => s.Width * (s.Style is BodyStyle.Van or BodyStyle.Bus ? 0.97f : 0.93f);

    /// <summary>
    /// Describes the cab as a short van so that Body and FrontLamps can build it unchanged. The
    /// axle shift restates the front axle relative to the cab's middle: an axle at 3.0 and a middle
    /// at 3.15 give −0.15. One side window makes VanGlass stop after the cab's own panes, and
    /// clearing the extras means a lorry's or tanker's extras are not drawn.
    /// </summary>
    static VehicleShape CabOf(VehicleShape s) => s with
    {
        Style = BodyStyle.Van,
        Length = s.CabLength,
        Axles = 1,
        Wheelbase = 0,
        AxleShift = s.FrontAxle - (s.Nose - s.CabLength / 2),
        SideWindows = 1,
        Extras = BodyExtras.None,
    };

    /// <summary>
    /// Expects a shape that stands as one body; lorries and tankers arrive here only as the
    /// van-style cab from CabOf, which is why the switch has no case for them.
    /// </summary>
    static void Body(VehicleShape s, MeshBuilder paint, MeshBuilder trim, MeshBuilder lamps)
    {
        var lower = s.LowerProfile();
        float lowerTop = LowerTopWidth(s);
        paint.Extrude(lower, s.Width, Color.White, 0, lowerTop);
        // Built from the very values given to the extrusion above. If the two differed, glass and
        // extras would sink into the paint or float off it.
        var lowerTaper = new Taper(lower, s.Width, lowerTop);
        Bumpers(s, trim);
        switch (s.Style)
        {
            case BodyStyle.Car:
                Cabin(s, paint, trim);
                break;
            case BodyStyle.Roadster:
                Cockpit(s, paint, trim, lowerTaper);
                break;
            case BodyStyle.Van:
                VanGlass(s, trim, lowerTaper);
                break;
            case BodyStyle.Bus:
                BusGlass(s, trim, lamps, lowerTaper);
                break;
        }
        Extras(s, paint, trim, lowerTaper);
    }

    /// <summary>
    /// Adds the upper body of a closed car. The four cabin points run from the windscreen's foot to
    /// the front of the roof, its rear and the rear window's foot, and the indexes below rely on
    /// that order.
    /// </summary>
    static void Cabin(VehicleShape s, MeshBuilder paint, MeshBuilder trim)
    {
        var cabin = s.CabinProfile();
        float baseWidth = s.Width * s.CabinWidth, roofWidth = s.Width * s.RoofWidth;
        paint.Extrude(cabin, baseWidth, Color.White, 0, roofWidth);
        var taper = new Taper(cabin, baseWidth, roofWidth);
        GlassBand(trim, cabin[0], cabin[1], taper, 0.09f, 0.05f, 0.04f);
        GlassBand(trim, cabin[2], cabin[3], taper, 0.1f, 0.06f, 0.05f);
        // One distance for each edge in profile order: windscreen 0.1, roof 0.07, rear window 0.1
        // and waistline 0.06, which leaves a painted frame around the side glass.
        var inset = Inset(cabin, [0.1f, 0.07f, 0.1f, 0.06f]);
        float front = cabin[0].X, rear = cabin[3].X;
        float span = front - rear;
        int windows = Math.Clamp(s.SideWindows, 1, 3);
        for (int i = 0; i < windows; i++)
        {
            // Neighbouring panes each give up 0.06, leaving a 0.12 pillar; the outer ends are not
            // trimmed, as the inset already frames them. With front 0.6, rear −1.8 and two
            // windows, the panes run from 0.6 to −0.54 and from −0.66 to −1.8.
            float hi = front - span * i / windows - (i == 0 ? 0 : 0.06f);
            float lo = front - span * (i + 1) / windows + (i == windows - 1 ? 0 : 0.06f);
            var pane = ClipZ(inset, lo, hi);
            // A slice that misses the outline, or only touches it, has fewer than three points and
            // cannot be triangulated.
            if (pane.Count >= 3) SidePanes(trim, pane, taper, Glass);
        }
        // Door mirrors just behind the windscreen's foot.
        float mirrorZ = cabin[0].X - 0.18f;
        float y = s.HoodHeight + 0.1f;
        float x = taper.HalfWidth(y) + 0.09f;
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            paint.Box(new Vector3(side * x, y, mirrorZ), new Vector3(0.16f, 0.1f, 0.12f), Color.White);
            // The housing ends 0.06 behind its centre and the glass 0.067, so a thin layer of
            // glass shows to the rear.
            trim.Box(new Vector3(side * x, y, mirrorZ - 0.062f), new Vector3(0.12f, 0.07f, 0.01f), Glass);
        }
    }

    /// <summary>
    /// Furnishes an open car. No hole is cut in the body: a dark box, seats, a steering wheel bar
    /// and a windscreen are set on top of it.
    /// </summary>
    static void Cockpit(VehicleShape s, MeshBuilder paint, MeshBuilder trim, Taper taper)
    {
        float front = s.Nose - s.WindshieldBase, rear = s.Nose - s.RearWindowBase;
        float y = MathF.Max(s.HoodHeight, s.DeckHeight);
        float hw = taper.HalfWidth(y) - 0.14f;
        // The box's top lies 0.01 above the higher of bonnet and deck, so it shows as the cockpit
        // floor instead of vanishing inside the body.
        trim.Box(new Vector3(0, y - 0.05f, (front + rear) / 2 - 0.05f), new Vector3(hw * 2, 0.12f, front - rear - 0.2f), Color.Rgba(52, 36, 30));
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            float sx = side * hw * 0.48f;
            trim.Box(new Vector3(sx, y + 0.18f, rear + 0.45f), new Vector3(0.46f, 0.4f, 0.12f), Color.Rgba(70, 44, 34));
            trim.Box(new Vector3(sx, y + 0.45f, rear + 0.42f), new Vector3(0.26f, 0.18f, 0.1f), Color.Rgba(70, 44, 34));
        }
        // Lies in front of the seat at negative x, so that is the driver's side.
        trim.Box(new Vector3(-hw * 0.48f, y + 0.2f, front - 0.45f), new Vector3(0.32f, 0.06f, 0.06f), Rubber);
        // A raked windscreen in a thin frame.
        var frameBottom = new Vector3(0, s.HoodHeight, front);
        var frameTop = new Vector3(0, s.HoodHeight + 0.42f, front - 0.32f);
        float fw = taper.HalfWidth(s.HoodHeight) - 0.08f;
        // The frame is a sheet without thickness, so it is drawn twice, facing forward and back;
        // with back faces culled, one quad alone would be invisible from the other side.
        paint.QuadFacing(frameBottom + new Vector3(-fw, 0, 0), frameBottom + new Vector3(fw, 0, 0), frameTop + new Vector3(fw, 0, 0), frameTop + new Vector3(-fw, 0, 0), Vector3.UnitZ, Color.White);
        paint.QuadFacing(frameBottom + new Vector3(-fw, 0, 0), frameBottom + new Vector3(fw, 0, 0), frameTop + new Vector3(fw, 0, 0), frameTop + new Vector3(-fw, 0, 0), -Vector3.UnitZ, Color.White);
        // Moves the glass forward and up off the frame. The sheet rises 0.42 while going back
        // 0.32, so its normal is about (0, 0.61, 0.80), close to the facing passed for the glass
        // below.
        var lift = new Vector3(0, 0.36f, 0.5f) * Lift;
        float gw = fw - 0.06f;
        var gb = frameBottom + new Vector3(0, 0.05f, -0.04f) + lift;
        var gt = frameTop + new Vector3(0, -0.04f, 0.03f) + lift;
        trim.QuadFacing(gb + new Vector3(-gw, 0, 0), gb + new Vector3(gw, 0, 0), gt + new Vector3(gw, 0, 0), gt + new Vector3(-gw, 0, 0), new Vector3(0, 0.6f, 0.8f), GlassSky);
    }

    /// <summary>
    /// Glazes vans, minivans and lorry cabs: windscreen and cab panes for all of them, and rows of
    /// side panes with a rear window only for shapes with two or more side windows.
    /// </summary>
    static void VanGlass(VehicleShape s, MeshBuilder trim, Taper taper)
    {
        float nose = s.Nose;
        var shieldFoot = new Vector2(nose - s.WindshieldBase, s.HoodHeight);
        var shieldTop = new Vector2(nose - s.RoofFront, s.RoofHeight - 0.05f);
        GlassBand(trim, shieldFoot, shieldTop, taper, 0.08f, 0.06f, 0.05f);
        float bottom = s.HoodHeight + 0.06f, top = s.RoofHeight - 0.2f;
        // The cap suits full vans and the percentage short bodies: length 5.4 is held to 0.9,
        // while a cab 2.3 long gets about 0.51.
        float cabRear = shieldTop.X - MathF.Min(0.9f, s.Length * 0.22f);
        var cab = new List<Vector2>
        {
            new(shieldFoot.X - 0.16f, bottom),
            new(shieldTop.X - 0.12f, top),
            new(cabRear, top),
            new(cabRear, bottom),
        };
        SidePanes(trim, cab, taper, Glass);
        if (s.SideWindows < 2) return;
        float start = cabRear - 0.14f, end = s.Tail + 0.35f;
        int panes = s.SideWindows;
        // Shares the stretch out after taking off the 0.12 gaps: from 1 to −2 with three panes, (3
        // − 0.24) / 3 gives 0.92 each, and the last pane ends exactly at −2.
        float paneLength = (start - end - 0.12f * (panes - 1)) / panes;
        for (int i = 0; i < panes; i++)
        {
            float hi = start - i * (paneLength + 0.12f), lo = hi - paneLength;
            SidePanes(trim, [new(hi, bottom), new(hi, top), new(lo, top), new(lo, bottom)], taper, Glass);
        }
        // The corners start at positive x, opposite to a pane on the nose, so that the quad faces
        // backward.
        trim.Quad(new(s.Width * 0.38f, bottom, s.Tail - Lift), new(-s.Width * 0.38f, bottom, s.Tail - Lift),
            new(-s.Width * 0.38f, top, s.Tail - Lift), new(s.Width * 0.38f, top, s.Tail - Lift), Glass);
    }

    /// <summary>
    /// Uses fixed heights from the road for the lower edges and measures the upper ones from the
    /// roof, so the roof must be well above them.
    /// </summary>
    static void BusGlass(VehicleShape s, MeshBuilder trim, MeshBuilder lamps, Taper taper)
    {
        float nose = s.Nose, tail = s.Tail, roof = s.RoofHeight;
        float hw = taper.HalfWidth(1.5f) - 0.1f;
        float fz = nose + Lift;
        trim.Quad(new(-hw, 1.0f, fz), new(hw, 1.0f, fz), new(hw, roof - 0.45f, fz), new(-hw, roof - 0.45f, fz), Glass, Glass, GlassSky, GlassSky);
        // The amber strip goes into the lamps mesh, not the trim, so it is drawn with the lamps'
        // material. It sits just above the windscreen, which ends at roof − 0.45.
        lamps.Quad(new(-hw * 0.8f, roof - 0.4f, fz), new(hw * 0.8f, roof - 0.4f, fz), new(hw * 0.8f, roof - 0.32f, fz), new(-hw * 0.8f, roof - 0.32f, fz), Color.Rgba(255, 170, 40));
        float bottom = 1.25f, top = roof - 0.4f;
        float start = nose - 1.35f;
        const float pane = 1.15f, pillar = 0.14f;
        // Panes repeat every 1.29 while a whole one still ends more than 0.4 ahead of the tail.
        // From a nose at 5.25 to a tail at −5.25 that makes six, starting at 3.9 and ending near
        // −3.7.
        for (float hi = start; hi - pane > tail + 0.4f; hi -= pane + pillar)
            SidePanes(trim, [new(hi, bottom), new(hi, top), new(hi - pane, top), new(hi - pane, bottom)], taper, Glass);
        // The entry door on the kerb side, next to the driver.
        var door = new List<Vector2> { new(nose - 0.2f, 0.4f), new(nose - 0.2f, top), new(nose - 1.2f, top), new(nose - 1.2f, 0.4f) };
        // Placed on the +x flank alone, which is why it does not go through SidePanes. It ends
        // 0.15 ahead of the first side pane.
        foreach (var tri in Triangles(door))
            trim.TriangleFacing(OnSide(tri.A, taper, 1), OnSide(tri.B, taper, 1), OnSide(tri.C, taper, 1), Vector3.UnitX, Glass);
        trim.Box(new Vector3(0, roof + 0.12f, -0.8f), new Vector3(s.Width * 0.6f, 0.24f, 2.2f), Color.Rgba(210, 212, 216));
        trim.Quad(new(hw, 1.3f, tail - Lift), new(-hw, 1.3f, tail - Lift), new(-hw, roof - 0.5f, tail - Lift), new(hw, roof - 0.5f, tail - Lift), Glass);
    }

    /// <summary>
    /// Builds what follows a lorry's or tanker's cab: chassis, box or tank, rear beam and tail
    /// lamps. It returns the lamp at negative x and its size, like RearLamps, so Build treats both
    /// kinds of vehicle alike.
    /// </summary>
    static (Vector3 Center, Vector3 Size) Load(VehicleShape s, MeshBuilder trim, MeshBuilder lamps)
    {
        float front = s.Nose - s.CabLength - 0.12f, back = s.Tail + 0.05f;
        float mid = (front + back) / 2, length = front - back;
        trim.Box(new Vector3(0, 0.78f, mid), new Vector3(s.Width * 0.7f, 0.3f, length), DarkTrim);
        if (s.Style == BodyStyle.Lorry)
        {
            // The box stands on the level 1.0 and rises 0.4 above the cab roof: roof height 2.9
            // gives a box 2.3 high with its top at 3.3.
            float height = s.RoofHeight + 0.4f - 1.0f;
            trim.Box(new Vector3(0, 1.0f + height / 2, mid), new Vector3(s.Width, height, length), s.Accent);
            trim.Box(new Vector3(0, 1.0f + height - 0.06f, mid), new Vector3(s.Width + 0.02f, 0.12f, length + 0.02f), s.Accent.Scaled(0.82f));
            trim.Box(new Vector3(0, 1.0f + height / 2, back - 0.01f), new Vector3(0.04f, height - 0.1f, 0.02f), DarkTrim);
        }
        else
        {
            // Sized so that the tank rests on the level 1.0: roof height 2.9 gives radius 1.1 and
            // a top at 3.2.
            float radius = (s.RoofHeight - 1.0f) / 2 + 0.15f;
            // The barrel stops 0.15 short of either end and the tapering caps reach 0.2 in, so
            // they overlap by 0.05 and no gap shows at the joints.
            trim.Frustum(new Vector3(0, 1.0f + radius, mid), radius, radius, length - 0.3f, Vector3.UnitZ, 14, s.Accent);
            trim.Frustum(new Vector3(0, 1.0f + radius, front - 0.1f), radius * 0.9f, radius, 0.2f, Vector3.UnitZ, 14, s.Accent.Scaled(0.9f));
            trim.Frustum(new Vector3(0, 1.0f + radius, back + 0.1f), radius, radius * 0.9f, 0.2f, Vector3.UnitZ, 14, s.Accent.Scaled(0.9f));
            trim.Box(new Vector3(0, 1.0f + radius * 2 + 0.05f, mid), new Vector3(0.5f, 0.1f, length * 0.7f), DarkTrim);
        }
        trim.Box(new Vector3(0, 0.62f, back + 0.02f), new Vector3(s.Width, 0.16f, 0.08f), DarkTrim);
        var size = new Vector3(0.34f, 0.16f, 0.05f);
        var center = new Vector3(-s.Width / 2 + 0.3f, 0.84f, back - 0.015f);
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            lamps.Box(center with { X = side * -center.X }, size, TailLampColor);
        return (center, size);
    }

    static void Bumpers(VehicleShape s, MeshBuilder trim)
    {
        float y = s.Clearance + 0.11f;
        // Slightly narrower than the body, so the bumper's ends do not share a plane with the
        // flanks.
        float w = s.Width * 0.99f;
        trim.Box(new Vector3(0, y, s.Nose - 0.04f), new Vector3(w, 0.2f, 0.16f), DarkTrim);
        if (s.Style is not (BodyStyle.Lorry or BodyStyle.Tanker) || s.Length <= s.CabLength)
            trim.Box(new Vector3(0, y, s.Tail + 0.04f), new Vector3(w, 0.2f, 0.16f), DarkTrim);
        float grilleY = s.Style == BodyStyle.Bus ? 0.7f : s.NoseHeight - 0.24f;
        trim.Box(new Vector3(0, grilleY, s.Nose), new Vector3(s.Width * 0.42f, 0.14f, 0.03f), Color.Rgba(20, 20, 22));
        // The bumper's face is 0.04 ahead of the nose, and the plate fills the next 0.01, so it
        // lies directly on that face.
        trim.Box(new Vector3(0, y + 0.02f, s.Nose + 0.045f), new Vector3(0.5f, 0.12f, 0.01f), Plate);
        if (s.Style is not (BodyStyle.Lorry or BodyStyle.Tanker))
            trim.Box(new Vector3(0, y + 0.02f, s.Tail - 0.045f), new Vector3(0.5f, 0.12f, 0.01f), Plate);
    }

    /// <summary>
    /// Puts a dark block between the two wheels of an axle. It ends 0.04 short of each tyre's inner
    /// face and is a little longer than the wheel, so the arch looks hollow without the block
    /// touching the tyre.
    /// </summary>
    static void WheelWell(VehicleShape s, MeshBuilder trim, float z)
    {
        float r = s.WheelRadius;
        trim.Box(new Vector3(0, r + 0.06f, z), new Vector3(s.Width - 2 * s.WheelWidth - 0.04f, r * 1.7f, r * 2.1f), Color.Rgba(18, 18, 20));
    }

    static Vector3 FrontLamps(VehicleShape s, MeshBuilder lamps, float zShift)
    {
        bool tall = s.Style is BodyStyle.Van or BodyStyle.Bus;
        // Vans, lorry cabs and buses keep their lamps at 0.85 or lower however high the nose is:
        // nose height 1.3 gives 0.85, and 0.95 gives 0.8.
        float y = tall ? MathF.Min(s.NoseHeight - 0.15f, 0.85f) : s.NoseHeight - 0.13f;
        float x = s.Width / 2 - (tall ? 0.3f : 0.34f);
        var size = s.Extras.HasFlag(BodyExtras.SideIntakes) ? new Vector3(0.44f, 0.08f, 0.06f) : new Vector3(0.38f, 0.13f, 0.06f);
        var left = new Vector3(-x, y, s.Nose + 0.005f + zShift);
        lamps.Box(left, size, HeadLampColor);
        lamps.Box(left with { X = x }, size, HeadLampColor);
        // Amber corner indicators beside the lamps.
        lamps.Box(new Vector3(-x - size.X / 2 - 0.05f, y, s.Nose + zShift), new Vector3(0.08f, size.Y, 0.05f), Color.Rgba(255, 150, 30));
        lamps.Box(new Vector3(x + size.X / 2 + 0.05f, y, s.Nose + zShift), new Vector3(0.08f, size.Y, 0.05f), Color.Rgba(255, 150, 30));
        return left;
    }

    /// <summary>
    /// The returned centre and size are also what TrafficModels uses to lay its brake lights over
    /// the lamps and hang the turn signal beneath them, so moving the lamps moves those too.
    /// </summary>
    static (Vector3 Center, Vector3 Size) RearLamps(VehicleShape s, MeshBuilder lamps)
    {
        bool tall = s.Style is BodyStyle.Van or BodyStyle.Bus;
        float y = tall ? 0.95f : s.TailHeight - 0.15f;
        float z = s.Tail - 0.005f;
        var size = new Vector3(0.36f, tall ? 0.3f : 0.13f, 0.06f);
        var left = new Vector3(-(s.Width / 2 - 0.28f), y, z);
        // The bar shares the lamps' centre line but is 0.01 shallower, so the lamps stand proud of
        // it and their faces do not coincide.
        if (s.Extras.HasFlag(BodyExtras.LightBar))
            lamps.Box(new Vector3(0, y, z), new Vector3(s.Width - 0.3f, 0.08f, 0.05f), TailLampColor);
        lamps.Box(left, size, TailLampColor);
        lamps.Box(left with { X = -left.X }, size, TailLampColor);
        return (left, size);
    }

    /// <summary>
    /// Tests each flag separately, so extras can be combined. Distances such as RoofFront and
    /// RearWindowBase are measured back from the nose, hence the subtractions that turn them into
    /// z.
    /// </summary>
    static void Extras(VehicleShape s, MeshBuilder paint, MeshBuilder trim, Taper taper)
    {
        var e = s.Extras;
        float nose = s.Nose, tail = s.Tail;
        float deckZ = (nose - s.RearWindowBase + tail) / 2;
        if (e.HasFlag(BodyExtras.Spoiler))
            paint.TaperedBox(new Vector3(0, s.TailHeight - 0.01f, tail + 0.16f), new Vector2(s.Width * 0.86f, 0.26f), new Vector2(s.Width * 0.86f, 0.1f), 0.07f, Color.White, new Vector2(0, -0.08f));
        if (e.HasFlag(BodyExtras.Wing))
        {
            // The posts are 0.32 tall and end at this height, so their feet sink 0.02 into the
            // higher of deck and tail.
            float wy = MathF.Max(s.DeckHeight, s.TailHeight) + 0.3f;
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                trim.Box(new Vector3(side * s.Width * 0.3f, wy - 0.16f, tail + 0.3f), new Vector3(0.05f, 0.32f, 0.16f), DarkTrim);
            paint.TaperedBox(new Vector3(0, wy, tail + 0.28f), new Vector2(s.Width * 0.96f, 0.42f), new Vector2(s.Width * 0.96f, 0.3f), 0.05f, Color.White, new Vector2(0, -0.04f));
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                trim.Box(new Vector3(side * s.Width * 0.48f, wy + 0.02f, tail + 0.28f), new Vector3(0.03f, 0.18f, 0.46f), DarkTrim);
        }
        if (e.HasFlag(BodyExtras.Scoop))
        {
            float z = nose - s.WindshieldBase * 0.55f;
            // Estimates the sloping bonnet's height near the scoop: nose 0.7 and hood 0.9 give
            // 0.82. The scoop is set 0.03 lower so that no gap opens under it.
            float y = s.NoseHeight + (s.HoodHeight - s.NoseHeight) * 0.6f;
            paint.TaperedBox(new Vector3(0, y - 0.03f, z), new Vector2(0.6f, 0.7f), new Vector2(0.5f, 0.5f), 0.13f, Color.White, new Vector2(0, -0.08f));
            trim.Box(new Vector3(0, y + 0.05f, z + 0.19f), new Vector3(0.44f, 0.07f, 0.02f), Rubber);
        }
        if (e.HasFlag(BodyExtras.RoofRack))
        {
            float roofFront = nose - s.RoofFront, roofRear = nose - s.RoofRear;
            float y = s.RoofHeight + 0.06f;
            float x = s.Width * s.RoofWidth / 2 - 0.08f;
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                trim.Box(new Vector3(side * x, y, (roofFront + roofRear) / 2), new Vector3(0.05f, 0.05f, roofFront - roofRear - 0.1f), DarkTrim);
            trim.Box(new Vector3(0, y, roofFront - 0.25f), new Vector3(x * 2, 0.04f, 0.05f), DarkTrim);
            trim.Box(new Vector3(0, y, roofRear + 0.25f), new Vector3(x * 2, 0.04f, 0.05f), DarkTrim);
        }
        if (e.HasFlag(BodyExtras.Stripes)) Stripes(s, trim);
        if (e.HasFlag(BodyExtras.Bed))
        {
            float front = nose - s.RearWindowBase - 0.08f, back = tail + 0.12f;
            // Staying 0.08 inside the flank leaves a strip of paint around the dark floor, which
            // reads as the bed's walls.
            float hw = taper.HalfWidth(s.DeckHeight) - 0.08f;
            trim.Ground(-hw, back, hw, front, s.DeckHeight + 0.004f, Color.Rgba(36, 34, 32));
        }
        if (e.HasFlag(BodyExtras.Fins))
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                paint.TaperedBox(new Vector3(side * s.Width * 0.3f, s.DeckHeight - 0.02f, deckZ), new Vector2(0.06f, 0.9f), new Vector2(0.04f, 0.35f), 0.3f, Color.White, new Vector2(0, -0.25f));
        if (e.HasFlag(BodyExtras.SideIntakes))
        {
            // Starts 0.25 ahead of the rear tyre; the outline is tallest here and runs to a point
            // towards the front.
            float z = s.RearAxle + s.WheelRadius + 0.25f;
            float y = s.Clearance + 0.3f;
            List<Vector2> intake = [new(z, y), new(z + 0.75f, y + 0.28f), new(z, y + 0.3f)];
            SidePanes(trim, intake, taper, Color.Rgba(16, 16, 18));
        }
        if (e.HasFlag(BodyExtras.RoofSign))
            trim.TaperedBox(new Vector3(0, s.RoofHeight, nose - (s.RoofFront + s.RoofRear) / 2), new Vector2(0.7f, 0.26f), new Vector2(0.62f, 0.18f), 0.2f, s.Accent);
        if (e.HasFlag(BodyExtras.Exhausts))
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                trim.Cylinder(new Vector3(side * 0.42f, s.Clearance + 0.08f, tail - 0.02f), 0.055f, 0.2f, Vector3.UnitZ, 8, Chrome);
        if (e.HasFlag(BodyExtras.SpareWheel))
        {
            float y = (s.TailHeight + s.Clearance) / 2 + 0.1f;
            trim.Cylinder(new Vector3(0, y, tail - 0.12f), s.WheelRadius * 0.95f, 0.22f, Vector3.UnitZ, 12, Rubber);
            trim.Cylinder(new Vector3(0, y, tail - 0.235f), s.WheelRadius * 0.55f, 0.02f, Vector3.UnitZ, 12, Chrome);
        }
    }

    // Two ribbons a hand apart over bonnet, roof and deck, just above the paint.
    static void Stripes(VehicleShape s, MeshBuilder trim)
    {
        var lower = s.LowerProfile();
        var top = new List<Vector2>();
        // Keeps only the upper outline: points below nose height belong to the underside, and
        // those within 0.05 of the ends would pull the stripe down over nose or tail.
        foreach (var p in lower)
            if (p.Y >= s.NoseHeight - 0.01f && p.X > s.Tail + 0.05f && p.X < s.Nose - 0.05f) top.Add(p);
        top.Sort((a, b) => b.X.CompareTo(a.X));
        float cabinFront = s.Nose - s.WindshieldBase, cabinRear = s.Nose - s.RearWindowBase;
        var pieces = new List<List<Vector2>> { new(), new() };
        foreach (var p in top)
        {
            // Points between the windscreen's foot and the rear window's foot are under the cabin
            // and join neither piece. The 0.01 tolerance keeps a point lying exactly on the
            // boundary from being lost to rounding.
            if (p.X >= cabinFront - 0.01f) pieces[0].Add(p);
            if (p.X <= cabinRear + 0.01f) pieces[1].Add(p);
        }
        if (s.Style == BodyStyle.Car)
        {
            var cabin = s.CabinProfile();
            pieces.Add([cabin[1], cabin[2]]);
        }
        // Draws a quad between neighbouring points, so a piece with fewer than two points draws
        // nothing. The ribbons cover x from −0.3 to −0.1 and from 0.1 to 0.3.
        foreach (var piece in pieces)
            for (int i = 0; i + 1 < piece.Count; i++)
                foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.1f])
                {
                    var a = piece[i];
                    var b = piece[i + 1];
                    trim.QuadFacing(new(x, a.Y + Lift, a.X), new(x + 0.2f, a.Y + Lift, a.X), new(x + 0.2f, b.Y + Lift, b.X), new(x, b.Y + Lift, b.X), Vector3.UnitY, s.Accent);
                }
    }

    // A glass quad over the band between profile points p and q, inset from the band's ends and sides.
    static void GlassBand(MeshBuilder trim, Vector2 p, Vector2 q, Taper taper, float sideInset, float insetP, float insetQ)
    {
        var dir = q - p;
        // p and q must differ, since the length is a divisor below.
        float len = dir.Length();
        var a = p + dir * (insetP / len);
        var b = q - dir * (insetQ / len);
        // The right-hand side of an edge is outside on a counter-clockwise profile, and Turn flips
        // it for a clockwise one. This holds only if p to q runs the same way round as the profile
        // that made the taper.
        var outward2 = new Vector2(dir.Y, -dir.X) / len * taper.Turn;
        var lift = new Vector3(0, outward2.Y, outward2.X) * Lift;
        float ha = taper.HalfWidth(a.Y) - sideInset, hb = taper.HalfWidth(b.Y) - sideInset;
        var (ca, cb) = a.Y < b.Y ? (Glass, GlassSky) : (GlassSky, Glass);
        var pa = new Vector3(0, a.Y, a.X) + lift;
        var pb = new Vector3(0, b.Y, b.X) + lift;
        var outward = new Vector3(0, outward2.Y, outward2.X);
        var c0 = pa + new Vector3(-ha, 0, 0);
        var c1 = pa + new Vector3(ha, 0, 0);
        var c2 = pb + new Vector3(hb, 0, 0);
        var c3 = pb + new Vector3(-hb, 0, 0);
        // Checks the quad's normal against the outward direction and reverses the corners if it
        // points inward. The colours must be reordered with them, or the sky tint would move to
        // the wrong edge.
        if (Vector3.Dot(Vector3.Cross(c1 - c0, c2 - c0), outward) >= 0) trim.Quad(c0, c1, c2, c3, ca, ca, cb, cb);
        else trim.Quad(c0, c3, c2, c1, ca, cb, cb, ca);
    }

    // A flat outline in (z, y) laid on both flanks of a tapered body, just outside its paint.
    static void SidePanes(MeshBuilder trim, List<Vector2> outline, Taper taper, Color color)
    {
        // Half width changes linearly with height between the profile's lowest and highest points,
        // so placing only the corners is enough to keep each triangle parallel to the flank there.
        foreach (var tri in Triangles(outline))
            foreach (float side in (ReadOnlySpan<float>)[-1, 1])
                trim.TriangleFacing(OnSide(tri.A, taper, side), OnSide(tri.B, taper, side), OnSide(tri.C, taper, side), new Vector3(side, 0, 0), color);
    }

    /// <summary>
    /// Turns a profile point into vehicle space: its X becomes z, and x comes from the half width
    /// at its height plus the lift.
    /// </summary>
    static Vector3 OnSide(Vector2 p, Taper taper, float side) => new(side * (taper.HalfWidth(p.Y) + Lift), p.Y, p.X);

    static IEnumerable<(Vector2 A, Vector2 B, Vector2 C)> Triangles(List<Vector2> outline)
    {
        var tris = MeshBuilder.Triangulate(outline);
        for (int i = 0; i < tris.Length; i += 3) yield return (outline[tris[i]], outline[tris[i + 1]], outline[tris[i + 2]]);
    }

    // Moves each edge of a convex outline inward by its own distance and joins the moved edges.
    static List<Vector2> Inset(Vector2[] outline, float[] distances)
    {
        int n = outline.Length;
        // Makes the inward normals below point inside whichever way round the outline runs.
        float turn = MeshBuilder.SignedArea(outline) >= 0 ? 1 : -1;
        var lines = new (Vector2 P, Vector2 D)[n];
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            // Consecutive points must differ, because a zero-length edge has no direction to
            // normalise.
            var d = Vector2.Normalize(outline[(i + 1) % n] - p);
            var inward = new Vector2(-d.Y, d.X) * turn;
            lines[i] = (p + inward * distances[i % distances.Length], d);
        }
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var (p1, d1) = lines[(i + n - 1) % n];
            var (p2, d2) = lines[i];
            float det = d1.X * d2.Y - d1.Y * d2.X;
            // Nearly parallel neighbours have no usable crossing, so the start of the moved edge
            // serves as the corner.
            if (MathF.Abs(det) < 1e-6f) { result.Add(p2); continue; }
            var w = p2 - p1;
            // Distance along the previous edge to where it meets this one. For a unit square inset
            // by 0.1, corner (0, 0) has moved edges through (0.1, 1) going down and (0, 0.1) going
            // right; t is 0.9 and the new corner (0.1, 0.1).
            float t = (w.X * d2.Y - w.Y * d2.X) / det;
            result.Add(p1 + d1 * t);
        }
        return result;
    }

    // Keeps the part of a convex outline between two z values.
    static List<Vector2> ClipZ(List<Vector2> outline, float lo, float hi) => Clip(Clip(outline, lo, 1), hi, -1);

    /// <summary>
    /// Cuts a convex outline at one z value, keeping the larger side for keepSign 1 and the smaller
    /// for −1. Points on the bound are kept, and an outline wholly outside gives an empty list.
    /// </summary>
    static List<Vector2> Clip(List<Vector2> outline, float bound, float keepSign)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            float da = (a.X - bound) * keepSign, db = (b.X - bound) * keepSign;
            if (da >= 0) result.Add(a);
            // Adds the crossing when an edge's ends lie on different sides, so the divisor cannot
            // be zero. From z 2 to −1 with bound 0, the fraction is 2/3 and the new point lies at
            // 0.
            if (da >= 0 != db >= 0) result.Add(a + (b - a) * (da / (da - db)));
        }
        return result;
    }

    /// <summary>The half width of an extruded body at a height, as <see cref="MeshBuilder.Extrude"/> lays it.</summary>
    readonly struct Taper
    {
        readonly float minY, maxY, width, topWidth;

        public Taper(IReadOnlyList<Vector2> profile, float width, float topWidth)
        {
            (minY, maxY) = (float.MaxValue, float.MinValue);
            foreach (var p in profile) (minY, maxY) = (MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
            this.width = width;
            this.topWidth = topWidth;
            Turn = MeshBuilder.SignedArea(profile) >= 0 ? 1 : -1;
        }

        /// <summary>1 for a counter-clockwise profile, −1 otherwise.</summary>
        public float Turn { get; }

        /// <summary>
        /// Blends from the base width to the top width and halves the result: widths 2 and 1.86
        /// over heights 0.3 to 1.1 give 0.965 at 0.7. Heights outside the profile use the nearer
        /// end, and a profile without height uses the base width, avoiding a division by zero.
        /// </summary>
        public float HalfWidth(float y) => (maxY > minY ? width + (topWidth - width) * Math.Clamp((y - minY) / (maxY - minY), 0, 1) : width) / 2;
    }
}
