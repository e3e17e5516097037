using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>GPU copies of the interface's pictures, keyed by picture, refreshed when its version changes, freed when unused for a while.</summary>
sealed unsafe class PictureTextures : IDisposable
{
    const double KeepUnusedSeconds = 10;

    readonly UsageCache<Picture, (Texture2D Texture, int Version)> textures = new(KeepUnusedSeconds, static t => Paint.UnloadTexture(t.Texture));

    /// <summary>The texture of a picture, uploaded on first use and after each change.</summary>
    public Texture2D Get(Picture picture, double now)
    {
        if (!textures.TryGet(picture, now, out var held))
        {
            held = (Upload(picture), picture.Version);
            textures.Set(picture, held, now);
        }
        else if (held.Version != picture.Version)
        {
            Paint.UpdateTexture(held.Texture, Pixels(picture));
            textures.Set(picture, (held.Texture, picture.Version), now);
        }
        return held.Texture;
    }

    /// <summary>Frees textures of pictures not drawn for a while.</summary>
    public void Sweep(double now) => textures.Sweep(now);

    static Texture2D Upload(Picture picture)
    {
        var pixels = Pixels(picture);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Paint.LoadTextureFromImage(image);
            Paint.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    static byte[] Pixels(Picture picture)
    {
        var bytes = new byte[picture.Pixels.Length * 4];
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            var c = picture.Pixels[i];
            bytes[i * 4] = Platform.Color.ToByte(c.R);
            bytes[i * 4 + 1] = Platform.Color.ToByte(c.G);
            bytes[i * 4 + 2] = Platform.Color.ToByte(c.B);
            bytes[i * 4 + 3] = Platform.Color.ToByte(c.A);
        }
        return bytes;
    }

    public void Dispose() => textures.Clear();
}
