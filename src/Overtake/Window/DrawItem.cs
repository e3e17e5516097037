using Overtake.Platform;

namespace Overtake.Window;

/// <summary>A renderer to draw this frame, the mesh it is drawn with (its own or its fogged stand-in), its world box and its squared distance from the camera.</summary>
readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Bounds Bounds, float Distance)
{
    // Comparisons rather than comparers: a list sorted with a comparer makes a new delegate of it on every sort.

    /// <summary>Sorts near to far.</summary>
    public static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Sorts far to near.</summary>
    public static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
