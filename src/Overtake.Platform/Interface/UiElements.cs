using System.Numerics;

namespace Overtake.Platform;

/// <summary>A rectangle in interface units: x and y of its top-left corner, width and height (y grows downward).</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    /// <summary>True when a point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Centre of the box.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>The root of an interface: everything under it is laid out in reference units that scale with the window.</summary>
public sealed class Canvas : SwitchableComponent
{
    /// <summary>Width of the layout the interface is authored for.</summary>
    public float ReferenceWidth { get; set; } = 1280;

    /// <summary>Height of the layout the interface is authored for.</summary>
    public float ReferenceHeight { get; set; } = 720;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }
}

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

/// <summary>Horizontal placement of text in its box.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>A text label.</summary>
public sealed class UiText : SwitchableComponent
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference units.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn with a dark outline for contrast over the 3D scene.</summary>
    public bool Outline { get; set; } = true;
}

/// <summary>How an image's fill fraction cuts it.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Shapes an image can take.</summary>
public enum UiShape { Rectangle, Rounded, Circle }

/// <summary>A picture of pixels, made in code (palettes, icons).</summary>
public sealed class Picture
{
    /// <summary>Creates a picture of the given size, every pixel clear.</summary>
    public Picture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    /// <summary>The picture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels row by row from the top.</summary>
    public Color[] Pixels { get; }

    /// <summary>Counts changes so hosts refresh their copy.</summary>
    public int Version { get; set; }

    /// <summary>The pixel at x, y (clamped to the picture).</summary>
    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
}

/// <summary>A coloured shape or picture, optionally cut by a fill fraction (bars), with an optional icon.</summary>
public sealed class UiImage : SwitchableComponent
{
    /// <summary>Colour (multiplied with the picture when there is one).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Shown fraction from 0 to 1 when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>How the fill fraction cuts the image.</summary>
    public FillMethod Fill { get; set; }

    /// <summary>The shape drawn.</summary>
    public UiShape Shape { get; set; } = UiShape.Rounded;

    /// <summary>Corner radius of rounded shapes, in reference units.</summary>
    public float CornerRadius { get; set; } = 10;

    /// <summary>The icon the host draws inside (arrows, pause, pedals...), or <see cref="Icon.None"/>.</summary>
    public Icon Icon { get; set; }

    /// <summary>Colour of the icon.</summary>
    public Color IconColor { get; set; } = Color.White;

    /// <summary>A picture drawn instead of the plain shape, or null.</summary>
    public Picture? Picture { get; set; }
}

/// <summary>A handler a button calls: its name (for automation and bindings) and the operation.</summary>
public readonly record struct UiHandler(string Name, Action Action);

/// <summary>A button: press, release and click handlers, and whether it can be used.</summary>
public sealed class UiButton : SwitchableComponent
{
    /// <summary>Whether the player can use it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Called when pressed.</summary>
    public UiHandler? OnPress { get; set; }

    /// <summary>Called when released.</summary>
    public UiHandler? OnRelease { get; set; }

    /// <summary>Called when pressed and released over the button.</summary>
    public UiHandler? OnClick { get; set; }

    /// <summary>True while held down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when one of its handlers has the name.</summary>
    public bool HasHandler(string name) => OnPress?.Name == name || OnRelease?.Name == name || OnClick?.Name == name;

    /// <summary>Presses the button (no effect when not interactable).</summary>
    public void Press()
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        Call(OnPress);
    }

    /// <summary>Releases the button; clicks it when <paramref name="click"/> and it was pressed.</summary>
    public void Release(bool click = true)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Call(OnRelease);
        if (click && Interactable && IsActiveAndEnabled) Call(OnClick);
    }

    /// <summary>Press and release.</summary>
    public void Click()
    {
        Press();
        Release();
    }

    void Call(UiHandler? handler)
    {
        if (handler is not { } h) return;
        try { h.Action(); }
        catch (Exception e) { World.ReportHandlerException(h.Action, h.Name, GameObject, e); }
    }
}

/// <summary>A slider from a minimum to a maximum, dragged with the pointer.</summary>
public sealed class UiSlider : SwitchableComponent
{
    float value;

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Lowest value.</summary>
    public float MinValue { get; set; }

    /// <summary>Highest value.</summary>
    public float MaxValue { get; set; } = 1;

    /// <summary>Current value, kept within the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            if (OnValueChanged is not { } changed) return;
            try { changed(v); }
            catch (Exception e) { World.ReportHandlerException(changed, "OnValueChanged", GameObject, e); }
        }
    }

    /// <summary>Fraction of the range, 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    /// <summary>Called with the new value when it changes.</summary>
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Colour of the filled part.</summary>
    public Color FillColor { get; set; } = Color.Rgba(255, 190, 40);

    /// <summary>Colour of the track.</summary>
    public Color TrackColor { get; set; } = Color.Rgba(40, 40, 50, 200);
}
