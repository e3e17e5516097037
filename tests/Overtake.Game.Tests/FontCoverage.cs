using System.Buffers.Binary;
using System.Text;

namespace Overtake.Game.Tests;

/// <summary>
/// The codepoints a TrueType font maps to a glyph, read from its character map (the Unicode subtables of
/// formats 4 and 12), and each glyph's advance width (its horizontal metrics).
/// </summary>
sealed class FontCoverage
{
    readonly Dictionary<int, int> mapped;
    readonly float[] advances;

    FontCoverage(string name, Dictionary<int, int> mapped, float[] advances)
    {
        Name = name;
        this.mapped = mapped;
        this.advances = advances;
    }

    /// <summary>The font file's name.</summary>
    public string Name { get; }

    /// <summary>Number of codepoints with a glyph.</summary>
    public int Count => mapped.Count;

    /// <summary>True when the font maps the codepoint to a glyph other than the missing-glyph box.</summary>
    public bool Has(int codepoint) => mapped.ContainsKey(codepoint);

    /// <summary>The advance of a codepoint drawn at a pixel height of 1, as the window sizes its fonts (0 for one without a glyph).</summary>
    public float Advance(int codepoint) => mapped.TryGetValue(codepoint, out int glyph) ? advances[Math.Min(glyph, advances.Length - 1)] : 0;

    /// <summary>Reads a font of the repository's assets/fonts folder.</summary>
    public static FontCoverage Shipped(string fileName) => Read(Path.Combine(ContentScenes.RepositoryRoot(), "assets", "fonts", fileName));

    /// <summary>Reads the character map of a font file.</summary>
    public static FontCoverage Read(string path)
    {
        var font = File.ReadAllBytes(path);
        int cmap = TableOffset(font, "cmap");
        int subtables = U16(font, cmap + 2);
        var mapped = new Dictionary<int, int>();
        for (int n = 0; n < subtables; n++)
        {
            int record = cmap + 4 + n * 8;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int table = cmap + (int)U32(font, record + 4);
            switch (U16(font, table))
            {
                case 4: ReadFormat4(font, table, mapped); break;
                case 12: ReadFormat12(font, table, mapped); break;
            }
        }
        if (mapped.Count == 0) throw new InvalidDataException($"{path} has no Unicode character map of format 4 or 12");
        return new FontCoverage(Path.GetFileName(path), mapped, Advances(font));
    }

    // Segments of 16-bit codes: a glyph is the code plus a delta, or read from the glyph array through the
    // segment's range offset (which counts from the offset's own position).
    static void ReadFormat4(byte[] font, int table, Dictionary<int, int> mapped)
    {
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(font, starts + s * 2);
            int end = U16(font, ends + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffset = U16(font, rangeOffsets + s * 2);
            for (int code = start; code <= end && code != 0xFFFF; code++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (code + delta) & 0xFFFF;
                else
                {
                    glyph = U16(font, rangeOffsets + s * 2 + rangeOffset + (code - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.TryAdd(code, glyph);
            }
        }
    }

    // Groups of consecutive codepoints mapped to consecutive glyphs.
    static void ReadFormat12(byte[] font, int table, Dictionary<int, int> mapped)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            long start = U32(font, group);
            long end = U32(font, group + 4);
            long firstGlyph = U32(font, group + 8);
            for (long code = start; code <= end; code++)
                if (firstGlyph + (code - start) != 0) mapped.TryAdd((int)code, (int)(firstGlyph + (code - start)));
        }
    }

    // The advance of each glyph with a metric of its own, for a pixel height of 1: the window's fonts are sized so
    // that the height from the lowest descent to the highest ascent is the pixel size. Glyphs past the last share its advance.
    static float[] Advances(byte[] font)
    {
        int hhea = TableOffset(font, "hhea");
        float height = (short)U16(font, hhea + 4) - (short)U16(font, hhea + 6);
        int metrics = U16(font, hhea + 34);
        int hmtx = TableOffset(font, "hmtx");
        var advances = new float[metrics];
        for (int g = 0; g < metrics; g++) advances[g] = U16(font, hmtx + g * 4) / height;
        return advances;
    }

    static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int n = 0; n < tables; n++)
        {
            int record = 12 + n * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"font has no '{tag}' table");
    }

    static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at, 2));

    static long U32(byte[] font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at, 4));
}
