using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// A polyline of a width and a colour (ropes, springs, arcs): each segment is a quad over the
/// white middle of a disc texture, and each joint and end a disc of the line's width, so bends
/// stay round and the whole line is one texture.
/// </summary>
public sealed class LineRenderer : Renderer
{
    // One per world: a texture carries the window's upload handle, which must not outlive its window.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Sprite> s_disc = new();
    private readonly List<Vector3> _points = new();

    /// <summary>Width in world units at the first and at the last point; in between it blends by point index.</summary>
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public float Width { get => StartWidth; set => StartWidth = EndWidth = value; }

    /// <summary>Points are world positions (true) or local to the object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>The last point joins the first.</summary>
    public bool Loop { get; set; }
    /// <summary>Round joints and ends (off: plain segments, for hairline strokes).</summary>
    public bool RoundJoints { get; set; } = true;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public void SetPosition(int index, Vector3 p) => _points[index] = p;
    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    private Sprite Disc => s_disc.GetValue(World, static _ => Sprite.Create(Texture.RoundedRect(32, 32, 16, Color.White, "line-disc"), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32, name: "line-disc"));

    private float WidthAt(int i) => _points.Count <= 1 ? StartWidth : StartWidth + (EndWidth - StartWidth) * i / (_points.Count - 1);

    private Matrix4x4 Space => UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    public override Bounds Bounds
    {
        get
        {
            if (_points.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Space;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < _points.Count; i++)
            {
                var p = Vector3.Transform(_points[i], m);
                float r = WidthAt(i) / 2;
                lo = Vector3.Min(lo, p - new Vector3(r, r, 0));
                hi = Vector3.Max(hi, p + new Vector3(r, r, 0));
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    internal override void Emit(RenderSink sink)
    {
        int n = _points.Count;
        if (n < 2 || Color.A <= 0f) return;
        var disc = Disc;
        if (!disc.Resolve(sink.RasterPixelsPerUnit, out var tex, out var key, out var uv)) return;
        // The segments sample the disc's centre, which is solid white.
        var mid = new Vector4(uv.X + (uv.Z - uv.X) * 0.4375f, uv.Y + (uv.W - uv.Y) * 0.4375f, uv.X + (uv.Z - uv.X) * 0.5625f, uv.Y + (uv.W - uv.Y) * 0.5625f);
        var space = Space;
        sink.BeginRenderer(this, isText: false);
        int segments = Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            var a = Vector3.Transform(_points[i], space);
            var b = Vector3.Transform(_points[j], space);
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            float len = d.Length();
            if (len <= 0f) continue;
            float w = (WidthAt(i) + WidthAt(j)) / 2;
            var m = Matrix4x4.CreateRotationZ(MathF.Atan2(d.Y, d.X)) * Matrix4x4.CreateTranslation(a.X, a.Y, 0);
            sink.Quad(tex, key, m, new Vector2(0, -w / 2), new Vector2(len, w / 2), mid, Color);
        }
        if (!RoundJoints) return;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(_points[i], space);
            float r = WidthAt(i) / 2;
            var m = Matrix4x4.CreateTranslation(p.X, p.Y, 0);
            sink.Quad(tex, key, m, new Vector2(-r, -r), new Vector2(r, r), uv, Color);
        }
    }
}
