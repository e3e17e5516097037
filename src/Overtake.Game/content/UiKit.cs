/*
 * Builds interface objects by creating them in the parent's World, under the parent's transform,
 * and adding components; Canvas makes the root that the rest hang under. The usual order is a
 * UiRect for the place first, then the image, text, button or slider, and the return value is the
 * object or the component a scene builder goes on to set. Button and HoldButton share Shape for
 * their looks and differ only in the handlers they attach. Child names matter: Label finds a
 * button's text by the name that Shape gave it. Nothing is stored here, so the methods depend on
 * one another only through the objects they create.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Builders of interface objects in the game's style, shared by every scene builder.</summary>
public static class UiKit
{
    /// <summary>A canvas at the root of the scene.</summary>
    public static GameObject Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty rectangle (a group) under a parent.</summary>
    public static GameObject Group(GameObject parent, string name, UiRect? layout = null)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        // Without a layout the group fills its parent. A given layout serves only as a template:
        // its values are copied into the group's own rect, and the passed one is never attached to
        // an object.
        if (layout is null) rect.Fill();
        else Copy(layout, rect);
        return obj;
    }

    /// <summary>A filled panel.</summary>
    public static GameObject Panel(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float w, float h, Color? color = null)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().At(anchorX, anchorY, x, y, w, h);
        var image = obj.AddComponent<UiImage>();
        // Only null picks the palette colour; a fully transparent colour passed by the caller is
        // kept as it is.
        image.Color = color ?? Palette.Panel;
        image.CornerRadius = 18;
        return obj;
    }

    /// <summary>A panel covering the whole parent.</summary>
    public static GameObject FullPanel(GameObject parent, string name, Color? color = null)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Fill();
        var image = obj.AddComponent<UiImage>();
        image.Color = color ?? Palette.Panel;
        image.Shape = UiShape.Rectangle;
        return obj;
    }

    /// <summary>A text label.</summary>
    public static UiText Text(GameObject parent, string name, string text, float anchorX, float anchorY, float x, float y, float w, float h,
        float size = 28, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().At(anchorX, anchorY, x, y, w, h);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Color = color ?? Palette.Text;
        return label;
    }

    /// <summary>A button that calls <paramref name="handler"/> when clicked.</summary>
    public static UiButton Button(GameObject parent, string name, string label, string handlerName, Action handler,
        float anchorX, float anchorY, float x, float y, float w = 260, float h = 64, Color? color = null, Icon icon = Icon.None)
    {
        var button = Shape(parent, name, label, anchorX, anchorY, x, y, w, h, color ?? Palette.Button, icon);
        button.OnClick = new UiHandler(handlerName, handler);
        return button;
    }

    /// <summary>The label of a button made with a text.</summary>
    public static UiText Label(UiButton button) => button.GameObject.Transform.Find(button.GameObject.Name + "Text")!.GameObject.GetComponent<UiText>()!;

    /// <summary>A button operation that plays the screen's click (<paramref name="click"/>) first.</summary>
    public static Action WithClick(Action click, Action action) => () =>
    {
        // The click comes first, so it has been asked for before the action changes anything. If
        // it throws, the action does not run.
        click();
        action();
    };

    /// <summary>A press-and-hold button: <paramref name="pressName"/> when pressed, <paramref name="releaseName"/> when released.</summary>
    public static UiButton HoldButton(GameObject parent, string name, string label, string pressName, Action press, string releaseName, Action release,
        float anchorX, float anchorY, float x, float y, float w, float h, Color? color = null, Icon icon = Icon.None)
    {
        // OnClick stays unset here; press and release arrive as two separate handlers, so a caller
        // can hold a state between them.
        var button = Shape(parent, name, label, anchorX, anchorY, x, y, w, h, color ?? Palette.HudBox, icon);
        button.OnPress = new UiHandler(pressName, press);
        button.OnRelease = new UiHandler(releaseName, release);
        return button;
    }

    /// <summary>A bar: a dark track with a coloured fill child whose fill fraction is set.</summary>
    public static UiImage Bar(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float w, float h, Color fill)
    {
        // The track takes the suffixed name and the fill keeps the plain one, so a search for the
        // bar's name finds the part whose fraction changes.
        var track = Panel(parent, name + "Track", anchorX, anchorY, x, y, w, h, Color.Rgba(0, 0, 0, 140));
        track.GetComponent<UiImage>()!.CornerRadius = h / 2;
        var obj = parent.World.CreateObject(name, track.Transform);
        obj.AddComponent<UiRect>().Fill(2);
        var image = obj.AddComponent<UiImage>();
        image.Color = fill;
        image.Fill = FillMethod.Horizontal;
        // The fill sits 2 inside the track, so its radius is 2 smaller to keep the rounded ends
        // concentric: a bar 20 high has radius 10 outside and 8 inside. The height must exceed 4
        // for this radius to stay positive.
        image.CornerRadius = h / 2 - 2;
        return image;
    }

    /// <summary>A slider from 0 to 1.</summary>
    public static UiSlider Slider(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float w, float h)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().At(anchorX, anchorY, x, y, w, h);
        return obj.AddComponent<UiSlider>();
    }

    /// <summary>
    /// Common body of both button kinds: place, coloured image, icon and optional text, but no
    /// handlers, which the caller must attach.
    /// </summary>
    static UiButton Shape(GameObject parent, string name, string label, float anchorX, float anchorY, float x, float y, float w, float h, Color color, Icon icon)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().At(anchorX, anchorY, x, y, w, h);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        // Half the height is the most a corner can round: height 64 gives 16, height 24 gives 12
        // and fully round ends.
        image.CornerRadius = MathF.Min(16, h / 2);
        image.Icon = icon;
        var button = obj.AddComponent<UiButton>();
        // An empty label makes no text child, as for a button with only an icon. Label must not be
        // called on such a button, because it expects the child to exist.
        if (label.Length > 0)
        {
            // Label rebuilds this name from the button object's current name, "Play" giving
            // "PlayText", so the suffix must match there and the button must not be renamed before
            // Label is used.
            var text = parent.World.CreateObject(name + "Text", obj.Transform);
            text.AddComponent<UiRect>().Fill(4);
            var t = text.AddComponent<UiText>();
            t.Text = label;
            // The text grows with the button up to a limit: height 40 gives 18, height 64 gives
            // 28.8, and from about 67 on it stays at 30.
            t.FontSize = MathF.Min(30, h * 0.45f);
        }
        return button;
    }

    /// <summary>
    /// Carries over the layout values one by one; a layout property missing from this list would be
    /// silently ignored by Group.
    /// </summary>
    static void Copy(UiRect from, UiRect to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.Offset = from.Offset;
        to.Size = from.Size;
    }

    /// <summary>A layout to pass to <see cref="Group"/>: anchored at a point.</summary>
    public static UiRect Layout(float anchorX, float anchorY, float x, float y, float w, float h) =>
        new() { AnchorMin = new Vector2(anchorX, anchorY), AnchorMax = new Vector2(anchorX, anchorY), Offset = new Vector2(x, y), Size = new Vector2(w, h) };
}
