/*
 * Keeps a scrolling strip filled by linking pooled items into a chain and recycling them. The
 * controller calls Init once to set the direction and make the first fill, then SetDistance for
 * each step, which moves the items, hides those past the exit and generates new ones, in that
 * order. The sign per axis in _axisDirrectionSign is shared by it all: it picks the entry and exit
 * borders, the items' front and back edges and the side on which new items are added. The item
 * list, the two chain ends and the items' own links describe the same chain and must change
 * together.
 */
using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Framework.ParalaxEnums;

namespace ZooHouse.Framework;

/// <summary>
/// An endless chain of pooled items scrolled by its controller: each step moves the items by the
/// distance times the layer's factor, gives back (or switches off) those that have passed the exit
/// side, and takes new ones until the newest waits outside the entry side.
/// </summary>
/// <remarks>
/// The chain runs from <see cref="ItemFirst"/> (the exit end) to <see cref="ItemLast"/> (the entry end).
/// A negative controller speed turns the chain round once, when the direction of travel changes,
/// and it then runs the other way. A step of a layer that has no controller (it was inactive when
/// the controller started), and a re-sort of an empty layer, log one error and do nothing.
/// </remarks>
public class ParalaxLayer : Component
{
    public delegate void actionLayerItem(ParalaxLayer layer, ParalaxItem item);

    /// <summary>Raised after each generated item.</summary>
    public event actionLayerItem? OnLayer_ItemGeneration;

    public Transform? _transform;
    public AXIS_DIRECTION _axisDirection = AXIS_DIRECTION.x;
    /// <summary>
    /// The sign of a factor counts towards the direction as well as its size: -0.5 with a positive
    /// controller speed moves the items towards the negative side at half the distance.
    /// </summary>
    public Vector2 _axisSpeedKoeff = new(1, 0);
    /// <summary>
    /// 1 or -1 on a moving axis and 0 on a still one, once UpdateSign has set it. The value set at
    /// design time survives only while both factors are practically zero.
    /// </summary>
    public (int, int) _axisDirrectionSign = (1, 0);
    /// <summary>
    /// A negative value means no limit, and 0 generates nothing. Items switched off by set_disable
    /// still count, because they stay in the list.
    /// </summary>
    public int _maxItemsCount = -1;
    public bool _isActiveGeneration = true;
    public ObjectPool? _objectPool;
    /// <summary>
    /// Without a rule here the pool chooses by its own rule or at random; with one, a negative
    /// index means no item, which ends generation for that step.
    /// </summary>
    public ObjectPool_DefGet? _poolDefGet;
    public VALUE_TYPE _itemBetweenOffsetXType = VALUE_TYPE.single;
    public float _itemBetweenOffsetX;
    public (float, float) _itemBetweenOffsetRangeX;
    public VALUE_TYPE _itemBetweenOffsetYType = VALUE_TYPE.single;
    public float _itemBetweenOffsetY;
    public (float, float) _itemBetweenOffsetRangeY;
    public HIDE_ITEM_ACTION _hideItemAction = HIDE_ITEM_ACTION.set_pool;
    public ITEM_STACK_UPDATE _itemStackUpdate = ITEM_STACK_UPDATE.none;
    public bool _isGenerationOutOfView;
    public VALUE_TYPE _startCameraOffsetXType = VALUE_TYPE.single;
    /// <summary>
    /// A fraction of the view's size, measured from the camera along the travel: 0.5 is the exit
    /// border. Together with the alignment end, the first item's front touches that border and the
    /// chain fills the view back towards the entry.
    /// </summary>
    public float _startCameraOffsetX = 0.5f;
    public (float, float) _startCameraOffsetRangeX;
    public VALUE_TYPE _startCameraOffsetYType = VALUE_TYPE.single;
    public float _startCameraOffsetY = 0.5f;
    public (float, float) _startCameraOffsetRangeY;
    public CAMERA_TYPE _cameraType = CAMERA_TYPE.Main;
    public VALUE_TYPE _startPositionOffsetXType = VALUE_TYPE.none;
    public float _startPositionOffsetX;
    public (float, float) _startPositionOffsetRangeX;
    public VALUE_TYPE _startPositionOffsetYType = VALUE_TYPE.none;
    public float _startPositionOffsetY;
    public (float, float) _startPositionOffsetRangeY;
    public ITEM_ALLIGN _firstItemAllignX = ITEM_ALLIGN.end;
    public ITEM_ALLIGN _firstItemAllignY = ITEM_ALLIGN.end;

