using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    /// <summary>The mask the quad is cut to when drawn (its outline as the render list took it), or none.</summary>
    public SpriteMask? Mask;
    public float Z;
    public int Order;
    public int Seq;
    public RenderFlags Flags;
}

/// <summary>What the display may assume of a quad's pixels.</summary>
[Flags]
public enum RenderFlags : byte
{
    None = 0,
    /// <summary>Its pixels change only with the item or its texture's version (a drawing's raster or a texture, not text): it may be baked into the backdrop.</summary>
    Fixed = 1,
    /// <summary>Every pixel it covers is fully opaque (an opaque raster at full alpha): it may be drawn without blending and hides what is under it.</summary>
    Opaque = 2,
}

/// <summary>What one camera draws this frame, back to front.</summary>
public sealed partial class CameraPass
{
    private readonly List<RenderItem> _out = new();
    private readonly List<RenderItem> _emitted = new();
    private DrawKey[] _keys = new DrawKey[64];
    private DrawKey[] _scratch = new DrawKey[64];
    private DrawKey[] _lastKeys = new DrawKey[64];
    private int[] _slotOf = new int[64];
    private int _lastCount;
    private int _count;
    private bool _direct;
    private bool _fetch;

    public Camera Camera { get; internal set; } = null!;
    public List<RenderItem> Items => _out;
    public Rect View { get; internal set; }
    public CameraClearFlags Clear { get; internal set; }
    public Color Background { get; internal set; }

    /// <summary>
    /// The spread, in virtual-screen pixels, of a blur over this pass and every pass before it
    /// (<see cref="CameraBlur"/>); 0 draws them sharp. Passes after it are drawn sharp over the blur.
    /// </summary>
    public float Blur { get; internal set; }

    /// <summary>
    /// Starts a frame. While quads come in with the keys they had last frame (nothing changed
    /// depth, hierarchy or visibility), each goes straight to last frame's place: no sort, no copy.
    /// </summary>
    internal void Reset()
    {
        _count = 0;
        _emitted.Clear();
        _direct = _lastCount > 1;
        _fetch = _direct && CacheHint.Worth(_lastCount);
        if (_direct) CollectionsMarshal.SetCount(_out, _lastCount);
        else _out.Clear();
    }

    internal void Add(in RenderItem item, ulong order, long creation)
    {
        int i = _count++;
        if (i == _keys.Length) Grow();
        _keys[i] = new DrawKey(order, creation, i);
        if (_direct)
        {
            // Last frame's places are scattered over the list: ask for the place a few quads on.
            if (_fetch && i + 8 < _lastCount)
                CacheHint.Fetch(ref CollectionsMarshal.AsSpan(_out)[_slotOf[i + 8]], Unsafe.SizeOf<RenderItem>());
            if (i < _lastCount && _lastKeys[i].Order == order && _lastKeys[i].Creation == creation)
            {
                CollectionsMarshal.AsSpan(_out)[_slotOf[i]] = item;
                return;
            }
            Gather(i);
        }
        _emitted.Add(item);
    }

    /// <summary>The order changed: the quads placed so far go back into arrival order, for sorting.</summary>
    private void Gather(int placed)
    {
        _direct = false;
        var o = CollectionsMarshal.AsSpan(_out);
        for (int j = 0; j < placed; j++) _emitted.Add(o[_slotOf[j]]);
    }

    private void Grow()
    {
        int n = _keys.Length * 2;
        Array.Resize(ref _keys, n);
        Array.Resize(ref _lastKeys, n);
        Array.Resize(ref _slotOf, n);
        _scratch = new DrawKey[n];
    }

    /// <summary>
    /// Puts the items back to front. The items themselves are large, so only compact keys are
    /// sorted (a stable radix sort, linear in the count), then the items are copied once in order.
    /// </summary>
    internal void Sort()
    {
        int n = _count;
        if (_direct && n == _lastCount) return; // every quad is already in its place
        if (_direct) Gather(n);
        var keys = _keys.AsSpan(0, n);
        keys.CopyTo(_lastKeys);
        _lastCount = n;
        if (n > 1) DrawKey.Sort(keys, _scratch.AsSpan(0, n));
        NoteRenderers(keys);
        var src = CollectionsMarshal.AsSpan(_emitted);
        _out.Clear();
        if (_out.Capacity < n) _out.Capacity = Math.Max(n, _out.Capacity * 2); // doubled: a count that creeps up a quad at a time reallocates rarely
        for (int pos = 0; pos < n; pos++)
        {
            _out.Add(src[keys[pos].Index]);
            _slotOf[keys[pos].Index] = pos;
        }
    }
}

