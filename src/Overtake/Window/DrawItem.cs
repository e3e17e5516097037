using Overtake.Platform;

namespace Overtake.Window;

/// <summary>A renderer to draw this frame, with its world box and its squared distance from the camera.</summary>
readonly record struct DrawItem(MeshRenderer Renderer, Bounds Bounds, float Distance)
{
    /// <summary>Sorts near to far.</summary>
    public static readonly IComparer<DrawItem> NearestFirst = Comparer<DrawItem>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>Sorts far to near.</summary>
    public static readonly IComparer<DrawItem> FarthestFirst = Comparer<DrawItem>.Create(static (a, b) => b.Distance.CompareTo(a.Distance));
}