    // A guard against a chain that never reaches the entry side (items without size).
    private const int MaxGeneratedPerStep = 256;

    protected readonly List<ParalaxItem> _items = new();
    protected ParalaxController? _paralaxController;
    protected Vector2 _curAxisSpeedKoeff;
    protected ParalaxItem? _itemFirst;
    protected ParalaxItem? _itemLast;
    protected bool _isInit;
    protected long _totalGenItemsCount;
    private bool _reportedNoController;
    // The chain is re-sorted each time an item leaves: the list and the comparisons are kept.
    private readonly List<ParalaxItem> _sorted = new();
    private int _sortSign;
    private Comparison<ParalaxItem>? _byX, _byY;

    public List<ParalaxItem> Items => _items;
    public ParalaxItem? ItemFirst => _itemFirst;
    public ParalaxItem? ItemLast => _itemLast;
    public bool IsInit => _isInit;
    public long TotalGenItemsCount => _totalGenItemsCount;
    public (int, int) AxisDirrectionSign => _axisDirrectionSign;

    private Transform Root => _transform ?? Transform;
    private float ControllerSpeed => _paralaxController?.CurSpeed ?? 0f;

    public void Init(ParalaxController paralaxController)
    {
        // The order counts: UpdateSign reads the controller's speed, and Generation needs the sign
        // for its borders. _isInit is set only after the first fill, so that this fill may place
        // items inside the view even when _isGenerationOutOfView is on.
        _paralaxController = paralaxController;
        _curAxisSpeedKoeff = _axisSpeedKoeff;
        UpdateSign();
        Generation();
        _isInit = true;
        Init_Virtual();
    }

    protected virtual void Init_Virtual() { }

    private void UpdateSign()
    {
        var k = _curAxisSpeedKoeff;
        // Factors shorter than 0.00001 (the square root of 1e-10) give no usable direction, so the
        // previous sign is kept.
        if (k.LengthSquared() < 1e-10f) return;
        // A speed of zero counts as forward.
        int speedSign = ControllerSpeed >= 0 ? 1 : -1;
        int sx = MovesX(_axisDirection) ? (k.X >= 0 ? speedSign : -speedSign) : 0;
        int sy = MovesY(_axisDirection) ? (k.Y >= 0 ? speedSign : -speedSign) : 0;
        _axisDirrectionSign = (sx, sy);
    }

