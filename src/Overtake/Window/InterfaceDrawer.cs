using System.Numerics;
using Overtake.Platform;
using Raylib_cs;
using Color = Overtake.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// Draws the interface over the scene: the elements of the active canvases in draw order (images with
/// their shape, fill, picture and icon; texts; sliders), the keyboard and gamepad focus ring, then the
/// immediate-mode pass. Buttons tint their image while held and grey it while not interactable.
/// </summary>
sealed class InterfaceDrawer : IDisposable
{
    const int CornerSegments = 8;
    static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    static readonly Color HeldButtonTint = new(1.25f, 1.25f, 1.25f);
    static readonly Color FocusRing = Color.Rgba(255, 255, 255);
    static readonly Color FocusHalo = Color.Rgba(0, 0, 0, 150);
    const float FocusRingWidth = 4;
    const float FocusRingGap = 6;

    readonly TextPainter text;
    readonly IconDrawer icons = new();
    readonly PictureTextures pictures = new();
    readonly List<Component> elements = new();
    float scale;
    double now;
    int sizedForScene = -1;

    /// <summary>Draws with the texts of <paramref name="text"/>, which it owns from now on.</summary>
    public InterfaceDrawer(TextPainter text) => this.text = text;

    /// <summary>Draws the world's interface for the window's current size.</summary>
    public void Draw(World world)
    {
        var ui = world.Interface;
        scale = ui.Scale;
        now = world.Time.UnscaledTime;
        elements.Clear();
        if (world.ScenesLoaded != sizedForScene)
        {
            // Room for every element of the scene at once (its panels stand built and hidden), so that a panel or a
            // caption shown in the middle of a drive does not grow the list.
            sizedForScene = world.ScenesLoaded;
            elements.EnsureCapacity(world.CountOf<UiRect>() + world.CountOf<UiText>() + world.CountOf<UiImage>() + world.CountOf<UiButton>() + world.CountOf<UiSlider>());
        }
        ui.CollectDrawOrder(elements);
        var commands = ui.Gui.Commands;
        // Shapes and icons come in either winding; the scene turns culling back on for its own pass.
        Paint.DisableBackfaceCulling();

        // Every text first asks for its characters, so an atlas is rebuilt before any glyph of the frame is drawn.
        foreach (var c in elements)
            if (c is UiText { Enabled: true, Chars.Length: > 0 } label) text.Need(label, StyleOf(label, BoxOf(label)));
        foreach (var command in commands)
            if (command.Text.Length > 0) text.Need(KeyOf(command));
        text.Refresh();

        foreach (var c in elements)
        {
            switch (c)
            {
                case UiImage { Enabled: true } image: DrawImage(image); break;
                case UiText { Enabled: true, Chars.Length: > 0 } label: DrawText(label); break;
                case UiSlider { Enabled: true } slider: DrawSlider(slider); break;
            }
        }
        if (ui.Focus is { RingVisible: true, Current: { } focused } && focused.IsAttached && !focused.GameObject.IsDestroyed) DrawFocusRing(focused);
        foreach (var command in commands) DrawCommand(command);

        text.Sweep(now);
        pictures.Sweep(now);
    }

    Rectangle BoxOf(Component c)
    {
        var box = c.GameObject.GetComponent<UiRect>()?.Box ?? c.World.Interface.CanvasBox;
        return ToScreen(box);
    }

    Rectangle ToScreen(UiBox box) => new(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);

    TextPainter.Style StyleOf(UiText label, Rectangle box) =>
        new(Math.Max(1, (int)MathF.Round(label.FontSize * scale)), (int)box.Width, label.FontSize >= TextPainter.BoldFromSize);

    TextPainter.Key KeyOf(ImmediateGui.Command command) =>
        new(command.Text, new TextPainter.Style(CommandTextSize(ToScreen(command.Box)), (int)(command.Box.Width * scale), true));

    static int CommandTextSize(Rectangle box) => Math.Max(1, (int)(box.Height * 0.45f));

    void DrawImage(UiImage image)
    {
        var box = BoxOf(image);
        var state = Color.White;
        if (image.GameObject.GetComponent<UiButton>() is { } button)
        {
            if (!button.Interactable) state = DisabledTint;
            else if (button.IsPressed) state = PressedTint;
        }
        var color = image.Color * state;
        float fill = image.Fill == FillMethod.None ? 1 : Math.Clamp(image.FillAmount, 0, 1);
        if (fill > 0)
        {
            if (image.Picture is { } picture) DrawPicture(picture, box, image.Fill, fill, color);
            else if (image.Fill == FillMethod.Radial) DrawRadial(image, box, fill, color);
            else DrawShape(image, Cut(box, image.Fill, fill), color);
        }
        // The icon keeps its own alpha, so a faint button can carry a clear icon (or an unfilled image an icon alone).
        if (image.Icon != Icon.None) icons.Draw(image.Icon, box, DrawSpace.ToRaylib(image.IconColor * state));
    }

    // Horizontal fills grow from the left, vertical ones from the bottom.
    static Rectangle Cut(Rectangle box, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => box with { Width = box.Width * fill },
        FillMethod.Vertical => box with { Y = box.Y + box.Height * (1 - fill), Height = box.Height * fill },
        _ => box,
    };

