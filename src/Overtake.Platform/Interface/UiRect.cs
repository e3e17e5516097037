using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// Placement of an interface element in its parent: anchors (0,0 top-left to 1,1 bottom-right), a pivot,
/// an offset from the anchor point and a size (when the anchors are apart, the size is added to their span).
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower anchor.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper anchor.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element placed at the anchor plus offset (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor point in reference units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size in reference units (added to the anchors' span when they are apart).</summary>
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Anchors at one point.</summary>
    public UiRect At(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
        return this;
    }

    /// <summary>Stretched over the whole parent, inset by a margin.</summary>
    public UiRect Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Offset = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The element's box in reference units of its canvas.</summary>
    public UiBox Box
    {
        get
        {
            var parentBox = ParentBox();
            float ax0 = parentBox.X + AnchorMin.X * parentBox.Width;
            float ay0 = parentBox.Y + AnchorMin.Y * parentBox.Height;
            float ax1 = parentBox.X + AnchorMax.X * parentBox.Width;
            float ay1 = parentBox.Y + AnchorMax.Y * parentBox.Height;
            float w = ax1 - ax0 + Size.X;
            float h = ay1 - ay0 + Size.Y;
            float px = (ax0 + ax1) / 2 + Offset.X;
            float py = (ay0 + ay1) / 2 + Offset.Y;
            if (AnchorMin.X == AnchorMax.X) px = ax0 + Offset.X;
            if (AnchorMin.Y == AnchorMax.Y) py = ay0 + Offset.Y;
            float x = AnchorMin.X == AnchorMax.X ? px - Pivot.X * w : px - w / 2;
            float y = AnchorMin.Y == AnchorMax.Y ? py - Pivot.Y * h : py - h / 2;
            return new UiBox(x, y, w, h);
        }
    }

    UiBox ParentBox()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { } r) return r.Box;
            if (t.GameObject.GetComponent<Canvas>() is not null) return World.Interface.CanvasBox;
        }
        return World.Interface.CanvasBox;
    }
}
