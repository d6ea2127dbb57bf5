using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>One textured quad in world space, corners in the order bottom-left, bottom-right, top-right, top-left.</summary>
public struct RenderItem
{
    public Texture? Texture;
    /// <summary>What a texture switch is counted on: the texture, or the source before it is rasterized.</summary>
    public object? Key;
    /// <summary>u0, v0 (top), u1, v1 (bottom).</summary>
    public Vector4 Uv;
    public Vector2 P0, P1, P2, P3;
    public Color Color;
    public float Z;
    public int Order;
    public int Seq;
}

/// <summary>What one camera draws this frame, back to front.</summary>
public sealed class CameraPass
{
    public Camera Camera { get; internal set; } = null!;
    public List<RenderItem> Items { get; } = new();
    public Rect View { get; internal set; }
    public CameraClearFlags Clear { get; internal set; }
    public Color Background { get; internal set; }
}

/// <summary>Collects quads from renderers for one camera pass.</summary>
public sealed class RenderSink
{
    private CameraPass _pass = null!;
    private float _z;
    private int _order;
    private int _seq;

    public float? RasterPixelsPerUnit { get; internal set; }
    internal int Sprites;
    internal int Texts;

    private Rect _view;
    private bool _isText;

    internal void Begin(CameraPass pass)
    {
        _pass = pass;
        _view = pass.View;
    }

    internal void BeginRenderer(Renderer r, bool isText)
    {
        _z = r.Transform.Position.Z;
        _order = r.Transform.HierarchyOrder;
        _seq = 0;
        _isText = isText;
    }

    /// <summary>Adds a quad unless it lies wholly outside the view; the first kept quad counts its renderer as drawn.</summary>
    internal void Quad(Texture? tex, object? key, in Matrix4x4 m, Vector2 min, Vector2 max, Vector4 uv, Color color)
    {
        var p0 = Xy(Vector3.Transform(new Vector3(min.X, min.Y, 0), m));
        var p1 = Xy(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        var p2 = Xy(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
        var p3 = Xy(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (hi.X < _view.XMin || lo.X > _view.XMax || hi.Y < _view.YMin || lo.Y > _view.YMax) return;
        if (_seq == 0) { if (_isText) Texts++; else Sprites++; }
        _pass.Items.Add(new RenderItem
        {
            Texture = tex,
            Key = key,
            Uv = uv,
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            Color = color,
            Z = _z,
            Order = _order,
            Seq = _seq++,
        });
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// The frame's drawing, camera by camera in depth order. Within a camera a smaller world z is in
/// front; equal z keeps hierarchy order (later drawn over earlier).
/// </summary>
public sealed class RenderList
{
    private readonly List<CameraPass> _passes = new();
    private readonly List<CameraPass> _spare = new();
    private readonly List<Camera> _cams = new();
    private readonly RenderSink _sink = new();
    private static readonly Comparison<RenderItem> s_backToFront = (a, b) =>
    {
        int c = b.Z.CompareTo(a.Z);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    public IReadOnlyList<CameraPass> Passes => _passes;
    public int SpritesDrawn { get; private set; }
    public int TextsDrawn { get; private set; }

    /// <summary>Texture changes when the passes are drawn in order.</summary>
    public int TextureSwitches
    {
        get
        {
            int n = 0;
            object? last = null;
            foreach (var p in _passes)
                foreach (var it in p.Items)
                {
                    if (it.Key is null || ReferenceEquals(it.Key, last)) continue;
                    n++;
                    last = it.Key;
                }
            return n;
        }
    }

    /// <param name="rasterPixelsPerUnit">Window pixels per world unit of a size-1 view; null headless (nothing is rasterized).</param>
    public void Build(World world, float? rasterPixelsPerUnit)
    {
        foreach (var p in _passes) { p.Items.Clear(); _spare.Add(p); }
        _passes.Clear();
        world.EnsureHierarchyOrder();
        _cams.Clear();
        foreach (var c in world.Cameras) if (c.Live) _cams.Add(c);
        _cams.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId));
        _sink.Sprites = _sink.Texts = 0;
        var renderers = world.Renderers;
        foreach (var cam in _cams)
        {
            var pass = Take();
            pass.Camera = cam;
            pass.View = cam.ViewRect;
            pass.Clear = cam.ClearFlags;
            pass.Background = cam.BackgroundColor;
            _sink.RasterPixelsPerUnit = rasterPixelsPerUnit is { } ppu ? ppu / cam.OrthographicSize : null;
            _sink.Begin(pass);
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.Live || !cam.Sees(r.GameObject.Layer)) continue;
                r.Emit(_sink);
            }
            pass.Items.Sort(s_backToFront);
            _passes.Add(pass);
        }
        SpritesDrawn = _sink.Sprites;
        TextsDrawn = _sink.Texts;
    }

    private CameraPass Take()
    {
        if (_spare.Count == 0) return new CameraPass();
        var p = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return p;
    }
}