    void DrawShape(UiImage image, Rectangle box, Color color)
    {
        var rl = DrawSpace.ToRaylib(color);
        switch (image.Shape)
        {
            case UiShape.Circle:
                Paint.DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, rl);
                break;
            case UiShape.Rounded when image.CornerRadius > 0 && box.Width > 0 && box.Height > 0:
                float roundness = Math.Clamp(2 * image.CornerRadius * scale / MathF.Min(box.Width, box.Height), 0, 1);
                Paint.DrawRectangleRounded(box, roundness, CornerSegments, rl);
                break;
            default:
                Paint.DrawRectangleRec(box, rl);
                break;
        }
    }

    // A radial fill sweeps clockwise from the top, cut to the image's box.
    static void DrawRadial(UiImage image, Rectangle box, float fill, Color color)
    {
        var center = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var rl = DrawSpace.ToRaylib(color);
        if (image.Shape == UiShape.Circle)
        {
            Paint.DrawCircleSector(center, MathF.Min(box.Width, box.Height) / 2, -90, -90 + 360 * fill, 48, rl);
            return;
        }
        Paint.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        float reach = new Vector2(box.Width, box.Height).Length() / 2;
        Paint.DrawCircleSector(center, reach, -90, -90 + 360 * fill, 48, rl);
        Paint.EndScissorMode();
    }

    void DrawPicture(Picture picture, Rectangle box, FillMethod method, float fill, Color color)
    {
        var texture = pictures.Get(picture, now);
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        var target = box;
        if (method == FillMethod.Horizontal)
        {
            source.Width *= fill;
            target = Cut(box, method, fill);
        }
        else if (method == FillMethod.Vertical)
        {
            source.Y += source.Height * (1 - fill);
            source.Height *= fill;
            target = Cut(box, method, fill);
        }
        Paint.DrawTexturePro(texture, source, target, Vector2.Zero, 0, DrawSpace.ToRaylib(color));
    }

    void DrawText(UiText label)
    {
        var box = BoxOf(label);
        text.Draw(label, StyleOf(label, box), box, DrawSpace.ToRaylib(label.Color), now);
    }

    void DrawSlider(UiSlider slider)
    {
        var box = BoxOf(slider);
        float t = Math.Clamp(slider.Normalized, 0, 1);
        float trackHeight = MathF.Max(2, box.Height * 0.35f);
        var track = new Rectangle(box.X, box.Y + (box.Height - trackHeight) / 2, box.Width, trackHeight);
        var alpha = slider.Interactable ? 1f : 0.5f;
        Paint.DrawRectangleRounded(track, 1, CornerSegments, DrawSpace.ToRaylib(slider.TrackColor, alpha));
        if (t > 0) Paint.DrawRectangleRounded(track with { Width = track.Width * t }, 1, CornerSegments, DrawSpace.ToRaylib(slider.FillColor, alpha));
        var handle = new Vector2(box.X + box.Width * t, box.Y + box.Height / 2);
        float radius = box.Height * 0.45f;
        Paint.DrawCircleV(handle, radius + 1, new RlColor((byte)0, (byte)0, (byte)0, (byte)(90 * alpha)));
        Paint.DrawCircleV(handle, radius, DrawSpace.ToRaylib(Color.White, alpha));
    }

    // A white outline just outside the element on a dark halo, so it reads on light and dark buttons alike,
    // following the element's rounded corners and breathing gently.
    void DrawFocusRing(Component element)
    {
        var box = BoxOf(element);
        float width = MathF.Max(2, FocusRingWidth * scale);
        float radius = element.GameObject.GetComponent<UiImage>() is { Shape: UiShape.Rounded } image ? image.CornerRadius * scale : 0;
        float pulse = 0.8f + 0.2f * MathF.Sin((float)(now * 5));
        Ring(box, FocusRingGap * scale + width, radius, width, DrawSpace.ToRaylib(FocusHalo, pulse));
        Ring(box, FocusRingGap * scale, radius, width, DrawSpace.ToRaylib(FocusRing, pulse));
    }

    static void Ring(Rectangle box, float gap, float radius, float width, RlColor color)
    {
        var ring = new Rectangle(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap);
        float roundness = Math.Clamp(2 * (radius + gap) / MathF.Max(1, MathF.Min(ring.Width, ring.Height)), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, width, color);
    }

    void DrawCommand(ImmediateGui.Command command)
    {
        var box = ToScreen(command.Box);
        if (command.Picture is { } picture) DrawPicture(picture, box, FillMethod.None, 1, Color.White);
        if (command.IsButton || command.Text.Length == 0)
        {
            var color = command.Held ? command.Color * HeldButtonTint : command.Color;
            if (command.IsButton) Paint.DrawRectangleRounded(box, 0.3f, CornerSegments, DrawSpace.ToRaylib(color));
            else Paint.DrawRectangleRec(box, DrawSpace.ToRaylib(color));
        }
        if (command.Text.Length == 0) return;
        var textColor = command.IsButton ? Color.White : command.Color;
        text.Draw(KeyOf(command), box, TextAlign.Center, DrawSpace.ToRaylib(textColor), command.IsButton, now);
    }

    public void Dispose()
    {
        text.Dispose();
        pictures.Dispose();
    }
}
