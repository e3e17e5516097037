using System.Numerics;
using Overtake.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// Lays out and draws texts with the shipped fonts. Raylib has no font fallback, so each text is cut
/// into runs: CJK characters are drawn with Droid Sans Fallback and everything else (Latin, Cyrillic,
/// Arabic presentation forms, drawn exactly as stored) with DejaVu Sans, bold from
/// <see cref="BoldFromSize"/> reference units up. Lines wrap at spaces (and between CJK characters) to
/// fit their box. Layouts are kept while their text is shown, so an unchanged text costs no work.
/// </summary>
sealed unsafe class TextPainter : IDisposable
{
    /// <summary>Reference font size from which texts are drawn in bold.</summary>
    public const float BoldFromSize = 24;

    const int AtlasSize = 64;
    const float LineHeight = 1.2f;
    const long UnusedFramesBeforeFree = 120;

    /// <summary>What is loaded before any text asks: printable ASCII, Latin-1 and common punctuation.</summary>
    static readonly int[] StartCodepoints = Enumerable.Range(0x20, 0x5F)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 })
        .ToArray();

    /// <summary>A text at a pixel size, wrapped to a pixel width.</summary>
    public readonly record struct Key(string Text, int SizePx, int WidthPx, bool Bold);

    readonly record struct Run(int Start, int Count, FontAtlas Font, float Width);

    readonly record struct Line(int FirstRun, int RunCount, float Width);

    sealed class Layout
    {
        public required int[] Codepoints;
        public required Run[] Runs;
        public required Line[] Lines;
        public long LastUsed;
    }

    readonly FontAtlas regular;
    readonly FontAtlas bold;
    readonly FontAtlas cjk;
    readonly Dictionary<Key, Layout> layouts = new();
    readonly List<Key> stale = new();
    readonly List<Run> runs = new();
    readonly List<Line> lines = new();
    readonly List<int> codepoints = new();

    public TextPainter(string fontFolder)
    {
        regular = new FontAtlas(Path.Combine(fontFolder, "DejaVuSans.ttf"), AtlasSize, StartCodepoints);
        bold = new FontAtlas(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), AtlasSize, StartCodepoints);
        cjk = new FontAtlas(Path.Combine(fontFolder, "DroidSansFallbackFull.ttf"), AtlasSize, Array.Empty<int>());
        Refresh();
    }

    /// <summary>Makes sure the atlases will hold every character of a text (call before <see cref="Refresh"/>).</summary>
    public void Need(in Key key)
    {
        if (layouts.ContainsKey(key)) return;
        foreach (var rune in key.Text.EnumerateRunes()) FontFor(rune.Value, key.Bold).Require(rune.Value);
    }

    /// <summary>Rebuilds the atlases that were asked for new characters; call before drawing any text of the frame.</summary>
    public void Refresh()
    {
        regular.Refresh();
        bold.Refresh();
        if (cjk.CodepointCount > 0) cjk.Refresh();
    }

    /// <summary>Draws a text centred vertically in a box of window pixels, aligned horizontally.</summary>
    public void Draw(in Key key, Rectangle box, TextAlign align, RlColor color, bool outline, long frame)
    {
        if (!layouts.TryGetValue(key, out var layout)) layouts.Add(key, layout = Build(key));
        layout.LastUsed = frame;
        float size = key.SizePx;
        float scale = size / AtlasSize;
        float lineHeight = size * LineHeight;
        float y = box.Y + (box.Height - lineHeight * layout.Lines.Length) / 2 + (lineHeight - size) / 2;
        float thickness = MathF.Max(1, size / 14);
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.7f));
        foreach (var line in layout.Lines)
        {
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - line.Width * scale,
                _ => box.X + (box.Width - line.Width * scale) / 2,
            };
            if (outline)
            {
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) DrawLine(layout, line, x + dx * thickness, y + dy * thickness, size, shadow);
            }
            DrawLine(layout, line, x, y, size, color);
            y += lineHeight;
        }
    }

    /// <summary>Forgets layouts of texts no longer shown (a counter that changes every frame leaves many behind).</summary>
    public void Sweep(long frame)
    {
        if (frame % UnusedFramesBeforeFree != 0) return;
        stale.Clear();
        foreach (var (key, layout) in layouts)
            if (frame - layout.LastUsed > UnusedFramesBeforeFree) stale.Add(key);
        foreach (var key in stale) layouts.Remove(key);
    }

    static void DrawLine(Layout layout, Line line, float x, float y, float size, RlColor color)
    {
        fixed (int* text = layout.Codepoints)
        {
            for (int i = line.FirstRun; i < line.FirstRun + line.RunCount; i++)
            {
                var run = layout.Runs[i];
                float scale = size / run.Font.BaseSize;
                Raylib.DrawTextCodepoints(run.Font.Font, text + run.Start, run.Count, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
                x += run.Width * scale;
            }
        }
    }

    Layout Build(in Key key)
    {
        codepoints.Clear();
        foreach (var rune in key.Text.EnumerateRunes())
        {
            int cp = rune.Value == '\t' ? ' ' : rune.Value;
            if (cp != '\n') FontFor(cp, key.Bold).Require(cp);
            codepoints.Add(cp);
        }
        var text = codepoints.ToArray();
        runs.Clear();
        lines.Clear();
        float maxWidth = key.WidthPx > 0 ? key.WidthPx * (float)AtlasSize / key.SizePx : float.MaxValue;
        int start = 0;
        while (start <= text.Length)
        {
            int end = Array.IndexOf(text, '\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(text, start, end, maxWidth, key.Bold);
            start = end + 1;
        }
        return new Layout { Codepoints = text, Runs = runs.ToArray(), Lines = lines.ToArray() };
    }

    // Widths here are in atlas pixels; drawing scales them to the text's size.
    void WrapParagraph(int[] text, int start, int end, float maxWidth, bool isBold)
    {
        while (true)
        {
            float width = 0;
            int breakAt = -1;
            int i = start;
            for (; i < end; i++)
            {
                int cp = text[i];
                float advance = FontFor(cp, isBold).Advance(cp);
                if (width + advance > maxWidth && breakAt > start) break;
                width += advance;
                if (cp == ' ') breakAt = i;
                else if (IsCjk(cp)) breakAt = i + 1;
            }
            if (i >= end)
            {
                AddLine(text, start, end, isBold);
                return;
            }
            int lineEnd = breakAt;
            AddLine(text, start, lineEnd, isBold);
            start = lineEnd < end && text[lineEnd] == ' ' ? lineEnd + 1 : lineEnd;
        }
    }

    void AddLine(int[] text, int start, int end, bool isBold)
    {
        while (end > start && text[end - 1] == ' ') end--;
        int firstRun = runs.Count;
        float lineWidth = 0;
        int runStart = start;
        FontAtlas? runFont = null;
        float runWidth = 0;
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            // Spaces go with the run they are in, so a CJK text with spaces stays one run.
            var font = cp == ' ' && runFont is not null ? runFont : FontFor(cp, isBold);
            if (runFont is not null && font != runFont)
            {
                runs.Add(new Run(runStart, i - runStart, runFont, runWidth));
                lineWidth += runWidth;
                runStart = i;
                runWidth = 0;
            }
            runFont = font;
            runWidth += font.Advance(cp);
        }
        if (runFont is not null)
        {
            runs.Add(new Run(runStart, end - runStart, runFont, runWidth));
            lineWidth += runWidth;
        }
        lines.Add(new Line(firstRun, runs.Count - firstRun, lineWidth));
    }

    FontAtlas FontFor(int codepoint, bool isBold) => IsCjk(codepoint) ? cjk : isBold ? bold : regular;

    /// <summary>True for Han, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
        or >= 0x2E80 and <= 0x9FFF
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7FF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFFEF;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
        cjk.Dispose();
    }
}
