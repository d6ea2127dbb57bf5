using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// One ring of the turning world: items on a circle about <see cref="_transform"/>, turned every
/// frame; it keeps exactly one item waiting beyond the right edge and gives back those that have
/// passed the left edge. Angles are degrees counter-clockwise, so on the upper arc larger is further left.
/// </summary>
public class Game6_PadialParalax_Layer : Component
{
    public Transform? _transform;
    public ObjectPool? _objectPool;
    public float _speedKoeff = 1f;
    public float _radius = 5.5f;
    public (float, float) _itemLenRange = (10f, 20f);
    public float _holeLen = 1f;
    public bool _isGeneration = true;

    protected internal List<Game6_PadialParalax_Item>? _items;
    protected internal Game6_PadialParalax_Item? _lastItem;
    protected internal float _layerSpeed;
    protected internal bool _isGenerationPrev = true;

    // A template whose circle misses a view edge never judges an item outside; this ends such a pass.
    private const int MaxItemsPerPass = 64;

    public List<Game6_PadialParalax_Item> Items => _items ??= new List<Game6_PadialParalax_Item>();
    public Game6_PadialParalax_Item? LastItem => _lastItem;
    public Transform Centre => _transform ?? Transform;

    protected internal virtual void OnItem_Hide_Virtual(Game6_PadialParalax_Item item) { }
    protected internal virtual void OnItem_Show_Virtual(Game6_PadialParalax_Item item) { }
    protected internal virtual void Update_Virtual() { }
    protected internal virtual void Init_Virtual() { }

    /// <summary>The same steps as the controller's start; the controller does them itself.</summary>
    public void Init(float startSpeed)
    {
        _isGenerationPrev = _isGeneration;
        Init_Virtual();
        Generation();
        _layerSpeed = startSpeed;
        Update_Virtual();
    }

    public void SetSpeed(float layerSpeed) => _layerSpeed = layerSpeed;

    protected override void Update()
    {
        if (GameMainClass.instance is { } level && level && level.TutorialIsShow()) return;
        if (_layerSpeed == 0f) return;
        float a = _layerSpeed * _speedKoeff * World.Time.DeltaTime;
        foreach (var item in Items.ToArray()) item.Shift(a);
        if (_isGeneration && !_isGenerationPrev) Generation();
        _isGenerationPrev = _isGeneration;
        Update_Virtual();
    }

    public void Generation()
    {
        if (!_isGeneration)
        {
            _items ??= new List<Game6_PadialParalax_Item>();
            return;
        }
        for (int n = 0; n < MaxItemsPerPass && !(_lastItem is { } last && last.VisibleState == VISIBLE_STATE.hide); n++)
            if (!AddItem()) break;
    }

    /// <returns>False when the pool gave nothing.</returns>
    public bool AddItem()
    {
        if (GetItem() is not { } item) return false;
        item.Init(_radius);
        var slot = GetPos(item, _isGenerationPrev != _isGeneration);
        _items ??= new List<Game6_PadialParalax_Item>();
        _items.Add(item);
        _lastItem = item;
        item.Draw(slot);
        _isGenerationPrev = _isGeneration;
        return true;
    }

    /// <summary>The next item's (right end, left end): one random length, a hole to the right of the anchor.</summary>
    public (float, float) GetPos(Game6_PadialParalax_Item item, bool isoutofview)
    {
        float len = _itemLenRange.Item1 + (float)World.Random.NextDouble() * (_itemLenRange.Item2 - _itemLenRange.Item1);
        var (leftEdge, rightEdge) = item.ScreenBorderAngle;
        if (_items is null) return (leftEdge - 1.5f * len, leftEdge);
        float a;
        if (_lastItem is { } last)
        {
            float lastRight = last.ItemBorderAngle.Item1;
            a = !isoutofview ? lastRight : lastRight < rightEdge ? lastRight : rightEdge;
        }
        else a = rightEdge;
        return (a - _holeLen - len, a - _holeLen);
    }

