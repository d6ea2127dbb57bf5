using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The panel's column of icons and its scroll position. The column is built scrolled to its end;
/// the automatic scroll brings it back to its start so the child sees there is more.
/// </summary>
public class Cooking_PanelContainer : Component
{
    public delegate void actionPanelContainer(Cooking_PanelItem? item);

    public const string HintPanelSelect = "panel_select";
    public const float ItemGap = 0.05f;

    public actionPanelContainer? OnPanelContainer_ItemClick;
    public actionPanelContainer? OnPanelContainer_ItemTouchDown;
    public actionPanelContainer? OnPanelContainer_ItemTouchUp;
    public actionPanelContainer? OnPanelContainer_ItemStayOutside;
    public actionPanelContainer? OnPanelContainer_ScrollComplete;

    public Transform? _scrollTransform;
    public Transform? _borderTop;
    public Transform? _borderBottom;
    public Template<Cooking_PanelItem>? _prefabItem;
    public List<Cooking_PanelItem> _items = new();
    public float _len;
    public bool _isautoscroll;

    private float Top => _borderTop?.LocalPosition.Y ?? 0f;
    private float Bottom => _borderBottom?.LocalPosition.Y ?? 0f;

    public bool IsAutoScroll => _isautoscroll;

    public void Init(List<Sprite?> icons)
    {
        if (_scrollTransform is not { } column) return;
        for (int i = 0; i < icons.Count; i++)
        {
            if (_prefabItem is null) break;
            var item = World.Instantiate(_prefabItem, column);
            item.GameObject.SetActive(true);
            _items.Add(item);
            item.OnPanelItem_Click = OnItem_Click;
            item.OnPanelItem_TouchDown = OnItem_TouchDown;
            item.OnPanelItem_TouchUp = OnItem_TouchUp;
            item.OnPanelItem_DownStayOutside = OnItem_StayOutside;
            item.Init(icons[i], i);

            var t = item._transform ?? item.Transform;
            t.SetParent(column, false);
            float d = Math.Abs(item._objectSize?.GetLocalDistance(0, -1).Y ?? 0f);
            t.LocalPosition = new Vector3(0, -_len - d, 0);
            _len += item._objectSize?.Size.Y ?? 0f;
            if (i < icons.Count - 1) _len += ItemGap;
        }
        SetY(Bottom + _len);
    }

    public void Play()
    {
        _isautoscroll = true;
        float from = _scrollTransform?.LocalPosition.Y ?? 0f;
        World.Tweens.Value(GameObject, from, Top, new TweenArgs
        {
            Speed = 1f,
            Ease = EaseType.EaseInOutSine,
            OnUpdate = OnScroll_Update,
            OnComplete = OnScroll_Complete,
        });
        foreach (var item in _items) item.SetTouchable(true);
    }

    public void Stop()
    {
        if (!_isautoscroll) return;
        _isautoscroll = false;
        World.Tweens.Stop(GameObject);
    }

    /// <summary>Moves the column by shift local units a second for this frame, ending the automatic scroll.</summary>
    public void Shift(float shift)
    {
        Stop();
        OnScroll_Update((_scrollTransform?.LocalPosition.Y ?? 0f) + World.Time.DeltaTime * shift);
    }

    /// <summary>
    /// Clamped between the first icon's top on the top border and the last icon's bottom on the
    /// bottom border; a column shorter than the window snaps to one of the two.
    /// </summary>
    public void OnScroll_Update(float y)
    {
        if (y < Top) y = Top;
        else if (y > Bottom + _len) y = Bottom + _len;
        SetY(y);
    }

    public void OnScroll_Complete()
    {
        OnPanelContainer_ScrollComplete?.Invoke(null);
        if (GameMainClass.instance is { } level && level) level.TutorialShow(HintPanelSelect);
        _isautoscroll = false;
    }

    /// <summary>The items lying wholly between the two borders, in list order.</summary>
    public List<Cooking_PanelItem> GetVisibleItems()
    {
        var visible = new List<Cooking_PanelItem>();
        float top = _borderTop?.Position.Y ?? 0f, bottom = _borderBottom?.Position.Y ?? 0f;
        foreach (var item in _items)
        {
            if (item._objectSize is not { } size) continue;
            if (size.GetObjectPosition(0, 1).Y <= top && size.GetObjectPosition(0, -1).Y >= bottom) visible.Add(item);
        }
        return visible;
    }

    private void SetY(float y)
    {
        if (_scrollTransform is not { } column) return;
        var p = column.LocalPosition;
        column.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private void OnItem_Click(Cooking_PanelItem item)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(HintPanelSelect);
        OnPanelContainer_ItemClick?.Invoke(item);
    }

    private void OnItem_TouchDown(Cooking_PanelItem item)
    {
        Stop();
        OnPanelContainer_ItemTouchDown?.Invoke(item);
    }

    private void OnItem_TouchUp(Cooking_PanelItem item) => OnPanelContainer_ItemTouchUp?.Invoke(item);

    private void OnItem_StayOutside(Cooking_PanelItem item) => OnPanelContainer_ItemStayOutside?.Invoke(item);
}