/// <summary>
/// One item's place in the draw order: <see cref="Order"/> packs the depth (larger z first) over
/// the hierarchy order; equal ones go by renderer creation, then by the order a renderer gave its quads.
/// </summary>
internal readonly record struct DrawKey(ulong Order, long Creation, int Index)
{
    public static ulong Pack(float z, int hierarchyOrder)
    {
        uint bits = BitConverter.SingleToUInt32Bits(z == 0f ? 0f : z); // -0 sorts as 0
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)~ascending << 32) | (uint)hierarchyOrder;
    }

    /// <summary>Sorts by <see cref="Order"/>, keeping the incoming order of equal ones, then settles ties by creation.</summary>
    public static void Sort(Span<DrawKey> keys, Span<DrawKey> scratch)
    {
        ulong all = 0;
        ulong first = keys[0].Order;
        foreach (ref readonly var k in keys) all |= k.Order ^ first;
        Span<int> counts = stackalloc int[256];
        var from = keys;
        var to = scratch;
        for (int shift = 0; shift < 64; shift += 8)
        {
            if (((all >> shift) & 0xFF) == 0) continue; // every key has the same byte here
            counts.Clear();
            foreach (ref readonly var k in from) counts[(int)(k.Order >> shift) & 0xFF]++;
            int sum = 0;
            for (int b = 0; b < 256; b++) { int c = counts[b]; counts[b] = sum; sum += c; }
            foreach (ref readonly var k in from) to[counts[(int)(k.Order >> shift) & 0xFF]++] = k;
            var t = from; from = to; to = t;
        }
        if (from != keys) from.CopyTo(keys);

        // Equal orders come from one transform (or siblings numbered alike): short runs.
        for (int i = 0; i < keys.Length;)
        {
            int j = i + 1;
            bool inOrder = true;
            while (j < keys.Length && keys[j].Order == keys[i].Order)
            {
                if (keys[j].Creation < keys[j - 1].Creation) inOrder = false;
                j++;
            }
            if (!inOrder) keys[i..j].Sort(static (a, b) => a.Creation != b.Creation ? a.Creation.CompareTo(b.Creation) : a.Index.CompareTo(b.Index));
            i = j;
        }
    }
}

/// <summary>Collects quads from renderers for one camera pass.</summary>
public sealed class RenderSink
{
    private CameraPass _pass = null!;
    private ulong _order;
    private long _creation;
    private float _z;
    private int _hierarchy;
    private int _seq;

    public float? RasterPixelsPerUnit { get; internal set; }

    /// <summary>Off, quads are drawn whole and flagged with nothing, as they were before any overdraw was cut.</summary>
    internal bool CutOverdraw = true;

    /// <summary>What a quad of this sprite may be taken for, and what of its raster shows (unknown with the cuts off).</summary>
    internal RenderFlags Flags(Sprite sprite, Color color, out RasterCoverage coverage)
    {
        coverage = CutOverdraw ? sprite.CoverageFor(RasterPixelsPerUnit) : RasterCoverage.Unknown;
        // A masked quad is cut to its mask as it is drawn: the backdrop does not compare masks, and a
        // cut quad hides less than its corners say, so it is never baked and never hides anything.
        if (!CutOverdraw || _mask is not null) return RenderFlags.None;
        // A drawing's raster never changes in place; a texture's pixels may, and the backdrop then
        // sees its version move.
        var flags = sprite.Svg is not null || sprite.Texture is not null ? RenderFlags.Fixed : RenderFlags.None;
        if (coverage.Opaque && color.A >= 1f) flags |= RenderFlags.Opaque;
        return flags;
    }

    internal int Sprites;
    internal int Texts;

    private Rect _view;
    private bool _isText;
    private SpriteMask? _mask;
    private Vector2 _maskMin, _maskMax;

    /// <summary>Limits the next renderer's quads to the mask (its outline taken now), or lifts the limit.</summary>
    internal void LimitTo(SpriteMask? mask)
    {
        _mask = mask;
        if (mask is null) return;
        var shape = mask.WorldShape();
        _maskMin = _maskMax = shape[0];
        foreach (var p in shape)
        {
            _maskMin = Vector2.Min(_maskMin, p);
            _maskMax = Vector2.Max(_maskMax, p);
        }
    }

    internal void Begin(CameraPass pass)
    {
        _pass = pass;
        _view = pass.View;
    }

    internal void BeginRenderer(Renderer r, bool isText) => BeginRenderer(r, isText, r.Transform);

    /// <summary>The same, for a renderer that has its transform at hand (one lookup less per sprite).</summary>
    internal void BeginRenderer(Renderer r, bool isText, Transform t)
    {
        _z = t.Position.Z;
        _hierarchy = t.HierarchyOrder;
        _order = DrawKey.Pack(_z, _hierarchy);
        _creation = r.InstanceId;
        _seq = 0;
        _isText = isText;
    }

