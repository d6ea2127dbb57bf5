using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A pooled piece of a turning layer. Its extent is a pair of angles (right end, left end) at zero
/// turn; the turn accumulates on <see cref="_rotationTransform"/>. It is shown while any part of it
/// lies between the angles where its lower edge's circle meets the view's left and right edges.
/// </summary>
public class Game6_PadialParalax_Item : ObjectPoolItem
{
    public delegate void actionItem(Game6_PadialParalax_Item item);

    public actionItem? OnItem_Show;
    public actionItem? OnItem_Hide;

    public Transform? _rotationTransform;
    public float _radius = 5.5f;
    public float _radiusBottom;

    protected (float, float) _angleBetween;
    protected VISIBLE_STATE _visibleState = VISIBLE_STATE.none;
    protected (float, float) _itemBorderAngle;
    protected (float, float) _screenBorderAngle;
    protected Vector2 _screenBorderPointL;
    protected Vector2 _screenBorderPointR;
    protected float _turn;

    public VISIBLE_STATE VisibleState => _visibleState;
    public (float, float) ItemBorderAngle => _itemBorderAngle;
    public (float, float) ScreenBorderAngle => _screenBorderAngle;
    public (float, float) AngleBetween => _angleBetween;
    public float Turn => _turn;

    private Transform Turner => _rotationTransform ?? Root;

    protected virtual void OnHide_Virtual() { }
    protected virtual void OnShow_Virtual() { }
    protected virtual void Draw_Virtual() { }
    protected virtual void Init_Virtual() { }

    public void Init(float radius)
    {
        _visibleState = VISIBLE_STATE.none;
        _radius = radius;
        Init_Virtual();
    }

    public void Draw((float, float) angleBetween)
    {
        Root.EulerAngles = Vector3.Zero;
        _turn = 0f;
        Turner.EulerAngles = Vector3.Zero;
        _angleBetween = angleBetween;
        Draw_Virtual();
    }

    public void Shift(float a)
    {
        _turn += a;
        Turner.EulerAngles = new Vector3(0, 0, _turn);
        var state = GetState();
        if (state == _visibleState) return;
        var was = _visibleState;
        _visibleState = state;
        if (was == VISIBLE_STATE.hide && state == VISIBLE_STATE.show)
        {
            OnShow_Virtual();
            OnItem_Show?.Invoke(this);
        }
        else if (was == VISIBLE_STATE.show && state == VISIBLE_STATE.hide)
        {
            OnHide_Virtual();
            OnItem_Hide?.Invoke(this);
        }
    }

    public VISIBLE_STATE GetState()
    {
        _itemBorderAngle = (_turn + _angleBetween.Item1, _turn + _angleBetween.Item2);
        var (left, right) = _screenBorderAngle;
        var (a, b) = _itemBorderAngle;
        bool passed = a > left && b > left;
        bool waiting = a < right && b < right;
        return passed || waiting ? VISIBLE_STATE.hide : VISIBLE_STATE.show;
    }

    /// <summary>The upper point of the circle of radius <paramref name="r"/> about the turning centre at world x.</summary>
    public Vector2 GetBorderPoint(float x, float r)
    {
        var c = Turner.Position;
        float dx = x - c.X;
        return new Vector2(x, c.Y + MathF.Sqrt(MathF.Max(0f, r * r - dx * dx)));
    }

    public float GetBorderAngle(Vector2 point)
    {
        var c = Turner.Position;
        return MathF.Atan2(point.Y - c.Y, point.X - c.X) * 180f / MathF.PI;
    }

    /// <summary>The view's edges on the circle of the item's lower edge (the camera is centred on x 0).</summary>
    protected void InitBorders(float thickness)
    {
        _radiusBottom = _radius - thickness / 2f;
        float w = CameraController.CameraSize.X;
        _screenBorderPointL = GetBorderPoint(-w / 2f, _radiusBottom);
        _screenBorderPointR = GetBorderPoint(w / 2f, _radiusBottom);
        _screenBorderAngle = (GetBorderAngle(_screenBorderPointL), GetBorderAngle(_screenBorderPointR));
    }

    public void HideManual()
    {
        _visibleState = VISIBLE_STATE.hide;
        OnHide_Virtual();
        OnItem_Hide?.Invoke(this);
    }
}

/// <summary>An arc piece of the rainbow: its bands are lines along the circle, one point every <see cref="_angleSteep"/> degrees at most.</summary>
public class Game6_PadialParalax_ItemRainbow : Game6_PadialParalax_Item
{
    public LineRenderer? _lineRenderer;
    public float _angleSteep = 1f;
    /// <summary>The coloured bands beside the main line, each at its own offset from the radius.</summary>
    public List<(LineRenderer Line, float Offset)> _bands = new();

    protected override void Init_Virtual() => InitBorders(_lineRenderer?.StartWidth ?? 0f);

    protected override void Draw_Virtual()
    {
        var (r0, l0) = _angleBetween;
        float span = MathF.Abs(l0 - r0);
        int n = Math.Max(1, (int)MathF.Ceiling(span / _angleSteep));
        if (_lineRenderer is { } line) Arc(line, _radius, r0, span, n);
        foreach (var (band, offset) in _bands) Arc(band, _radius + offset, r0, span, n);
        Shift(0f);
    }

