/*
 * Places one piece of a scrolling layer, moves it and tracks whether it is waiting, in view or
 * past the exit. The layer takes a copy from the pool, calls SetScale, SetFlip and SetSkin, and
 * then Init, which positions the item and works out its first state. After that SetDistance shifts
 * the item and UpdateVisible compares its edges with the layer's borders. The layer reads the
 * resulting VisibleState to decide when to remove items and when to generate more.
 */
using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Framework.ParalaxEnums;

namespace ZooHouse.Framework;

/// <summary>
/// One pooled piece of a parallax layer. It waits outside the entry side (<c>not_show</c>), is in
/// view (<c>show</c>), then has passed the exit side (<c>hide</c>); its front is the edge of its
/// bounds that leads in the direction of travel, its back the trailing edge.
/// </summary>
public class ParalaxItem : ObjectPoolItem
{
    public enum VISIBLE_STATE { not_show = 0, show = 1, hide = 2 }

    public ObjectSize? _objectSize;
    public VALUE_TYPE _scaleType = VALUE_TYPE.none;
    public Transform? _scaleTransform;
    public float _scaleValue;
    public (float, float) _scaleRange = (1f, 1f);
    public bool _isUseFlip;
    public Transform? _flipTransform;
    public AXIS_DIRECTION _showCorrectionAxisDirrection = AXIS_DIRECTION.none;
    public VALUE_TYPE _showCorrectionXType = VALUE_TYPE.none;
    public float _showCorrectionX;
    public (float, float) _showCorrectionRangeX;
    public VALUE_TYPE _showCorrectionYType = VALUE_TYPE.none;
    public float _showCorrectionY;
    public (float, float) _showCorrectionRangeY;
    public VALUE_TYPE _hideCorrectionXType = VALUE_TYPE.none;
    public float _hideCorrectionX;
    public (float, float) _hideCorrectionRangeX;
    public VALUE_TYPE _hideCorrectionYType = VALUE_TYPE.none;
    public float _hideCorrectionY;
    public (float, float) _hideCorrectionRangeY;
    public bool _isUseSkins;
    public SpriteRenderer? _spriteRenderer;
    public List<Sprite> _skins = new();

    protected ParalaxLayer? _paralaxLayer;
    /// <summary>
    /// The older neighbour, nearer the exit end; _itemPrev is the newer one, nearer the entry end.
    /// Reverse swaps them when travel turns round, so this meaning holds in both directions.
    /// </summary>
    protected internal ParalaxItem? _itemNext;
    protected internal ParalaxItem? _itemPrev;
    protected VISIBLE_STATE _visibleState = VISIBLE_STATE.not_show;
    protected bool _isFlip;
    /// <summary>
    /// While false, the layer neither moves the item nor switches it on or off, though it stays in
    /// the chain; Init sets it back to true.
    /// </summary>
    protected bool _isUpdateEnable = true;

    public ParalaxItem? ItemNext => _itemNext;
    public ParalaxItem? ItemPrev => _itemPrev;
    public VISIBLE_STATE VisibleState => _visibleState;
    public bool IsFlip => _isFlip;
    public bool IsUpdateEnable { get => _isUpdateEnable; set => _isUpdateEnable = value; }
    public (int, int) AxisDirrectionSign => _paralaxLayer?.AxisDirrectionSign ?? (0, 0);

    public void Init(ParalaxLayer paralaxLayer, ParalaxItem? itemNext, Vector3 pos)
    {
        // A reused copy still carries the state of its last use. Without this reset an old show
        // would make AxisState report hide for an item that is only waiting to enter.
        _visibleState = VISIBLE_STATE.not_show;
        _paralaxLayer = paralaxLayer;
        _itemNext = itemNext;
        _itemPrev = null;
        _isUpdateEnable = true;
        // Alternates along the chain: false, true, false. SetFlip works out the same value earlier
        // from the same neighbour, so the two formulas must stay in step.
        _isFlip = itemNext is not null && !itemNext._isFlip;
        OnItem_SetStartPos(pos);
        UpdateVisible();
        Init_Virtual();
    }

    public virtual void RemoveManual() => _paralaxLayer?.RemoveItem(this);

    public virtual void SetDistance_Virtual(Vector2 dist) { }

    public virtual void SetDistance(Vector2 dist)
    {
        // The state is updated after the move and before the hook, so SetDistance_Virtual sees the
        // state that belongs to the new place.
        Root.LocalPosition += new Vector3(dist.X, dist.Y, 0);
        UpdateVisible();
        SetDistance_Virtual(dist);
    }

    public virtual void OnItem_Show() { }
    public virtual void OnItem_Hide() { }
    protected virtual void Init_Virtual() { }

    public void Reverse() => (_itemNext, _itemPrev) = (_itemPrev, _itemNext);

    /// <summary>A point of the item's bounds (-1 lower edge, 0 centre, 1 upper edge per axis); its position without bounds.</summary>
    public Vector3 BoundsPoint(float px, float py) => _objectSize is { } os && os ? os.GetObjectPosition(px, py) : Root.Position;

    private Vector3 LocalDistance(float px, float py) => _objectSize is { } os && os ? os.GetLocalDistance(px, py) : Vector3.Zero;

