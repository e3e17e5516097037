using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// One font file loaded with exactly the codepoints shown so far. Texts ask for their codepoints first;
/// when one is new the atlas is rebuilt once, before anything of that frame is drawn with it.
/// </summary>
sealed unsafe class FontAtlas : IDisposable
{
    readonly string path;
    readonly SortedSet<int> codepoints = new();
    readonly Dictionary<int, float> advances = new();
    bool dirty;
    bool loaded;
    Font font;

    /// <summary>Creates an atlas of a font file at a glyph size in pixels, to hold <paramref name="initial"/> and whatever texts need later.</summary>
    public FontAtlas(string path, int baseSize, IEnumerable<int> initial)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file missing: {path}", path);
        this.path = path;
        BaseSize = baseSize;
        foreach (var cp in initial) Require(cp);
    }

    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The loaded raylib font.</summary>
    public Font Font => font;

    /// <summary>Codepoints the atlas holds once refreshed.</summary>
    public int CodepointCount => codepoints.Count;

    /// <summary>Times the atlas has been built.</summary>
    public int Builds { get; private set; }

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
        if (loaded) Raylib.UnloadFont(font);
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        font = Raylib.LoadFontEx(path, BaseSize, list, list.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new InvalidOperationException($"font could not be loaded: {path}");
        loaded = true;
        Builds++;
        // Mipmaps keep text clean when it is drawn much smaller than the atlas size.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        advances.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
    }

    /// <summary>How far a codepoint moves the pen, in pixels at <see cref="BaseSize"/> (as raylib draws it).</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        return advances.TryGetValue('?', out var fallback) ? fallback : BaseSize / 2f;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
