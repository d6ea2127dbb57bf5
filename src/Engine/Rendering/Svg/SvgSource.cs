using System.Globalization;
using System.Numerics;
using System.Xml;

namespace ZooHouse.Engine;

/// <summary>
/// One SVG file. Its size and pivot come from the root element alone (viewBox, or width and
/// height; optional data-pivot="x y" as fractions from the lower left, data-border="l b r t" in
/// user units), so they are known without rasterizing anything.
/// </summary>
internal sealed partial class SvgSource
{
    private SvgSource(string file, string resourcePath, float width, float height, Vector2 pivot, Vector4 border)
    {
        File = file;
        ResourcePath = resourcePath;
        Width = width;
        Height = height;
        Pivot = pivot;
        Border = border;
    }

    public string File { get; }
    public string ResourcePath { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    /// <summary>Reads the header; null with one error line when the file is missing or is not an SVG.</summary>
    public static SvgSource? Open(string file, string resourcePath, EngineLog log)
    {
        if (!System.IO.File.Exists(file))
        {
            log.Error($"Sprite not found: {resourcePath} ({file})");
            return null;
        }
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new FormatException("the root element is not <svg>");
            float w = 0, h = 0;
            var viewBox = reader.GetAttribute("viewBox");
            if (viewBox is not null)
            {
                var v = Numbers(viewBox);
                if (v.Length == 4) { w = v[2]; h = v[3]; }
            }
            if (w <= 0 || h <= 0)
            {
                w = Number(reader.GetAttribute("width"));
                h = Number(reader.GetAttribute("height"));
            }
            if (w <= 0 || h <= 0) throw new FormatException("no usable viewBox or width and height");
            var pivot = new Vector2(0.5f, 0.5f);
            if (reader.GetAttribute("data-pivot") is { } p && Numbers(p) is { Length: 2 } pv) pivot = new Vector2(pv[0], pv[1]);
            var border = Vector4.Zero;
            if (reader.GetAttribute("data-border") is { } b && Numbers(b) is { Length: 4 } bv) border = new Vector4(bv[0], bv[1], bv[2], bv[3]);
            return new SvgSource(file, resourcePath, w, h, pivot, border);
        }
        catch (Exception ex) when (ex is XmlException or FormatException or IOException)
        {
            log.Error($"Sprite {resourcePath} is not a readable SVG: {ex.Message}");
            return null;
        }
    }

    private static float[] Numbers(string s) =>
        s.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries)
         .Select(x => float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : float.NaN)
         .Where(f => !float.IsNaN(f)).ToArray();

    private static float Number(string? s)
    {
        if (s is null) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;
    }
}
