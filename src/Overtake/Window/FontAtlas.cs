using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// One font file loaded with exactly the codepoints shown so far. Texts ask for their codepoints first;
/// when one is new the atlas is rebuilt once, before anything of that frame is drawn with it. The first
/// set's glyphs are rasterised on a worker thread from the moment the atlas is made (before the window
/// exists), mipmaps and all, so that only the texture upload is left for the first frame.
/// </summary>
sealed unsafe class FontAtlas : IDisposable
{
    // Blank pixels around each glyph, enough that the smaller mipmap levels do not mix neighbours.
    const int Padding = 6;

    readonly string path;
    readonly SortedSet<int> codepoints = new();
    readonly Dictionary<int, float> advances = new();
    bool dirty;
    bool loaded;
    Font font;
    Task<Glyphs>? first;

    /// <summary>Glyphs rasterised and packed into an atlas image in memory, not yet a texture.</summary>
    sealed class Glyphs
    {
        public required GlyphInfo* Infos;
        public required Rectangle* Recs;
        public required int Count;
        public required byte* Pixels;
        public required int Width;
        public required int Height;
        public required int Mipmaps;
    }

    /// <summary>Creates an atlas of a font file at a glyph size in pixels, to hold <paramref name="initial"/> and whatever texts need later.</summary>
    public FontAtlas(string path, int baseSize, IEnumerable<int> initial)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file missing: {path}", path);
        this.path = path;
        BaseSize = baseSize;
        foreach (var cp in initial) Require(cp);
        if (codepoints.Count == 0) return;
        var wanted = Wanted();
        first = Task.Run(() => Rasterise(wanted));
    }

    // Copied by the set itself: a spread into an array would go through Linq, loaded for this alone.
    int[] Wanted()
    {
        var wanted = new int[codepoints.Count];
        codepoints.CopyTo(wanted);
        return wanted;
    }

    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The loaded raylib font.</summary>
    public Font Font => font;

    /// <summary>Codepoints the atlas holds once refreshed.</summary>
    public int CodepointCount => codepoints.Count;

    /// <summary>Asks for a codepoint to be in the atlas from the next refresh on.</summary>
    public void Require(int codepoint)
    {
        if (codepoints.Add(codepoint)) dirty = true;
    }

    /// <summary>Rebuilds the atlas when codepoints were added since the last build.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        if (loaded) Paint.UnloadFont(font);
        loaded = false;
        // The worker's glyphs serve only while nothing was asked for since it began.
        var prepared = first?.GetAwaiter().GetResult();
        first = null;
        if (prepared is not null && prepared.Count != codepoints.Count)
        {
            Free(prepared);
            prepared = null;
        }
        font = Upload(prepared ?? Rasterise(Wanted()));
        loaded = true;
        advances.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
    }

    // LoadFontEx sizes its atlas from an estimate that is too tight for a handful of wide glyphs (they
    // fail to pack and draw as stripes of the atlas), so the glyphs come from the same rasteriser,
    // LoadFontData, and are packed here into rows of an atlas that grows until they fit. Nothing here
    // touches the graphics device, so it may run before the window opens. The font file is read for each build
    // (a new character is rare) rather than kept, and each glyph's own picture is freed once packed: the atlas
    // texture is all that text is drawn from.
    Glyphs Rasterise(int[] list)
    {
        var fileData = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* wanted = list)
            glyphs = Raylib.LoadFontData(data, fileData.Length, BaseSize, wanted, list.Length, FontType.Default);
        if (glyphs is null) throw new InvalidOperationException($"font could not be loaded: {path}");

        int width = 256;
        while (PackedHeight(glyphs, list.Length, width) > width) width *= 2;
        int height = PackedHeight(glyphs, list.Length, width);
        int mipmaps = 1 + BitOperations.Log2((uint)Math.Max(width, height));
        // The mip chain lives outside the collector's heap and is freed once uploaded: as an array it would stay in
        // the large-object heap as garbage (1.5 MB a font) until the next full collection, which a drive seldom makes.
        int bytes = MipChainBytes(width, height, mipmaps);
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        // White everywhere with the glyphs' coverage as alpha, as raylib's own atlases are, so filtered edges do not darken.
        for (int i = 0; i < width * height; i++) pixels[i * 2] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(list.Length * sizeof(Rectangle)));
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + 2 * Padding > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, image.Width, image.Height);
            var source = (byte*)image.Data;
            for (int py = 0; py < image.Height; py++)
                for (int px = 0; px < image.Width; px++)
                    pixels[((y + Padding + py) * width + x + Padding + px) * 2 + 1] = source[py * image.Width + px];
            x += image.Width + 2 * Padding;
            rowHeight = Math.Max(rowHeight, image.Height + 2 * Padding);
            Raylib.MemFree(image.Data);
            glyphs[i].Image.Data = null;
        }
        Downsample(new Span<byte>(pixels, bytes), width, height, mipmaps);
        return new Glyphs { Infos = glyphs, Recs = recs, Count = list.Length, Pixels = pixels, Width = width, Height = height, Mipmaps = mipmaps };
    }

    Font Upload(Glyphs glyphs)
    {
        var texture = Paint.LoadTextureWithMipmaps(new Image { Data = glyphs.Pixels, Width = glyphs.Width, Height = glyphs.Height, Mipmaps = glyphs.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha });
        NativeMemory.Free(glyphs.Pixels);
        glyphs.Pixels = null;
        Paint.SetTextureFilter(texture, TextureFilter.Trilinear);
        var made = new Font { BaseSize = BaseSize, GlyphCount = glyphs.Count, GlyphPadding = Padding, Texture = texture, Recs = glyphs.Recs, Glyphs = glyphs.Infos };
        Paint.LoadedFont(made);
        return made;
    }

    static void Free(Glyphs glyphs)
    {
        NativeMemory.Free(glyphs.Pixels);
        Raylib.UnloadFontData(glyphs.Infos, glyphs.Count);
        Raylib.MemFree(glyphs.Recs);
    }

    // Levels halve down to 1 × 1, as the graphics device counts them (an odd side rounds down).
    internal static int MipChainBytes(int width, int height, int mipmaps)
    {
        int bytes = 0;
        for (int level = 0; level < mipmaps; level++) bytes += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 2;
        return bytes;
    }

    // Mipmaps keep text clean when it is drawn much smaller than the atlas size. They are averaged here, 2 × 2 pixels
    // into one as the device would, because the device's own mipmap pass costs the first frame a shader build
    // (a sixth of a second with the software renderer).
    internal static void Downsample(Span<byte> pixels, int width, int height, int mipmaps)
    {
        int source = 0;
        for (int level = 1; level < mipmaps; level++)
        {
            int sw = Math.Max(1, width >> (level - 1)), sh = Math.Max(1, height >> (level - 1));
            int w = Math.Max(1, width >> level), h = Math.Max(1, height >> level);
            int target = source + sw * sh * 2;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (int channel = 0; channel < 2; channel++)
                    {
                        int sum = pixels[source + (y0 * sw + x0) * 2 + channel] + pixels[source + (y0 * sw + x1) * 2 + channel]
                            + pixels[source + (y1 * sw + x0) * 2 + channel] + pixels[source + (y1 * sw + x1) * 2 + channel];
                        pixels[target + (y * w + x) * 2 + channel] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
        }
    }

    static int PackedHeight(GlyphInfo* glyphs, int count, int width)
    {
        int x = 0, height = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                height += rowHeight;
                rowHeight = 0;
            }
            x += w;
            rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height + 2 * Padding);
        }
        return Math.Max(1, height + rowHeight);
    }

    /// <summary>How far a codepoint moves the pen, in pixels at <see cref="BaseSize"/> (as raylib draws it).</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        return advances.TryGetValue('?', out var fallback) ? fallback : BaseSize / 2f;
    }

    public void Dispose()
    {
        if (first is not null)
        {
            // Glyphs still on their way from the worker (the window never drew) are freed when they come.
            var pending = first;
            first = null;
            Task.WaitAny(pending);
            if (pending.IsCompletedSuccessfully) Free(pending.Result);
        }
        if (loaded) Paint.UnloadFont(font);
        loaded = false;
    }
}
