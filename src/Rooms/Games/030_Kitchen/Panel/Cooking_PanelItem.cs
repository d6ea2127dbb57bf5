/*
 * Turns the events of one button into events that carry the icon itself, so the container can tell
 * which icon was touched. The container sets the four callbacks, calls Init with a sprite and the
 * icon's index, then reads the measured size to stack the next icon below. Touches stay off until
 * the container's Play turns them on.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One icon of the ingredient panel: a button that reports its own touches with itself.</summary>
public class Cooking_PanelItem : Component
{
    public delegate void actionPanelItem(Cooking_PanelItem item);

    public actionPanelItem? OnPanelItem_Click;
    public actionPanelItem? OnPanelItem_TouchDown;
    public actionPanelItem? OnPanelItem_TouchUp;
    public actionPanelItem? OnPanelItem_DownStayOutside;

    public Transform? _transform;
    public ButtonGeneral? _buttonGeneral;
    public ObjectSize? _objectSize;
    public SpriteRenderer? _spriteRenderer;
    public int _itemId = -1;

    private bool _bound;

    public int ItemId => _itemId;

    public void Init(Sprite? sprite, int itemId)
    {
        _itemId = itemId;
        // A null sprite leaves the renderer's present picture in place.
        if (sprite is not null && _spriteRenderer is { } r) r.Sprite = sprite;
        // Measured again after the sprite is set, because the container places the icon and adds
        // up the column's length from this size.
        _objectSize?.ReInit();
        if (_buttonGeneral is not { } button) return;
        // Init may run again with another sprite; the handlers must be added only once.
        if (!_bound)
        {
            _bound = true;
            button.OnButtonGeneral_DownStayOutside += OnButton_DownStayOutside;
            button.OnButtonGeneral_Click += OnButton_Click;
            button.OnButtonGeneral_TouchDown += OnButton_TouchDown;
            button.OnButtonGeneral_TouchUpUniversal += OnButton_TouchUp;
        }
        button.Init();
        button.SetTouchable(false);
    }

    public void SetTouchable(bool flag) => _buttonGeneral?.SetTouchable(flag);

    private void OnButton_Click(ButtonGeneral button) => OnPanelItem_Click?.Invoke(this);
    private void OnButton_TouchDown(ButtonGeneral button) => OnPanelItem_TouchDown?.Invoke(this);
    private void OnButton_TouchUp(ButtonGeneral button) => OnPanelItem_TouchUp?.Invoke(this);

    /// <summary>A finger that slid off the icon lets it go without a click, so the drag can scroll instead.</summary>
    private void OnButton_DownStayOutside(ButtonGeneral button)
    {
        button._touchObject?.SetTouchUpOutsideManual();
        // Reported after the button has let go. Through the container and the panel this clears
        // the scroll's held icon, and from then on the finger's motion moves the column.
        OnPanelItem_DownStayOutside?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (!_bound || _buttonGeneral is not { } button) return;
        button.OnButtonGeneral_DownStayOutside -= OnButton_DownStayOutside;
        button.OnButtonGeneral_Click -= OnButton_Click;
        button.OnButtonGeneral_TouchDown -= OnButton_TouchDown;
        button.OnButtonGeneral_TouchUpUniversal -= OnButton_TouchUp;
    }
}
