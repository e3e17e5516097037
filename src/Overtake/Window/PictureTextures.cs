using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>GPU copies of the interface's pictures, keyed by picture and refreshed when its version changes.</summary>
sealed unsafe class PictureTextures : IDisposable
{
    const long UnusedFramesBeforeFree = 600;
    const long SweepEveryFrames = 300;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Picture, Entry> entries = new();
    readonly List<Picture> stale = new();

    /// <summary>The texture of a picture, uploaded on first use and after each change.</summary>
    public Texture2D Get(Picture picture, long frame)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Texture = Upload(picture), Version = picture.Version };
            entries.Add(picture, entry);
        }
        else if (entry.Version != picture.Version)
        {
            Raylib.UpdateTexture(entry.Texture, Pixels(picture));
            entry.Version = picture.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Frees textures of pictures not drawn for a while.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        stale.Clear();
        foreach (var (picture, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeFree) stale.Add(picture);
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    static Texture2D Upload(Picture picture)
    {
        var pixels = Pixels(picture);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