    public virtual void SetDistance(float dist)
    {
        if (dist == 0f) return;
        if (_paralaxController is null)
        {
            if (!_reportedNoController)
                World.Log.Error($"ParalaxLayer '{Name}' was not active when its controller started and has no controller; it does not move");
            _reportedNoController = true;
            return;
        }
        // Must be asked before UpdateSign overwrites the sign that the new direction is compared
        // with. The chain ends are swapped here and each item's links in the loop below, so both
        // turn round in the same step. The direction comes from the controller's speed, not from
        // the sign of dist.
        bool reverse = IsReversed();
        if (reverse) (_itemFirst, _itemLast) = (_itemLast, _itemFirst);
        _curAxisSpeedKoeff = _axisSpeedKoeff;
        UpdateSign();
        var step = new Vector2(_curAxisSpeedKoeff.X * dist, _curAxisSpeedKoeff.Y * dist);
        // Running backwards lets an item remove itself from a visibility hook without shifting the
        // indexes still to be visited.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (reverse) item.Reverse();
            if (item.IsUpdateEnable) item.SetDistance(step);
        }
        // Re-sorted before HideItems, which starts from _itemFirst and relies on the chain's
        // order.
        if (_itemStackUpdate == ITEM_STACK_UPDATE.distance_change) StackUpdate();
        HideItems();
        Generation();
    }

    /// <summary>Whether the direction of travel on a moving axis differs from the chain's.</summary>
    private bool IsReversed()
    {
        int speedSign = ControllerSpeed >= 0 ? 1 : -1;
        var (sx, sy) = _axisDirrectionSign;
        if (MovesX(_axisDirection) && _axisSpeedKoeff.X != 0 && (_axisSpeedKoeff.X >= 0 ? 1 : -1) * speedSign != sx) return true;
        if (MovesY(_axisDirection) && _axisSpeedKoeff.Y != 0 && (_axisSpeedKoeff.Y >= 0 ? 1 : -1) * speedSign != sy) return true;
        return false;
    }

    public virtual ParalaxItem? GetItemPool() => _objectPool is { } pool && pool ? pool.Get<ParalaxItem>(_poolDefGet) : null;

    public virtual ParalaxItem? GetItem()
    {
        var item = GetItemPool();
        if (item is null) return null;
        // Scale comes before flip, because SetScale overwrites the whole scale and would wipe out
        // the mirroring if both use the same transform. The bounds are then re-measured, since
        // Generation and the item's start position depend on them.
        bool changed = item.SetScale();
        changed |= item.SetFlip(this, _itemLast);
        changed |= item.SetSkin();
        if (changed && item._objectSize is { } os && os) os.ReInit();
        _items.Add(item);
        item.Root.SetParent(Root);
        return item;
    }

    private void Generation()
    {
        var (sx, sy) = _axisDirrectionSign;
        bool mx = MovesX(_axisDirection), my = MovesY(_axisDirection);
        for (int made = 0; _isActiveGeneration; made++)
        {
            // The fill is complete once the newest item waits outside the entry. With a view from
            // -5 to 5, sign 1 and items 4 wide laid edge to edge, the fronts lie at 5, 1, -3 and
            // -7; the fourth waits and ends the loop.
            if (_itemLast is not null && _itemLast.VisibleState == ParalaxItem.VISIBLE_STATE.not_show) return;
            if (_maxItemsCount >= 0 && _items.Count >= _maxItemsCount) return;
            if (made >= MaxGeneratedPerStep)
            {
                World.Log.Error($"ParalaxLayer '{Name}': {made} items in one step never reach the entry side; generation waits for the next step");
                return;
            }
            var item = GetItem();
            if (item is null) return;
            var basePos = Root.Position;
            Vector3 pos;
            if (_itemLast is not { } last) pos = FirstItemPosition();
            else
            {
                var lp = last.Root.Position;
                var d = last._objectSize is { } los && los ? los.GetLocalDistance(-sx, -sy) : Vector3.Zero;
                // The back edge of the last item: with its root at 3, a distance of 2 and sign 1
                // this is 1. Abs leaves the direction to the sign alone. A still axis takes the
                // layer's own coordinate.
                pos = new Vector3(mx ? lp.X - sx * MathF.Abs(d.X) : basePos.X, my ? lp.Y - sy * MathF.Abs(d.Y) : basePos.Y, basePos.Z);
                if (_isInit && _isGenerationOutOfView)
                {
                    var entry = GetCamBorder_Show();
                    // A place already inside the view is pulled back to the entry border, so that
                    // a late item does not pop up in sight: with sign 1 and the entry at -5, 1
                    // becomes -5.
                    if (mx && pos.X * sx > entry.X * sx) pos.X = entry.X;
                    if (my && pos.Y * sy > entry.Y * sy) pos.Y = entry.Y;
                }
            }
            pos.Z = basePos.Z;
            float gx = ParalaxEnums.Value(World, _itemBetweenOffsetXType, _itemBetweenOffsetX, _itemBetweenOffsetRangeX);
            float gy = ParalaxEnums.Value(World, _itemBetweenOffsetYType, _itemBetweenOffsetY, _itemBetweenOffsetRangeY);
            // On a moving axis the offset is a gap against the travel, so 2 with sign 1 turns 1
            // into -1, and a negative offset makes neighbours overlap; the first item gets none.
            // On a still axis it shifts the first item too.
            if (mx) { if (_itemLast is not null && gx != 0) pos.X += gx * -sx; }
            else pos.X += gx;
            if (my) { if (_itemLast is not null && gy != 0) pos.Y += gy * -sy; }
            else pos.Y += gy;

            _totalGenItemsCount++;
            // Init runs while _itemLast is still the older neighbour: the item links to it as its
            // next and checks it to learn whether it is the first. Only then does the new item
            // become the last.
            item.Init(this, _itemLast, pos);
            _itemFirst ??= item;
            if (_itemLast is not null) _itemLast._itemPrev = item;
            _itemLast = item;
            OnLayer_ItemGeneration?.Invoke(this, item);
        }
    }

    private Vector3 FirstItemPosition()
    {
        var pos = Root.Position;
        var (sx, sy) = _axisDirrectionSign;
        var cam = CameraTransform()?.Position ?? Vector3.Zero;
        var view = CameraController.CameraSize;
        if (MovesX(_axisDirection))
        {
            // With type none the layer's own position is the base instead of the camera. Otherwise
            // a camera at 0, a view 10 wide, an offset of 0.5 and sign 1 give 5.
            if (_startCameraOffsetXType != VALUE_TYPE.none)
                pos.X = cam.X + ParalaxEnums.Value(World, _startCameraOffsetXType, _startCameraOffsetX, _startCameraOffsetRangeX) * view.X * sx;
            // Also a fraction of the view and added on top: 0.1 of a view 10 wide moves the start
            // by 1 along the travel.
            if (_startPositionOffsetXType != VALUE_TYPE.none)
                pos.X += ParalaxEnums.Value(World, _startPositionOffsetXType == VALUE_TYPE.single ? VALUE_TYPE.single : VALUE_TYPE.range, _startPositionOffsetX, _startPositionOffsetRangeX) * view.X * sx;
        }
        if (MovesY(_axisDirection))
        {
            if (_startCameraOffsetYType != VALUE_TYPE.none)
                pos.Y = cam.Y + ParalaxEnums.Value(World, _startCameraOffsetYType, _startCameraOffsetY, _startCameraOffsetRangeY) * view.Y * sy;
            if (_startPositionOffsetYType != VALUE_TYPE.none)
                pos.Y += ParalaxEnums.Value(World, _startPositionOffsetYType == VALUE_TYPE.single ? VALUE_TYPE.single : VALUE_TYPE.range, _startPositionOffsetY, _startPositionOffsetRangeY) * view.Y * sy;
        }
        return pos;
    }

    private Transform? CameraTransform()
    {
        var cc = CameraController.instance;
        return _cameraType switch
        {
            CAMERA_TYPE.Main => cc?.MainTransform ?? World.MainCamera?.Transform,
            CAMERA_TYPE.Ui => cc?.UITransform,
            _ => null,
        };
    }

    /// <summary>The view's corner on the upper side of each axis whose sign is 0 or more, else the lower.</summary>
    private Vector3 CamBorder(int ax, int ay)
    {
        var c = CameraTransform()?.Position ?? Vector3.Zero;
        var v = CameraController.CameraSize;
        return new Vector3(c.X + (ax >= 0 ? v.X : -v.X) / 2, c.Y + (ay >= 0 ? v.Y : -v.Y) / 2, 0);
    }

    /// <summary>
    /// Items enter on the side opposite to the travel, hence the negated sign: with sign 1 this is
    /// the left edge, half a view width below the camera's x.
    /// </summary>
    public Vector3 GetCamBorder_Show() => CamBorder(-_axisDirrectionSign.Item1, -_axisDirrectionSign.Item2);

    public Vector3 GetCamBorder_Hide() => CamBorder(_axisDirrectionSign.Item1, _axisDirrectionSign.Item2);

    private void HideItems()
    {
        switch (_hideItemAction)
        {
            // Only the exit end is examined, so a hidden item behind one still in view waits its
            // turn. The loop ends because RemoveItem moves _itemFirst on to the next item.
            case HIDE_ITEM_ACTION.set_pool:
                while (_itemFirst is { } first && first.VisibleState == ParalaxItem.VISIBLE_STATE.hide) RemoveItem(first);
                break;
            // Switched-off items stay in the chain and are still moved by the layer, which is how
            // they can come back into view and be switched on again after the travel turns round.
            case HIDE_ITEM_ACTION.set_disable:
                foreach (var item in _items)
                {
                    if (!item.IsUpdateEnable) continue;
                    if (item.VisibleState == ParalaxItem.VISIBLE_STATE.hide) item.GameObject.SetActive(false);
                    else if (item.VisibleState == ParalaxItem.VISIBLE_STATE.show) item.GameObject.SetActive(true);
                }
                break;
        }
    }

    public void RemoveItem(ParalaxItem itemToRemove)
    {
        // Done while the item is still listed, so that the neighbours read below come from the
        // fresh order.
        if (_itemStackUpdate == ITEM_STACK_UPDATE.remove) StackUpdate();
        itemToRemove.SetPool();
        _items.Remove(itemToRemove);
        var prev = itemToRemove._itemPrev;
        var next = itemToRemove._itemNext;
        if (prev is not null) prev._itemNext = next;
        if (next is not null) next._itemPrev = prev;
        // The chain shrinks inwards: a removed last item hands over to its older neighbour, a
        // removed first item to its newer one. Removing the only item leaves both ends null, and
        // the next generation starts again from FirstItemPosition.
        if (ReferenceEquals(itemToRemove, _itemLast)) _itemLast = next;
        if (ReferenceEquals(itemToRemove, _itemFirst)) _itemFirst = prev;
        // Both ends must be null or neither, since Generation takes a null _itemLast for an empty
        // chain while HideItems looks only at _itemFirst.
        if (_itemFirst is null != _itemLast is null)
        {
            _itemFirst ??= _itemLast;
            _itemLast ??= _itemFirst;
        }
    }

    /// <summary>
    /// Compares b with a, so the item furthest along the travel comes first: fronts at 1 and 5 sort
    /// as 5, 1 for sign 1 and as 1, 5 for sign -1.
    /// </summary>
    private int ByX(ParalaxItem a, ParalaxItem b) => (b.BoundsPoint(_sortSign, 0).X * _sortSign).CompareTo(a.BoundsPoint(_sortSign, 0).X * _sortSign);

    private int ByY(ParalaxItem a, ParalaxItem b) => a.BoundsPoint(0, _sortSign).Y.CompareTo(b.BoundsPoint(0, _sortSign).Y);

    /// <summary>Re-links the chain by the items' places, the front-most first.</summary>
    public void StackUpdate()
    {
        if (_items.Count == 0)
        {
            World.Log.Error($"ParalaxLayer '{Name}': a re-sort of an empty layer does nothing");
            return;
        }
        var (sx, sy) = _axisDirrectionSign;
        var sorted = _sorted;
        sorted.Clear();
        // A copy is sorted so that _items keeps its order, because a removal from a hook can bring
        // us here while SetDistance is still walking that list.
        sorted.AddRange(_items);
        // The sign is handed over through a field because the comparisons are cached delegates; it
        // must be set before Sort. When both axes move, X alone decides the order.
        if (sx != 0) { _sortSign = sx; sorted.Sort(_byX ??= ByX); }
        else if (sy != 0) { _sortSign = sy; sorted.Sort(_byY ??= ByY); }
        _itemFirst = sorted[0];
        _itemLast = sorted[^1];
        for (int i = 0; i < sorted.Count; i++)
        {
            sorted[i]._itemNext = i > 0 ? sorted[i - 1] : null;
            sorted[i]._itemPrev = i < sorted.Count - 1 ? sorted[i + 1] : null;
        }
    }
}
