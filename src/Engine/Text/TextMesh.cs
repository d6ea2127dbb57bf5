using System.Numerics;
using System.Text;

namespace ZooHouse.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextAlignment { Left, Center, Right }

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

/// <summary>
/// A text in the world. <see cref="FontSize"/> is the em size in SVG units (540 a world unit), times
/// <see cref="CharacterSize"/>. Rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt;, &lt;size=N&gt;.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";
    private float _fontSize = 60f;
    private float _characterSize = 1f;
    private FontStyle _style;
    private bool _richText = true;
    private TextLayout? _layout;
    private AtlasSlot? _slot;
    private bool _stale;
    private float _rasterScale;
    private float _lastScale;
    private int _steadyEmits;

    /// <summary>Draws of one unchanged scale after which a raster that no longer suits it is redone.</summary>
    internal const int SettleDraws = 30;

    public string Text { get => _text; set { if (_text != (value ?? "")) { _text = value ?? ""; Invalidate(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Invalidate(); } } }
    public float CharacterSize { get => _characterSize; set { _characterSize = value; } }
    public FontStyle FontStyle { get => _style; set { if (_style != value) { _style = value; Invalidate(); } } }
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; Invalidate(); } } }
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public float LineSpacing { get; set; } = 1f;

    private float WorldPerUnit => _characterSize / Sprite.SvgPixelsPerUnit;

    private void Invalidate() { _layout = null; _stale = true; }

    /// <summary>Where rasters go; the world's atlas, beside the sprites, unless a test hands in its own.</summary>
    internal SpriteAtlas Atlas { get => _atlas ?? World.Atlas; set => _atlas = value; }
    private SpriteAtlas? _atlas;

    /// <summary>Times the text was rasterized.</summary>
    internal int RasterCount { get; private set; }

    internal TextLayout Layout => _layout ??= TextLayout.Build(_text, _fontSize, _style, _richText);

    /// <summary>Width of the laid-out text in local units.</summary>
    public float PreferredWidth => Layout.Width * WorldPerUnit;

    /// <summary>Height of the laid-out text (all lines) in local units.</summary>
    public float PreferredHeight => Layout.Height * LineSpacing * WorldPerUnit;

    /// <summary>Advance of one character in this text's font and size, in local units.</summary>
    public float GetCharacterAdvance(char c) => TextLayout.Advance(c, _fontSize, _style) * WorldPerUnit;

    private (Vector2 Min, Vector2 Max) LocalRect()
    {
        float w = PreferredWidth, h = PreferredHeight;
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        float x0 = col switch { 0 => 0, 1 => -w / 2, _ => -w };
        float y1 = row switch { 0 => 0, 1 => h / 2, _ => h };
        return (new Vector2(x0, y1 - h), new Vector2(x0 + w, y1));
    }

    public override Bounds Bounds
    {
        get
        {
            var (min, max) = LocalRect();
            return WorldBounds(Transform, min, max);
        }
    }

    internal override void Emit(RenderSink sink)
    {
        if (_text.Length == 0 || Color.A <= 0f) return;
        var (min, max) = LocalRect();
        Texture? tex = null;
        object key = this;
        var uv = new Vector4(0, 0, 1, 1);
        if (sink.RasterPixelsPerUnit is { } ppu)
        {
            float natural = ppu * WorldPerUnit;
            if (!Raster(natural * MathF.Abs(Transform.LossyScale.Y), natural)) return;
            var slot = _slot!.Value;
            tex = slot.Page;
            key = tex;
            uv = slot.Uv;
        }
        sink.BeginRenderer(this, isText: true);
        sink.Quad(tex, key, Transform.LocalToWorldMatrix, min, max, uv, Color);
    }

    /// <summary>
    /// Keeps a raster that suits <paramref name="scale"/> (pixels a unit) in the atlas. A scale
    /// that moves (a pop, a jelly, a scale-in) reuses the raster: it is redone at once only when
    /// drawn over 1.6x its size, and otherwise only once the scale has held still for
    /// <see cref="SettleDraws"/> draws outside 0.8-1.25x. A text appearing from near zero size
    /// is rasterized at its unscaled size, which it is on its way to.
    /// </summary>
    private bool Raster(float scale, float natural)
    {
        if (MathF.Abs(scale - _lastScale) <= 0.01f * scale) _steadyEmits++;
        else { _steadyEmits = 0; _lastScale = scale; }
        var atlas = Atlas;
        float want;
        if (_stale || _slot is not { } slot || !slot.IsCurrentIn(atlas))
            want = scale < 0.5f * natural ? natural : scale;
        else if (scale > _rasterScale * 1.6f)
            want = scale;
        else if (_steadyEmits == SettleDraws && (scale > _rasterScale * 1.25f || scale < _rasterScale * 0.8f)
                 && Math.Max(scale, 0.5f * natural) is var settled && MathF.Abs(settled - _rasterScale) > 0.2f * _rasterScale)
            want = settled;
        else
            return true;

        if (TextRaster.Pixels(Layout, want, Alignment) is not { } px) return !_stale && _slot is { } kept && kept.IsCurrentIn(atlas); // too big: keep what there is
        _slot = AtlasSlot.Replace(_slot, atlas, px.Width, px.Height, px.Rgba, "text");
        _rasterScale = want;
        _stale = false;
        RasterCount++;
        return true;
    }

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText => Layout.Plain;
}
