using System.Numerics;
using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// What a display may leave out of a pass without changing a pixel: the quads wholly hidden by an
/// opaque quad in front of them, and, for the first pass, the backdrop it may show from one
/// texture (<see cref="BackdropTracker"/>). Also the pass's fill, in views.
/// </summary>
public sealed partial class CameraPass
{
    /// <summary>Opaque quads looked at as hiders, the largest first: a room has one or two.</summary>
    private const int MaxHiders = 8;

    /// <summary>The smallest hider worth testing every quad against, in views.</summary>
    private const float MinHiderViews = 0.02f;

    private readonly BackdropTracker _backdrop = new();
    private readonly List<(int Index, Rect Area, float Fill)> _hiders = new();
    private long[] _rendererAt = new long[64];
    private int[] _coveredBy = new int[64];
    private bool _analysed;

    /// <summary>Quads [0, BackdropCount) form the backdrop: they have settled and may be drawn once into a texture and shown from it.</summary>
    public int BackdropCount => _analysed ? _backdrop.Count : 0;

    /// <summary>Changes whenever the backdrop does; a baked texture of another version is stale.</summary>
    public int BackdropVersion => _backdrop.Version;

    /// <summary>Set by a display that showed the backdrop from its texture this frame, in place of its quads.</summary>
    public bool BackdropShown { get; set; }

    /// <summary>True when an opaque quad later in this pass hides quad <paramref name="i"/> wholly: drawing it changes no pixel.</summary>
    public bool Hidden(int i) => _analysed && _coveredBy[i] != int.MaxValue;

    /// <summary>True when a quad among the first <paramref name="count"/> hides quad <paramref name="i"/> wholly (what a bake of them may leave out).</summary>
    public bool HiddenWithin(int i, int count) => _analysed && _coveredBy[i] < count;

    /// <summary>The part of the view quad <paramref name="i"/> fills (worked out when asked: most quads are never asked about).</summary>
    internal float FillAt(int i)
    {
        ref readonly var it = ref CollectionsMarshal.AsSpan(_out)[i];
        var view = View;
        float perView = view.Width * view.Height;
        return perView > 0 ? QuadArea.Inside(it.P0, it.P1, it.P2, it.P3, view) / perView : 0f;
    }

    /// <summary>The instance id of the renderer that gave quad <paramref name="i"/>.</summary>
    internal long RendererAt(int i) => _rendererAt[i];

    /// <summary>The renderer that gave each quad, in draw order (kept by the sort).</summary>
    private void NoteRenderers(ReadOnlySpan<DrawKey> sorted)
    {
        if (_rendererAt.Length < sorted.Length) _rendererAt = new long[Math.Max(sorted.Length, _rendererAt.Length * 2)];
        for (int i = 0; i < sorted.Length; i++) _rendererAt[i] = sorted[i].Creation;
    }

    /// <summary>After the sort: finds the hidden quads and the backdrop; with <paramref name="cut"/> off, nothing is left out.</summary>
    internal void Analyse(bool cut, bool mayBake)
    {
        BackdropShown = false;
        _analysed = cut;
        if (!cut) return; // the tracker keeps its count: the same frame drawn plain and cut shows the same backdrop
        var items = CollectionsMarshal.AsSpan(_out);
        FindHidden(items);
        if (mayBake) _backdrop.Update(items, _rendererAt.AsSpan(0, items.Length), _fillOf ??= FillAt, _coveredBy.AsSpan(0, items.Length), View, (Clear, Background));
        else _backdrop.Clear();
    }

    /// <summary>The pixels the pass fills, in views: each quad drawn (its part inside the view), the backdrop's texture as one.</summary>
    public float ViewsFilled()
    {
        int n = _out.Count;
        int from = BackdropShown ? BackdropCount : 0;
        float sum = BackdropShown ? 1f : 0f;
        for (int i = from; i < n; i++)
            if (!Hidden(i)) sum += FillAt(i);
        return sum;
    }

    private Func<int, float>? _fillOf;

    private void FindHidden(ReadOnlySpan<RenderItem> items)
    {
        int n = items.Length;
        if (_coveredBy.Length < n) _coveredBy = new int[Math.Max(n, _coveredBy.Length * 2)];
        _coveredBy.AsSpan(0, n).Fill(int.MaxValue);
        _hiders.Clear();
        var view = View;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref items[i];
            if ((it.Flags & RenderFlags.Opaque) == 0 || Upright(it, view) is not { } area) continue;
            float fill = FillAt(i);
            if (fill >= MinHiderViews) _hiders.Add((i, area, fill));
        }
        if (_hiders.Count == 0) return;
        if (_hiders.Count > MaxHiders)
        {
            _hiders.Sort((a, b) => b.Fill.CompareTo(a.Fill));
            _hiders.RemoveRange(MaxHiders, _hiders.Count - MaxHiders);
            _hiders.Sort((a, b) => a.Index.CompareTo(b.Index));
        }
        int lastHider = _hiders[^1].Index;
        for (int i = 0; i < lastHider; i++)
        {
            ref readonly var it = ref items[i];
            var lo = Vector2.Max(Vector2.Min(Vector2.Min(it.P0, it.P1), Vector2.Min(it.P2, it.P3)), new Vector2(view.XMin, view.YMin));
            var hi = Vector2.Min(Vector2.Max(Vector2.Max(it.P0, it.P1), Vector2.Max(it.P2, it.P3)), new Vector2(view.XMax, view.YMax));
            foreach (var (index, area, _) in _hiders)
            {
                if (index <= i) continue;
                if (lo.X >= area.XMin && hi.X <= area.XMax && lo.Y >= area.YMin && hi.Y <= area.YMax)
                {
                    _coveredBy[i] = index;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The area an upright rectangular quad surely fills, a little inside its edges (a pixel whose
    /// centre lies on an edge may go either way); null for a turned or slanted quad.
    /// </summary>
    private static Rect? Upright(in RenderItem it, Rect view)
    {
        float eps = 1e-4f * view.Height;
        bool Near(float a, float b) => MathF.Abs(a - b) <= eps;
        bool straight = (Near(it.P0.X, it.P3.X) && Near(it.P1.X, it.P2.X) && Near(it.P0.Y, it.P1.Y) && Near(it.P2.Y, it.P3.Y))
                     || (Near(it.P0.X, it.P1.X) && Near(it.P2.X, it.P3.X) && Near(it.P0.Y, it.P3.Y) && Near(it.P1.Y, it.P2.Y));
        if (!straight) return null;
        var lo = Vector2.Min(Vector2.Min(it.P0, it.P1), Vector2.Min(it.P2, it.P3));
        var hi = Vector2.Max(Vector2.Max(it.P0, it.P1), Vector2.Max(it.P2, it.P3));
        float inset = 2e-3f * view.Height;
        if (hi.X - lo.X <= 2 * inset || hi.Y - lo.Y <= 2 * inset) return null;
        return new Rect(lo.X + inset, lo.Y + inset, hi.X - lo.X - 2 * inset, hi.Y - lo.Y - 2 * inset);
    }
}