    public virtual void OnItem_SetStartPos(Vector3 pos)
    {
        var layer = _paralaxLayer!;
        var (sx, sy) = layer.AxisDirrectionSign;
        // The layer makes this item its ItemLast only after Init returns, so null here means the
        // chain is empty and the first-item alignment applies. Later items are placed by their
        // front edge, against the position the layer worked out from its last item.
        bool hasLast = layer.ItemLast is not null;
        float px = hasLast ? sx : Pivot(layer._firstItemAllignX, sx);
        float py = hasLast ? sy : Pivot(layer._firstItemAllignY, sy);
        var d = LocalDistance(px, py);
        var dir = layer._axisDirection;
        float x = pos.X, y = pos.Y;
        if (MovesX(dir) && (hasLast || layer._firstItemAllignX != ITEM_ALLIGN.none)) x += d.X;
        if (MovesY(dir) && (hasLast || layer._firstItemAllignY != ITEM_ALLIGN.none)) y += d.Y;
        Root.Position = new Vector3(x, y, pos.Z);
    }

    /// <summary>
    /// Turns an alignment into a bounds point along the travel: with sign -1, end gives -1 (the
    /// front edge) and start gives 1 (the back edge).
    /// </summary>
    private static float Pivot(ITEM_ALLIGN a, int sign) => a switch
    {
        ITEM_ALLIGN.start => -sign,
        ITEM_ALLIGN.end => sign,
        _ => 0f,
    };

    /// <summary>Brings the state in line with the item's place against the layer's entry and exit borders.</summary>
    public void UpdateVisible()
    {
        if (_paralaxLayer is not { } layer) return;
        var (sx, sy) = layer.AxisDirrectionSign;
        var dir = layer._axisDirection;
        var front = BoundsPoint(sx, sy);
        var back = BoundsPoint(-sx, -sy);
        var entry = layer.GetCamBorder_Show();
        var exit = layer.GetCamBorder_Hide();
        VISIBLE_STATE? ax = null, ay = null;
        if (MovesX(dir))
        {
            // A positive show correction pushes the front ahead, so the item counts as shown
            // earlier; a positive hide correction holds the back behind, so it counts as hidden
            // later. Range corrections are drawn anew on each call, so the threshold can shift
            // between steps.
            float f = front.X + ParalaxEnums.Value(World, _showCorrectionXType, _showCorrectionX, _showCorrectionRangeX) * sx;
            float b = back.X - (MovesX(_showCorrectionAxisDirrection) ? ParalaxEnums.Value(World, _hideCorrectionXType, _hideCorrectionX, _hideCorrectionRangeX) * sx : 0f);
            ax = AxisState(f, b, entry.X, exit.X, sx);
        }
        if (MovesY(dir))
        {
            float f = front.Y + ParalaxEnums.Value(World, _showCorrectionYType, _showCorrectionY, _showCorrectionRangeY) * sy;
            float b = back.Y - (MovesY(_showCorrectionAxisDirrection) ? ParalaxEnums.Value(World, _hideCorrectionYType, _hideCorrectionY, _hideCorrectionRangeY) * sy : 0f);
            ay = AxisState(f, b, entry.Y, exit.Y, sy);
        }
        // With two moving axes, hide on either one wins and show needs both. With no moving axis
        // the state stays not_show, which also stops the layer from generating beyond that item.
        var state = (ax, ay) switch
        {
            ({ } a, null) => a,
            (null, { } b) => b,
            ({ } a, { } b) => a == VISIBLE_STATE.hide || b == VISIBLE_STATE.hide ? VISIBLE_STATE.hide
                : a == VISIBLE_STATE.show && b == VISIBLE_STATE.show ? VISIBLE_STATE.show : VISIBLE_STATE.not_show,
            _ => VISIBLE_STATE.not_show,
        };
        // The hooks run only on a change of state, and the new state is stored first so that they
        // can read it.
        if (state == _visibleState) return;
        _visibleState = state;
        if (state == VISIBLE_STATE.hide) OnItem_Hide();
        else if (state == VISIBLE_STATE.show) OnItem_Show();
    }

    private VISIBLE_STATE AxisState(float front, float back, float entry, float exit, int s)
    {
        // Multiplying by -s lets one comparison serve both directions. With s = 1 and a view from
        // -5 to 5, a front at -6 is not_show, a front at -4 is show, and a back at 6 is hide. A
        // shown item found behind the entry border becomes hide, not not_show.
        if (front * -s > entry * -s) return _visibleState == VISIBLE_STATE.show ? VISIBLE_STATE.hide : VISIBLE_STATE.not_show;
        if (back * -s < exit * -s) return VISIBLE_STATE.hide;
        return VISIBLE_STATE.show;
    }

    public virtual bool SetFlip(ParalaxLayer paralaxLayer, ParalaxItem? itemNext)
    {
        if (!_isUseFlip || _flipTransform is not { } t) return false;
        _paralaxLayer = paralaxLayer;
        bool flip = itemNext is not null && !itemNext._isFlip;
        var dir = paralaxLayer._axisDirection;
        var s = t.LocalScale;
        float fx = MovesX(dir) && flip ? -1f : 1f, fy = MovesY(dir) && flip ? -1f : 1f;
        // Abs drops the mirroring left from an earlier use before the new sign is applied: -2
        // becomes 2 when the item is not flipped.
        t.LocalScale = new Vector3(MathF.Abs(s.X) * fx, MathF.Abs(s.Y) * fy, s.Z);
        return true;
    }

    public virtual bool SetScale()
    {
        if (_scaleType == VALUE_TYPE.none || _scaleTransform is not { } t) return false;
        float v = ParalaxEnums.Value(World, _scaleType, _scaleValue, _scaleRange);
        t.LocalScale = new Vector3(v, v, 1);
        return true;
    }

    public virtual bool SetSkin()
    {
        if (!_isUseSkins || _spriteRenderer is not { } r || !r || _skins.Count == 0) return false;
        var before = r.Sprite;
        r.Sprite = _skins[World.Random.Next(0, _skins.Count)];
        // True only when the sprite really changed, so drawing the same skin again does not by
        // itself make the layer re-measure the item.
        return !ReferenceEquals(before, r.Sprite);
    }
}
