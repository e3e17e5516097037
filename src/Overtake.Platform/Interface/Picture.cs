namespace Overtake.Platform;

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
