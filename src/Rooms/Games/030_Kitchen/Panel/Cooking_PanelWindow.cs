using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// Shows the panel's icons only through the panel's window: every icon's pictures are drawn, and
/// its tap area met, through <see cref="_mask"/>, which spans the panel between its borders, so a
/// column longer than the panel is cut at the window's edges and a tap where an icon is hidden
/// selects nothing. Scrolling is untouched.
/// </summary>
public class Cooking_PanelWindow : Component
{
    public Cooking_PanelContainer? _container;
    public SpriteMask? _mask;
    private int _maskedCount;
    private Cooking_PanelItem? _maskedFirst;

    protected override void LateUpdate()
    {
        if (_container is not { } c || _mask is null) return;
        // The column is made anew at each show: its icons take the mask once.
        var items = c._items;
        var first = items.Count > 0 ? items[0] : null;
        if (items.Count == _maskedCount && ReferenceEquals(first, _maskedFirst)) return;
        _maskedCount = items.Count;
        _maskedFirst = first;
        foreach (var item in items)
        {
            if (!item) continue;
            foreach (var sr in item.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sr.Mask = _mask;
            foreach (var area in item.GetComponentsInChildren<Collider2D>(includeInactive: true)) area.Mask = _mask;
        }
    }
}
