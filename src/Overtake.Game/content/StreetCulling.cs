using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Area culling of a city street: every segment's far skyline is a renderer group, and a segment whose blocks
/// stand tall and close on both sides of the road gets an area over the stretch of road from which the chase
/// camera cannot see past them. While the camera is in such an area the skyline of the whole road is hidden
/// (no area lists it); elsewhere the camera shows every group. The stretch is reckoned from the blocks
/// themselves, so it holds for any blocks and skyline the scenery builds.
/// </summary>
public static class StreetCulling
{
    /// <summary>Name of the area object a segment carries.</summary>
    public const string AreaName = "SkylineCullingArea";

    /// <summary>The widest window the reckoning allows for (a 21:9 monitor); wider ones see past more gaps.</summary>
    public const float WidestAspect = 21f / 9;

    /// <summary>The widest gap between two blocks that still counts as a closed row (the street's gaps are narrower).</summary>
    const float WidestGap = 5.5f;

    /// <summary>Where the chase camera may be and what it sees: its box across the road and its lens.</summary>
    public readonly record struct CameraRide(float HalfWidth, float Low, float High, float VerticalFov, float Far, float PitchDegrees);

    /// <summary>
    /// Makes the segment's skyline a renderer group and, when some of its road hides the skyline, places the area
    /// over that stretch. <paramref name="skyline"/> holds the skyline boxes of every segment the road may lay.
    /// </summary>
    public static void Place(GameObject segment, IReadOnlyList<Bounds> blocks, IReadOnlyList<Bounds> skyline, float length, CameraRide ride)
    {
        var far = SkylineOf(segment);
        if (far is null) return;
        far.AddComponent<CullingGroup_Manual>();
        if (HiddenStretch(blocks, skyline, length, ride) is not var (from, to)) return;
        var area = segment.World.CreateObject(AreaName, segment.Transform);
        area.Transform.LocalPosition = new Vector3(0, (ride.Low + ride.High) / 2, (from + to) / 2);
        area.Transform.LocalScale = new Vector3(2 * ride.HalfWidth, ride.High - ride.Low, to - from);
        area.AddComponent<CullingArea_Manual>();
    }

    /// <summary>True when the road kit gave the segment a far skyline.</summary>
    public static bool HasSkyline(GameObject segment) => SkylineOf(segment) is not null;

    // Looked for among the children as built, not found by name: most locations' segments have none.
    static GameObject? SkylineOf(GameObject segment)
    {
        for (int i = 0; i < segment.Transform.ChildCount; i++)
            if (segment.Transform.GetChild(i).GameObject is { Name: "Skyline" } far) return far;
        return null;
    }

    /// <summary>
    /// The longest stretch of camera positions (segment z from, to) from which every sight line to the skyline
    /// meets a block on both sides, or null when there is none.
    /// </summary>
    public static (float From, float To)? HiddenStretch(IReadOnlyList<Bounds> blocks, IReadOnlyList<Bounds> skyline, float length, CameraRide ride)
    {
        var hidden = new List<(float From, float To)> { (float.MinValue, float.MaxValue) };
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            var sideHidden = SideStretches(blocks, skyline, side, ride);
            if (sideHidden is null) continue;
            hidden = Intersect(hidden, sideHidden);
        }
        (float From, float To)? best = null;
        foreach (var (from, to) in hidden)
        {
            float a = MathF.Max(from, 0), b = MathF.Min(to, length);
            if (b - a > 1 && (best is null || b - a > best.Value.To - best.Value.From)) best = (a, b);
        }
        return best;
    }

    // The stretches of one side, or null when that side has no skyline to hide; an empty list when it hides none.
    static List<(float From, float To)>? SideStretches(IReadOnlyList<Bounds> blocks, IReadOnlyList<Bounds> skyline, float side, CameraRide ride)
    {
        float nearestSkyline = float.MaxValue, top = float.MinValue;
        foreach (var box in skyline)
        {
            if (box.Center.X * side <= 0) continue;
            nearestSkyline = MathF.Min(nearestSkyline, Inner(box, side));
            top = MathF.Max(top, box.Max.Y);
        }
        if (nearestSkyline == float.MaxValue) return null;

        var row = new List<Bounds>();
        foreach (var box in blocks)
            if (box.Center.X * side > 0) row.Add(box);
        var stretches = new List<(float, float)>();
        if (row.Count == 0) return stretches;
        row.Sort((a, b) => a.Min.Z.CompareTo(b.Min.Z));
        float front = 0, depth = float.MaxValue;
        foreach (var box in row)
        {
            front = MathF.Max(front, Inner(box, side));
            depth = MathF.Min(depth, Outer(box, side) - Inner(box, side));
        }

        // A sight line within the view turns at most this far across the road per unit along it. One that crosses
        // the front of the row in a gap between two blocks meets the next block's flank before it is out, if the
        // gap is narrow, though by then it has climbed a little higher.
        float across = MathF.Tan(ride.VerticalFov * MathF.PI / 360) * WidestAspect;
        float widestGap = MathF.Min(WidestGap, depth / across);
        float distance = nearestSkyline - ride.HalfWidth;
        if (front + ride.HalfWidth + widestGap * across >= distance) return stretches;
        // The far plane limits how far ahead a visible skyline point lies, so where its sight line meets the row.
        float pitch = ride.PitchDegrees * MathF.PI / 180;
        float ahead = (ride.Far + (top - ride.Low) * MathF.Sin(pitch)) / MathF.Cos(pitch);
        float reach = ahead * (front + ride.HalfWidth) / distance + widestGap;

        float runStart = float.NaN, runEnd = float.NaN;
        foreach (var box in row)
        {
            float gap = float.IsNaN(runStart) ? 0 : box.Min.Z - runEnd;
            float needed = ride.High + (top - ride.High) * (front + ride.HalfWidth + MathF.Max(gap, 0) * across) / distance;
            bool tall = box.Max.Y >= needed;
            if (tall && !float.IsNaN(runStart) && gap < widestGap)
            {
                runEnd = MathF.Max(runEnd, box.Max.Z);
                continue;
            }
            Close(stretches, runStart, runEnd, reach);
            // A block that starts a run needs only the height for sight lines over its front.
            tall = box.Max.Y >= ride.High + (top - ride.High) * (front + ride.HalfWidth) / distance;
            (runStart, runEnd) = tall ? (box.Min.Z, box.Max.Z) : (float.NaN, float.NaN);
        }
        Close(stretches, runStart, runEnd, reach);
        return stretches;
    }

    // A run of blocks from start to end hides the skyline from a camera between its start and reach before its end.
    static void Close(List<(float, float)> stretches, float start, float end, float reach)
    {
        if (!float.IsNaN(start) && end - reach > start) stretches.Add((start, end - reach));
    }

    static float Inner(Bounds box, float side) => side > 0 ? box.Min.X : -box.Max.X;

    static float Outer(Bounds box, float side) => side > 0 ? box.Max.X : -box.Min.X;

    static List<(float From, float To)> Intersect(List<(float From, float To)> a, List<(float From, float To)> b)
    {
        var result = new List<(float, float)>();
        foreach (var (a0, a1) in a)
            foreach (var (b0, b1) in b)
            {
                float from = MathF.Max(a0, b0), to = MathF.Min(a1, b1);
                if (to > from) result.Add((from, to));
            }
        return result;
    }
}
