/*
 * Turns text with optional rich-text tags into measured lines of styled runs, then draws them into
 * RGBA pixels. Build makes two passes: the first splits characters into runs at tags and newlines,
 * the second measures each run and places it along its line. Pixels walks the finished layout with
 * the same fonts, so drawing agrees with the measurements. Typefaces are cached for the whole
 * process under a lock, while fonts are made for each use and disposed by whoever asked for them.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ZooHouse.Engine;

/// <summary>Text broken into lines of styled runs, measured with the system's sans face.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// X is the offset from the start of the run's own line, before alignment. A null Color means
    /// no tag named one, and it is drawn white.
    /// </summary>
    internal readonly record struct Run(string Text, float Size, FontStyle Style, Color? Color, float X, float Width);
    internal sealed record Line(List<Run> Runs, float Width, float Ascent, float Descent);

    private static readonly Dictionary<FontStyle, SKTypeface> s_faces = new();
    private static readonly object s_gate = new();

    public List<Line> Lines { get; } = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public string Plain { get; private set; } = "";

    internal static SKTypeface Face(FontStyle style)
    {
        lock (s_gate)
        {
            if (!s_faces.TryGetValue(style, out var f))
            {
                var weight = style.HasFlag(FontStyle.Bold) ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal;
                var slant = style.HasFlag(FontStyle.Italic) ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright;
                // A null family name asks Skia for the system's default family. The result is
                // shared through the cache, so callers must not dispose it.
                f = SKTypeface.FromFamilyName(null, weight, SKFontStyleWidth.Normal, slant) ?? SKTypeface.Default;
                s_faces[style] = f;
            }
            return f;
        }
    }

    internal static SKFont Font(float size, FontStyle style) => new(Face(style), size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    public static float Advance(char c, float size, FontStyle style)
    {
        using var font = Font(size, style);
        return font.MeasureText(c.ToString());
    }

    public static TextLayout Build(string text, float size, FontStyle style, bool rich)
    {
        var layout = new TextLayout();
        var plain = new StringBuilder();
        var styles = new Stack<(float Size, FontStyle Style, Color? Color)>();
        var cur = (Size: size, Style: style, Color: (Color?)null);
        var runs = new List<(string, float, FontStyle, Color?)>();
        var sb = new StringBuilder();
        // Stamps the buffered characters with the current style, so it must run before cur changes
        // or a line ends.
        void Flush() { if (sb.Length > 0) { runs.Add((sb.ToString(), cur.Size, cur.Style, cur.Color)); sb.Clear(); } }
        var lines = new List<List<(string Text, float Size, FontStyle Style, Color? Color)>>();

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // A '<' that starts no known tag falls through and is kept as ordinary text.
            if (rich && ch == '<' && TryTag(text, i, out var tag, out int end))
            {
                Flush();
                // A closing tag undoes the latest open one, whatever its name: in "<b><i>x</b>y"
                // the y stays bold. With nothing open it is dropped.
                if (tag.StartsWith('/')) { if (styles.Count > 0) cur = styles.Pop(); }
                else
                {
                    // Pushed even when the size that follows does not parse, so the closing tag
                    // still has its own entry to pop.
                    styles.Push(cur);
                    if (tag == "b") cur.Style |= FontStyle.Bold;
                    else if (tag == "i") cur.Style |= FontStyle.Italic;
                    else if (tag.StartsWith("color=", StringComparison.Ordinal)) cur.Color = Engine.Color.FromHex(tag[6..].Trim('"'));
                    else if (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) cur.Size = s;
                }
                i = end;
                continue;
            }
            // The runs are copied because the list is reused. Open styles carry on into the next
            // line.
            if (ch == '\n') { Flush(); lines.Add(new(runs)); runs.Clear(); plain.Append(ch); continue; }
            sb.Append(ch);
            plain.Append(ch);
        }
        Flush();
        // Added even when empty, so "a\n" gives two lines and empty text gives one.
        lines.Add(new(runs));

        foreach (var l in lines)
        {
            var placed = new List<Run>();
            float x = 0, asc = 0, desc = 0;
            foreach (var (t, s, st, c) in l)
            {
                using var font = Font(s, st);
                float w = font.MeasureText(t);
                var m = font.Metrics;
                asc = Math.Max(asc, -m.Ascent);
                desc = Math.Max(desc, m.Descent);
                placed.Add(new Run(t, s, st, c, x, w));
                x += w;
            }
            // An empty line has no run to measure, so it takes its height from the base size and
            // style, not from open tags.
            if (placed.Count == 0)
            {
                using var font = Font(size, style);
                asc = -font.Metrics.Ascent;
                desc = font.Metrics.Descent;
            }
            layout.Lines.Add(new Line(placed, x, asc, desc));
            layout.Width = Math.Max(layout.Width, x);
            layout.Height += asc + desc;
        }
        layout.Plain = plain.ToString();
        return layout;
    }

    private static bool TryTag(string s, int start, out string tag, out int end)
    {
        tag = "";
        end = s.IndexOf('>', start);
        if (end < 0) return false;
        // For "<size=24>" at 0, end is 8 and the tag is the 7 characters "size=24". Names are
        // matched case-sensitively.
        tag = s.Substring(start + 1, end - start - 1).Trim();
        return tag is "b" or "i" or "/b" or "/i" or "/color" or "/size"
            || tag.StartsWith("color=", StringComparison.Ordinal) || tag.StartsWith("size=", StringComparison.Ordinal);
    }
}

/// <summary>A laid-out text rasterized (white unless the text names colours; tinted when drawn).</summary>
internal sealed class TextRaster
{
    private TextRaster(Texture texture) => Texture = texture;

    /// <summary>A raster in a texture of its own (the screen overlay's labels).</summary>
    public Texture Texture { get; }

    public static TextRaster? Render(TextLayout layout, float scale, TextAlignment align) =>
        Pixels(layout, scale, align) is { } p ? new TextRaster(new Texture(p.Width, p.Height, p.Rgba, "text")) : null;

    /// <summary>The text at <paramref name="scale"/> pixels a unit, edge colours bled; null when it would pass 4096 pixels a side.</summary>
    public static (int Width, int Height, byte[] Rgba)? Pixels(TextLayout layout, float scale, TextAlignment align)
    {
        scale = Math.Clamp(scale, 0.05f, 8f);
        // Two spare pixels beyond the rounded-up size: a width of 100.3 at scale 2 gives 201 + 2 =
        // 203.
        int w = Math.Max(1, (int)MathF.Ceiling(layout.Width * scale) + 2);
        int h = Math.Max(1, (int)MathF.Ceiling(layout.Height * scale) + 2);
        // Checked before the bitmap is allocated; the caller gets null and decides what to keep.
        if (w > 4096 || h > 4096) return null;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            float y = 0;
            foreach (var line in layout.Lines)
            {
                // Shifts the line within the widest one: 60 wide in a layout of 100 starts at 40
                // for Right and 20 for Center.
                float x0 = align switch
                {
                    TextAlignment.Left => 0,
                    TextAlignment.Right => layout.Width - line.Width,
                    _ => (layout.Width - line.Width) / 2,
                };
                // DrawText takes the baseline, so y moves down by the ascent before the runs and
                // by the descent after them.
                y += line.Ascent;
                foreach (var run in line.Runs)
                {
                    using var font = TextLayout.Font(run.Size, run.Style);
                    var (r, g, b, a) = (run.Color ?? Color.White).ToBytes();
                    using var paint = new SKPaint { Color = new SKColor(r, g, b, a), IsAntialias = true };
                    canvas.DrawText(run.Text, x0 + run.X, y, SKTextAlign.Left, font, paint);
                }
                y += line.Descent;
            }
        }
        var pixels = bmp.Bytes;
        EdgeBleed.Apply(pixels, w, h);
        return (w, h, pixels);
    }
}