    /// <summary>Adds a quad unless it lies wholly outside the view; the first kept quad counts its renderer as drawn.</summary>
    internal void Quad(Texture? tex, object? key, in Matrix4x4 m, Vector2 min, Vector2 max, Vector4 uv, Color color, RenderFlags flags = RenderFlags.None)
    {
        var p0 = Xy(Vector3.Transform(new Vector3(min.X, min.Y, 0), m));
        var p1 = Xy(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        var p2 = Xy(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
        var p3 = Xy(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (hi.X < _view.XMin || lo.X > _view.XMax || hi.Y < _view.YMin || lo.Y > _view.YMax) return;
        if (_mask is not null && (hi.X < _maskMin.X || lo.X > _maskMax.X || hi.Y < _maskMin.Y || lo.Y > _maskMax.Y)) return;
        if (_seq == 0) { if (_isText) Texts++; else Sprites++; }
        _pass.Add(new RenderItem
        {
            Texture = tex,
            Key = key,
            Uv = uv,
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            Color = color,
            Mask = _mask,
            Z = _z,
            Order = _hierarchy,
            Seq = _seq++,
            Flags = flags,
        }, _order, _creation);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// The frame's drawing, camera by camera in depth order. Within a camera a smaller world z is in
/// front; equal z keeps hierarchy order (later drawn over earlier), and renderers of one transform
/// keep their creation order, frame after frame.
/// </summary>
public sealed class RenderList
{
    private readonly List<CameraPass> _passes = new();
    private readonly List<CameraPass> _spare = new();
    private readonly List<Camera> _cams = new();
    private readonly RenderSink _sink = new();

    public IReadOnlyList<CameraPass> Passes => _passes;

    /// <summary>
    /// Cuts the overdraw: trims quads to their rasters' content, marks what is opaque and what is
    /// hidden, and finds the first pass's backdrop. Off, the frame is drawn quad by quad as it
    /// comes (for comparing the two pictures).
    /// </summary>
    public bool CutOverdraw { get; set; } = true;

    /// <summary>The pixels the last frame filled, in screens (views), as drawn by a display that leaves out what the passes mark.</summary>
    public float ScreensDrawn()
    {
        float sum = 0f;
        foreach (var p in _passes) sum += p.ViewsFilled();
        return sum;
    }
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
        _spare.AddRange(_passes);
        _passes.Clear();
        world.EnsureHierarchyOrder();
        if (rasterPixelsPerUnit is { } windowPpu) RasterWarmUp.Seen(world, windowPpu);
        _cams.Clear();
        var cameras = world.Cameras; // by index: a walk through the read-only list would box its enumerator
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].Live) _cams.Add(cameras[i]);
        _cams.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId));
        _sink.Sprites = _sink.Texts = 0;
        _sink.CutOverdraw = CutOverdraw;
        var renderers = world.Renderers;
        foreach (var cam in _cams)
        {
            var pass = Take(cam);
            pass.Camera = cam;
            pass.View = cam.ViewRect;
            pass.Clear = cam.ClearFlags;
            pass.Background = cam.BackgroundColor;
            pass.Blur = cam.Blur?.Spread ?? 0f;
            _sink.RasterPixelsPerUnit = rasterPixelsPerUnit is { } ppu ? ppu / cam.OrthographicSize : null;
            _sink.Begin(pass);
            bool fetch = CacheHint.Worth(renderers.Count);
            for (int i = 0; i < renderers.Count; i++)
            {
                if (fetch) FetchAhead(renderers, i);
                var r = renderers[i];
                if (!r.Live || !cam.Sees(r.Layer)) continue;
                if (r.Mask is { } mask)
                {
                    if (!mask.Live) continue; // hidden with its mask
                    _sink.LimitTo(mask);
                    r.Emit(_sink);
                    _sink.LimitTo(null);
                    continue;
                }
                r.Emit(_sink);
            }
            pass.Sort();
            pass.Analyse(CutOverdraw, mayBake: _passes.Count == 0);
            _passes.Add(pass);
        }
        SpritesDrawn = _sink.Sprites;
        TextsDrawn = _sink.Texts;
    }

    // Each renderer drawn reads three objects of its own (renderer, transform, sprite): the
    // renderer is asked for a few renderers ahead, and once it has arrived, what it points to.
    private const int FetchFar = 16, FetchNear = 8;

    private static void FetchAhead(List<Renderer> renderers, int i)
    {
        int n = renderers.Count;
        if (i + FetchFar < n) CacheHint.Fetch(renderers[i + FetchFar], 128);
        if (i + FetchNear < n)
        {
            var r = renderers[i + FetchNear];
            CacheHint.Fetch(r.AttachedTransform, 168);
            if (r is SpriteRenderer s) CacheHint.Fetch(s.Sprite, 88);
        }
    }

    /// <summary>A pass from the pool, the camera's own from last frame when there is one (it remembers the order).</summary>
    private CameraPass Take(Camera cam)
    {
        if (_spare.Count == 0) return new CameraPass();
        int k = _spare.Count - 1;
        for (int i = 0; i < _spare.Count; i++)
            if (ReferenceEquals(_spare[i].Camera, cam)) { k = i; break; }
        var p = _spare[k];
        _spare.RemoveAt(k);
        p.Reset();
        return p;
    }
}
