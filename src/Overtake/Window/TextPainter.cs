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
    const double KeepUnusedSeconds = 2;

    /// <summary>What is loaded before any text asks: printable ASCII, Latin-1 and common punctuation.</summary>
    static readonly int[] StartCodepoints = StartSet([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]);

    /// <summary>How a text is set: its pixel size, the pixel width it wraps to, bold or not.</summary>
    public readonly record struct Style(int SizePx, int WidthPx, bool Bold);

    /// <summary>A text of the immediate-mode pass in a style.</summary>
    public readonly record struct Key(string Text, Style Style);

    readonly record struct Run(int Start, int Count, FontAtlas Font, float Width);

    readonly record struct Line(int FirstRun, int RunCount, float Width);

    // Layouts made before the first text asks, with room for a label of a line or two: a screen's texts, and those
    // that first show in the middle of a drive (a score growing a digit, the combo and speed captions, a pop-up),
    // take them instead of allocating. A layout whose text is no longer shown goes back to them.
    const int SpareLayouts = 64, SpareCodepoints = 48, SpareRuns = 4, SpareLines = 4;
    // Texts shown at once, beyond which the caches' tables grow.
    const int TextsAtOnce = 128;

    /// <summary>A text cut into runs and lines; rebuilt in place when its label's text or style changes.</summary>
    sealed class Layout
    {
        public int[] Codepoints = new int[SpareCodepoints];
        public readonly List<Run> Runs = new(SpareRuns);
        public readonly List<Line> Lines = new(SpareLines);
        public int Version = -1;
        public Style Style;
    }

    readonly FontAtlas regular;
    readonly FontAtlas bold;
    readonly FontAtlas cjk;
    readonly Stack<Layout> spare = new(TextsAtOnce);
    readonly UsageCache<Key, Layout> layouts;
    readonly UsageCache<UiText, Layout> labelLayouts;

    public TextPainter(string fontFolder)
    {
        for (int i = 0; i < SpareLayouts; i++) spare.Push(new Layout());
        layouts = new UsageCache<Key, Layout>(KeepUnusedSeconds, spare.Push, TextsAtOnce);
        labelLayouts = new UsageCache<UiText, Layout>(KeepUnusedSeconds, spare.Push, TextsAtOnce);
        regular = new FontAtlas(Path.Combine(fontFolder, "DejaVuSans.ttf"), AtlasSize, StartCodepoints);
        bold = new FontAtlas(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), AtlasSize, StartCodepoints);
        cjk = new FontAtlas(Path.Combine(fontFolder, "DroidSansFallbackFull.ttf"), AtlasSize, Array.Empty<int>());
    }

    /// <summary>Makes sure the atlases will hold every character of a text (call before <see cref="Refresh"/>).</summary>
    public void Need(in Key key)
    {
        if (!layouts.Contains(key)) Require(key.Text, key.Style.Bold);
    }

    /// <summary>Makes sure the atlases will hold every character of a label (call before <see cref="Refresh"/>).</summary>
    public void Need(UiText label, Style style)
    {
        if (labelLayouts.TryPeek(label, out var layout) && layout.Version == label.Version && layout.Style == style) return;
        Require(label.Chars, style.Bold);
    }

    void Require(ReadOnlySpan<char> text, bool isBold)
    {
        foreach (var rune in text.EnumerateRunes()) FontFor(rune.Value, isBold).Require(rune.Value);
    }

    /// <summary>Rebuilds the atlases that were asked for new characters; call before drawing any text of the frame.</summary>
    public void Refresh()
    {
        regular.Refresh();
        bold.Refresh();
        if (cjk.CodepointCount > 0) cjk.Refresh();
    }

    /// <summary>Draws a text centred vertically in a box of window pixels, aligned horizontally.</summary>
    public void Draw(in Key key, Rectangle box, TextAlign align, RlColor color, bool outline, double now)
    {
        if (!layouts.TryGet(key, now, out var layout))
        {
            layout = SpareLayout();
            Fill(layout, key.Text, key.Style);
            layouts.Set(key, layout, now);
        }
        Draw(layout, box, align, color, outline);
    }

    /// <summary>Draws a label's text as <see cref="Draw(in Key, Rectangle, TextAlign, RlColor, bool, double)"/> does; its layout is remade only when the label's text changed.</summary>
    public void Draw(UiText label, Style style, Rectangle box, RlColor color, double now)
    {
        if (!labelLayouts.TryGet(label, now, out var layout))
        {
            layout = SpareLayout();
            labelLayouts.Set(label, layout, now);
        }
        if (layout.Version != label.Version || layout.Style != style)
        {
            Fill(layout, label.Chars, style);
            layout.Version = label.Version;
        }
        Draw(layout, box, label.Align, color, label.Outline);
    }

    Layout SpareLayout()
    {
        if (!spare.TryPop(out var layout)) return new Layout();
        layout.Version = -1;
        return layout;
    }

    // 0x20-0x7E and 0xA0-0xFF, then the punctuation: filled by hand, as Linq would load for this alone.
    static int[] StartSet(int[] punctuation)
    {
        var set = new int[0x5F + 0x60 + punctuation.Length];
        for (int i = 0; i < 0x5F; i++) set[i] = 0x20 + i;
        for (int i = 0; i < 0x60; i++) set[0x5F + i] = 0xA0 + i;
        punctuation.CopyTo(set, 0x5F + 0x60);
        return set;
    }

    static void Draw(Layout layout, Rectangle box, TextAlign align, RlColor color, bool outline)
    {
        float size = layout.Style.SizePx;
        float lineHeight = size * LineHeight;
        float y = box.Y + (box.Height - lineHeight * layout.Lines.Count) / 2 + (lineHeight - size) / 2;
        float thickness = MathF.Max(1, MathF.Round(size / 18));
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.7f));
        foreach (var line in layout.Lines)
        {
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - line.Width * size / AtlasSize,
                _ => box.X + (box.Width - line.Width * size / AtlasSize) / 2,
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

    /// <summary>Forgets layouts of texts no longer shown.</summary>
    public void Sweep(double now)
    {
        layouts.Sweep(now);
        labelLayouts.Sweep(now);
    }

    static void DrawLine(Layout layout, Line line, float x, float y, float size, RlColor color)
    {
        fixed (int* text = layout.Codepoints)
        {
            for (int i = line.FirstRun; i < line.FirstRun + line.RunCount; i++)
            {
                var run = layout.Runs[i];
                float scale = size / run.Font.BaseSize;
                Paint.DrawTextCodepoints(run.Font.Font, text + run.Start, run.Count, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
                x += run.Width * scale;
            }
        }
    }

    // Lays the text out into the layout's own arrays and lists, grown only when a longer text comes.
    void Fill(Layout layout, ReadOnlySpan<char> source, Style style)
    {
        layout.Style = style;
        int count = 0;
        foreach (var _ in source.EnumerateRunes()) count++;
        if (layout.Codepoints.Length < count) layout.Codepoints = new int[Math.Max(count, layout.Codepoints.Length * 2)];
        var text = layout.Codepoints.AsSpan(0, count);
        int n = 0;
        foreach (var rune in source.EnumerateRunes())
        {
            int cp = rune.Value == '\t' ? ' ' : rune.Value;
            if (cp != '\n') FontFor(cp, style.Bold).Require(cp);
            text[n++] = cp;
        }
        layout.Runs.Clear();
        layout.Lines.Clear();
        float maxWidth = style.WidthPx > 0 ? style.WidthPx * (float)AtlasSize / style.SizePx : float.MaxValue;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            WrapParagraph(layout, start, end, maxWidth);
            start = end + 1;
        }
    }

    // Widths here are in atlas pixels; drawing scales them to the text's size.
    void WrapParagraph(Layout layout, int start, int end, float maxWidth)
    {
        var text = layout.Codepoints;
        bool isBold = layout.Style.Bold;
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
                else if (TextScripts.IsCjk(cp)) breakAt = i + 1;
            }
            if (i >= end)
            {
                AddLine(layout, start, end);
                return;
            }
            int lineEnd = breakAt;
            AddLine(layout, start, lineEnd);
            start = lineEnd < end && text[lineEnd] == ' ' ? lineEnd + 1 : lineEnd;
        }
    }

    void AddLine(Layout layout, int start, int end)
    {
        var text = layout.Codepoints;
        var runs = layout.Runs;
        bool isBold = layout.Style.Bold;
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
        layout.Lines.Add(new Line(firstRun, runs.Count - firstRun, lineWidth));
    }

    FontAtlas FontFor(int codepoint, bool isBold) => TextScripts.IsCjk(codepoint) ? cjk : isBold ? bold : regular;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
        cjk.Dispose();
    }
}
