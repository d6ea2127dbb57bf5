namespace ZooHouse.Engine;

/// <summary>
/// Finds a pass's backdrop: the run of quads at the back of the draw order that a display may
/// draw once into a texture of its own and show from there, frame after frame. A quad joins only
/// once it has stayed exactly as it is (the same renderer and quad in the same place in the order,
/// the same texture, texels, corners and colour) for <see cref="SettleFrames"/> frames, and only a
/// quad whose pixels cannot change behind its back (a drawing's raster, <see cref="RenderFlags.Fixed"/>).
/// The first frame any quad of the run differs (it moved, faded, was swapped, hidden, or something
/// came in behind or between), the run ends before it and <see cref="Version"/> changes, so a
/// display never shows a stale backdrop; it grows again once the quads have settled. The quads are
/// compared in world units, but a display bakes them in view pixels over the pass's clear: a view
/// that moves, grows or shrinks, or a clear of another colour, ends the whole run too. A renderer
/// that breaks the run <see cref="BreaksToStayOut"/> times stays out of it while it lives: it
/// moves now and then, and each return would cost a new bake.
/// </summary>
internal sealed class BackdropTracker
{
    /// <summary>Frames a quad must stay the same before it joins: a third of a second.</summary>
    public const int SettleFrames = 20;

    /// <summary>Quads looked at from the back; a backdrop is a room's few dozen layers.</summary>
    public const int MaxQuads = 512;

    /// <summary>Times a renderer may break the run before it is kept out.</summary>
    public const int BreaksToStayOut = 2;

    /// <summary>Fill, in views, the run must cost drawn quad by quad before a bake is worth a texture.</summary>
    public const float WorthViews = 1.1f;

    private RenderItem[] _last = new RenderItem[64];
    private long[] _lastRenderer = new long[64];
    private int[] _lastVersion = new int[64];
    private int[] _streak = new int[64];
    private int _lastCount;
    private Rect _lastView;
    private (CameraClearFlags Flags, Color Colour) _lastClear;
    private readonly Dictionary<long, int> _breaks = new();
    private readonly HashSet<long> _kept = new();

    /// <summary>Quads [0, Count) of the pass are the backdrop; 0 when there is none.</summary>
    public int Count { get; private set; }

    /// <summary>Changes whenever the backdrop's quads do: a display bakes again when it sees a new one.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        if (Count != 0) Version++;
        Count = 0;
        _lastCount = 0;
    }

    /// <param name="items">The pass's quads, back to front.</param>
    /// <param name="renderers">The renderer of each quad (its instance id), in the same order.</param>
    /// <param name="fill">The fill of a quad, in views.</param>
    /// <param name="coveredBy">The first quad in front that hides each one wholly, or <see cref="int.MaxValue"/>.</param>
    /// <param name="view">The pass's view, in world units.</param>
    /// <param name="clear">How the pass clears, and to what colour.</param>
    public void Update(ReadOnlySpan<RenderItem> items, ReadOnlySpan<long> renderers, Func<int, float> fill, ReadOnlySpan<int> coveredBy,
        Rect view, (CameraClearFlags Flags, Color Colour) clear)
    {
        if (clear.Flags != CameraClearFlags.SolidColor) clear.Colour = default; // only a solid clear shows its colour
        if (view != _lastView || clear != _lastClear)
        {
            // Every baked pixel moved or changed under the quads: all of them settle afresh, and no
            // renderer is blamed for it.
            _lastCount = 0;
            _lastView = view;
            _lastClear = clear;
        }
        int n = Math.Min(items.Length, MaxQuads);
        if (_last.Length < n) Grow(n);
        int run = 0;
        bool inRun = true;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref items[i];
            long r = renderers[i];
            bool sameQuad = i < _lastCount && _lastRenderer[i] == r && _last[i].Seq == it.Seq;
            int version = PixelsVersion(it.Texture);
            if (sameQuad && Same(in _last[i], in it) && _lastVersion[i] == version) _streak[i] = Math.Min(_streak[i] + 1, SettleFrames);
            else
            {
                // The renderer itself changed a quad that was baked: it moves now and then.
                if (sameQuad && i < Count)
                {
                    int breaks = _breaks.GetValueOrDefault(r) + 1;
                    _breaks[r] = breaks;
                    if (breaks >= BreaksToStayOut) _kept.Add(r);
                }
                _streak[i] = 0;
            }
            _last[i] = it;
            _lastRenderer[i] = r;
            _lastVersion[i] = version;
            if (inRun && _streak[i] >= SettleFrames && (it.Flags & RenderFlags.Fixed) != 0 && !_kept.Contains(r)) run = i + 1;
            else inRun = false;
        }
        _lastCount = n;
        // Ids only grow; those of renderers long gone need not be kept for ever.
        if (_kept.Count > 4096 || _breaks.Count > 4096) { _kept.Clear(); _breaks.Clear(); }

        if (run > 0 && FillOf(fill, coveredBy, run) < WorthViews) run = 0; // one opaque layer: baking it saves nothing
        if (run != Count) Version++;
        Count = run;
    }

    /// <summary>The fill of quads [0, n) drawn one by one, leaving out those one of them hides.</summary>
    private static float FillOf(Func<int, float> fill, ReadOnlySpan<int> coveredBy, int n)
    {
        float sum = 0f;
        for (int i = 0; i < n; i++)
            if (coveredBy[i] >= n) sum += fill(i);
        return sum;
    }

    private void Grow(int n)
    {
        int size = Math.Max(n, _last.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastRenderer, size);
        Array.Resize(ref _lastVersion, size);
        Array.Resize(ref _streak, size);
    }

    /// <summary>
    /// The version of a texture's pixels: a texture of its own may be written to (a sprite made from
    /// pixels), while a raster on an atlas page never changes in place (the page's version moves
    /// with every raster packed beside it, so it is left out).
    /// </summary>
    private static int PixelsVersion(Texture? t) => t is null || t.OnlyMarkedRegionsMatter ? 0 : t.Version;

    /// <summary>The same pixels in the same place: every field that reaches the screen, the order fields aside.</summary>
    private static bool Same(in RenderItem a, in RenderItem b) =>
        ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Key, b.Key) && a.Uv == b.Uv
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Color == b.Color && a.Flags == b.Flags;
}