    private static void Arc(LineRenderer line, float radius, float from, float span, int n)
    {
        line.UseWorldSpace = false;
        line.PositionCount = n + 1;
        for (int i = 0; i <= n; i++)
        {
            float a = (from + i * span / n) * MathF.PI / 180f;
            line.SetPosition(i, new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0));
        }
    }
}

/// <summary>Where the unicorn finds the gem whose trigger area it touched.</summary>
public class Game6_PadialParalax_ItemDiamonds_Collider : Component
{
    public Game6_PadialParalax_ItemDiamonds? _itemDiamonds;
}

/// <summary>A gem on the circle, lifted over the rainbow's holes; collecting it fades it with a sparkle.</summary>
public class Game6_PadialParalax_ItemDiamonds : Game6_PadialParalax_Item
{
    public enum ITEM_TYPE { diamond = 0, bonus = 1 }

    public Game6_PadialParalax_LayerRainbow? _layerRainbow;
    public Transform? _itemTransform;
    public Shake_Scale? _shakeScale;
    public SpriteRenderer? _spriteRenderer;
    public ObjectAnimation? _objectAnimation;
    public Collider2D? _collider2D;
    public ExtPaticleSystem? _paticleSystem;
    /// <summary>Diamond pictures, then one a diamond never wears, then the bonus picture.</summary>
    public List<Sprite> _skins = new();

    protected ITEM_TYPE _itemType;
    protected bool _isParticleComplete;
    protected bool _isHideComplete;

    public ITEM_TYPE ItemType => _itemType;
    public bool IsCollected => _collider2D is { } c && c && !c.Enabled;

    public void SetType(ITEM_TYPE itemType)
    {
        _itemType = itemType;
        if (_spriteRenderer is not { } r || !r || _skins.Count == 0) return;
        // A diamond never wears either of the last two pictures; a list too short for that gives its first.
        r.Sprite = itemType == ITEM_TYPE.bonus ? _skins[^1] : _skins[World.Random.Next(0, Math.Max(1, _skins.Count - 2))];
    }

    protected override void Init_Virtual()
    {
        _isParticleComplete = false;
        _isHideComplete = false;
        if (_objectAnimation is { } anim)
        {
            anim.Init();
            anim.SetShow();
        }
        if (_collider2D is { } c) c.Enabled = true;
        InitBorders(SpriteSize.Y);
    }

    private Vector2 SpriteSize => _spriteRenderer is { } r && r && r.Sprite is { } s
        ? new Vector2(s.Bounds.Size.X * MathF.Abs(r.Transform.LossyScale.X), s.Bounds.Size.Y * MathF.Abs(r.Transform.LossyScale.Y))
        : new Vector2(0.2f, 0.2f);

    protected override void Draw_Virtual()
    {
        float c = _angleBetween.Item2;
        float lift = GetRadius(c);
        float rad = c * MathF.PI / 180f;
        if (_itemTransform is { } t)
        {
            t.LocalPosition = new Vector3((_radius + lift) * MathF.Cos(rad), (_radius + lift) * MathF.Sin(rad), 0);
            t.EulerAngles = new Vector3(0, 0, c - 90f);
        }
        float half = 90f - MathF.Atan2(_radiusBottom, SpriteSize.X / 2f) * 180f / MathF.PI;
        _angleBetween = (c - half, c + half);
        Shift(0f);
    }

    /// <summary>The lift at angle <paramref name="a"/>: a half sine of height 0.4 over a hole and one hole width either side.</summary>
    public float GetRadius(float a)
    {
        if (_layerRainbow is not { } rainbow) return 0f;
        foreach (var (x, y) in rainbow.Holes)
        {
            float d = x - y, from = x + d, to = y - d;
            if (!(to < a && a < from)) continue;
            float t = from == to ? 0f : Math.Clamp((a - from) / (to - from), 0f, 1f);
            return 0.4f * MathF.Sin(MathF.PI * t);
        }
        return 0f;
    }

    protected override void OnShow_Virtual() => _shakeScale?.Play("amplitude", 0.05f * Helper.GetSignRnd());

    protected override void OnHide_Virtual() => _shakeScale?.Stop();

    public void SetCollect()
    {
        if (_collider2D is { } c) c.Enabled = false;
        if (_objectAnimation is { } anim) anim.Hide(OnHide_Complete);
        else OnHide_Complete(null);
        if (_paticleSystem is { } ps) ps.Play(OnParticle_Complete);
        else OnParticle_Complete();
        if (_itemType == ITEM_TYPE.bonus && _itemTransform is { } t) UICounter_Timer.instance?.Add(t.Position, null);
    }

    private void OnHide_Complete(ObjectAnimation? _)
    {
        _isHideComplete = true;
        CheckHide();
    }

    private void OnParticle_Complete()
    {
        _isParticleComplete = true;
        CheckHide();
    }

    public void CheckHide()
    {
        if (!_isParticleComplete || !_isHideComplete) return;
        _visibleState = VISIBLE_STATE.hide;
        OnHide_Virtual();
        OnItem_Hide?.Invoke(this);
    }
}
