using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Area culling of a city street: each side of every segment's far skyline is a renderer group, and a segment
/// whose blocks stand tall and close along a side of the road gets areas over the stretches of road from which
/// the chase camera cannot see past them to that side's skyline. While the camera is in such an area that side's
/// skyline of the whole road is hidden (<see cref="SkylineCulling"/> keeps the areas' lists); elsewhere the
/// camera shows every group. The stretches are reckoned from the blocks themselves, so they hold for any blocks
/// and skyline the scenery builds.
/// </summary>
public static class StreetCulling
{
    /// <summary>Name of the area objects a segment carries.</summary>
    public const string AreaName = "SkylineCullingArea";

    /// <summary>The widest window the reckoning allows for (a 21:9 monitor); wider ones see past more gaps.</summary>
    public const float WidestAspect = 21f / 9;

    /// <summary>The widest gap between two blocks that still counts as a closed row (the street's gaps are narrower).</summary>
    const float WidestGap = 5.5f;

    /// <summary>Where the chase camera may be and what it sees: its box across the road and its lens.</summary>
    public readonly record struct CameraRide(float HalfWidth, float Low, float High, float VerticalFov, float Far, float PitchDegrees);

    /// <summary>
    /// Makes the two sides of the segment's skyline renderer groups and places an area over each stretch of its
    /// road that hides one side. <paramref name="skyline"/> holds the skyline boxes of every segment the road may lay.
    /// Returns the segment's culling links (null when it has no far skyline).
    /// </summary>
    public static SkylineCulling? Place(GameObject segment, IReadOnlyList<Bounds> blocks, IReadOnlyList<Bounds> skyline, float length, CameraRide ride)
    {
        if (SkylineOf(segment) is not { } far) return null;
        var links = segment.AddComponent<SkylineCulling>();
        links.left = ChildOf(far, RoadKit.SkylineLeft)!.AddComponent<CullingGroup_Manual>();
        links.right = ChildOf(far, RoadKit.SkylineRight)!.AddComponent<CullingGroup_Manual>();
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
            foreach (var (from, to) in HiddenStretches(blocks, skyline, side, length, ride))
            {
                var area = segment.World.CreateObject(AreaName, segment.Transform);
                area.Transform.LocalPosition = new Vector3(0, (ride.Low + ride.High) / 2, (from + to) / 2);
                area.Transform.LocalScale = new Vector3(2 * ride.HalfWidth, ride.High - ride.Low, to - from);
                (side < 0 ? links.hidesLeft : links.hidesRight).Add(area.AddComponent<CullingArea_Manual>());
            }
        return links;
    }

    /// <summary>True when the road kit gave the segment a far skyline.</summary>
    public static bool HasSkyline(GameObject segment) => SkylineOf(segment) is not null;

    static GameObject? SkylineOf(GameObject segment) => ChildOf(segment, "Skyline");

    // Looked for among the children as the road kit built them, not looked up by name: most locations' segments
    // have no skyline, which is no fault of the road that lays them.
    static GameObject? ChildOf(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is var child && child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// The stretches of camera positions (segment z from, to) from which every sight line to the skyline on one
    /// side (−1 left, +1 right) meets a block of that side.
    /// </summary>
    public static List<(float From, float To)> HiddenStretches(IReadOnlyList<Bounds> blocks, IReadOnlyList<Bounds> skyline, float side, float length, CameraRide ride)
    {
        var hidden = new List<(float From, float To)>();
        foreach (var (from, to) in SideStretches(blocks, skyline, side, ride) ?? [])
        {
            float a = MathF.Max(from, 0), b = MathF.Min(to, length);
            if (b - a > 1) hidden.Add((a, b));
        }
        return hidden;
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
}
