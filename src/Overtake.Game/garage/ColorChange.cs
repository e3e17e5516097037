using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

// Kept unplaced: nothing reads its colour, and the garage mixes its free colour on the palette (ColorPickerManager).
/// <summary>
/// A colour-wheel widget: its thumb follows the pointer over the wheel's picture and reads the colour under it.
/// It logs the colour it holds whenever that changes.
/// </summary>
public sealed class ColorChange : Behaviour
{
    /// <summary>The wheel: an image with a picture; its rectangle is the area the thumb reads.</summary>
    [Require] public UiImage colorPallet = null!;

    [Require] public UiImage Thumb = null!;

    /// <summary>A round wheel, read in units of its own height.</summary>
    public bool circuler;

    /// <summary>The colour under the thumb.</summary>
    public Color Value;

    Color? logged;
    bool reportedBox;

    protected override void Awake() => circuler = true;

    protected override void Update()
    {
        if (logged != Value)
        {
            logged = Value;
            World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Value = RGBA({Value.R:0.000}, {Value.G:0.000}, {Value.B:0.000}, {Value.A:0.000})"));
        }
        if (!circuler) return;
        var wheel = colorPallet.GameObject.GetComponent<UiRect>();
        var own = GameObject.GetComponent<UiRect>();
        if (wheel is null || own is null)
        {
            if (!reportedBox) World.Log.Write("Error");
            reportedBox = true;
            return;
        }
        var centre = own.Box.Center;
        var offset = World.Interface.ToCanvas(World.Input.PointerPosition) - centre;
        float limit = wheel.Size.LengthSquared();
        if (offset.Length() > limit) offset = offset / offset.Length() * limit;
        var target = centre + offset;
        var thumb = Thumb.GameObject.GetComponent<UiRect>()!;
        if (thumb.Box.Center == target) return;
        thumb.Offset += target - thumb.Box.Center;

        float width = wheel.Box.Width * wheel.Transform.LocalScale.Y;
        var d = thumb.Box.Center - wheel.Box.Center;
        // Interface y runs down, a picture's v up.
        if (colorPallet.Picture is { } picture && width > 0) Value = Bilinear(picture, d.X / width, -d.Y / width);
    }

    // Sampled as a texture that repeats: u and v wrap around 0 to 1, and v counts from the bottom row.
    static Color Bilinear(Picture picture, float u, float v)
    {
        float x = (u - MathF.Floor(u)) * picture.Width - 0.5f, y = (1 - (v - MathF.Floor(v))) * picture.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color At(int px, int py) => picture.GetPixel(((px % picture.Width) + picture.Width) % picture.Width, ((py % picture.Height) + picture.Height) % picture.Height);
        return Color.Lerp(Color.Lerp(At(x0, y0), At(x0 + 1, y0), fx), Color.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }
}