    public virtual Game6_PadialParalax_Item? GetItem()
    {
        if (_objectPool is not { } pool || !pool || pool.Get<Game6_PadialParalax_Item>() is not { } item) return null;
        item.Root.SetParent(Centre, false);
        item.Root.LocalPosition = System.Numerics.Vector3.Zero;
        item.OnItem_Hide = OnItem_Hide;
        item.OnItem_Show = OnItem_Show;
        return item;
    }

    public void OnItem_Show(Game6_PadialParalax_Item item)
    {
        Generation();
        OnItem_Show_Virtual(item);
    }

    public void OnItem_Hide(Game6_PadialParalax_Item item)
    {
        _items?.Remove(item);
        if (ReferenceEquals(item, _lastItem)) _lastItem = null;
        item.SetPool();
        OnItem_Hide_Virtual(item);
    }
}

/// <summary>The rainbow: arc pieces with holes between them, rebuilt as angles and world x after every turn.</summary>
public class Game6_PadialParalax_LayerRainbow : Game6_PadialParalax_Layer
{
    protected List<(float, float)> _holes = new();
    protected List<(float, float)> _holesPos = new();

    /// <summary>Per gap: (right end of the left piece, left end of the right piece), the first the larger.</summary>
    public List<(float, float)> Holes => _holes;
    /// <summary>Per gap: (left x, right x) in the world.</summary>
    public List<(float, float)> HolesPos => _holesPos;

    /// <summary>World x of an angle on the circle.</summary>
    public float GetPos(float angle) => Centre.Position.X + MathF.Cos(angle * MathF.PI / 180f) * _radius;

    protected internal override void Update_Virtual()
    {
        var holes = new List<(float, float)>();
        var holesPos = new List<(float, float)>();
        var items = Items;
        for (int i = 0; i + 1 < items.Count; i++)
        {
            float left = items[i].ItemBorderAngle.Item1, right = items[i + 1].ItemBorderAngle.Item2;
            holes.Add((left, right));
            holesPos.Add((GetPos(left), GetPos(right)));
        }
        _holes = holes;
        _holesPos = holesPos;
    }
}

/// <summary>The gems: groups of diamonds after random pauses, a bonus gem every so many diamonds.</summary>
public class Game6_PadialParalax_LayerDiamonds : Game6_PadialParalax_Layer
{
    public (float, float) _startDelayRange = (1f, 2f);
    public (float, float) _loopDelayRange = (1.5f, 3f);
    public (int, int) _diamondCountRange = (3, 7);
    public (int, int) _bonusCountRange = (8, 14);

    protected int _itemCountLeft;
    protected int _bonusCountLeft;
    protected float _loopTimeLeft;

    public int ItemCountLeft => _itemCountLeft;
    public int BonusCountLeft => _bonusCountLeft;

    public void GenerationDiamonds()
    {
        _itemCountLeft = World.Random.Next(_diamondCountRange.Item1, _diamondCountRange.Item2);
        _isGeneration = true;
    }

    protected internal override void Init_Virtual()
    {
        _bonusCountLeft = World.Random.Next(_bonusCountRange.Item1, _bonusCountRange.Item2);
        StartCoroutine("OnStart_Delay", Delay(_startDelayRange));
    }

    public override Game6_PadialParalax_Item? GetItem()
    {
        if (base.GetItem() is not Game6_PadialParalax_ItemDiamonds item) return null;
        var type = Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.diamond;
        if (_bonusCountLeft != 0) _bonusCountLeft--;
        else
        {
            _bonusCountLeft = World.Random.Next(_bonusCountRange.Item1, _bonusCountRange.Item2);
            type = Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.bonus;
        }
        _itemCountLeft--;
        item.SetType(type);
        if (_itemCountLeft == 0)
        {
            StartCoroutine("OnLoop_Delay", Delay(_loopDelayRange));
            _isGeneration = false;
        }
        return item;
    }

    // Game time, counted also while a hint holds the turning.
    private IEnumerator Delay((float, float) range)
    {
        float delay = range.Item1 + (float)World.Random.NextDouble() * (range.Item2 - range.Item1);
        yield return null;
        while (delay > 0f)
        {
            delay -= World.Time.DeltaTime;
            if (delay > 0f) yield return null;
        }
        GenerationDiamonds();
    }
}
