using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// Keeps the panel's column inside its window: an icon fades as it crosses a border and is gone
/// beyond it, and cannot be tapped while hidden (the engine has no clipping of its own).
/// </summary>
public class Cooking_PanelWindow : Component
{
    public Cooking_PanelContainer? _container;

    private readonly Dictionary<Cooking_PanelItem, SpriteRenderer[]> _renderers = new();

    protected override void LateUpdate()
    {
        if (_container is not { } c || c._borderTop is not { } top || c._borderBottom is not { } bottom) return;
        foreach (var item in c._items)
        {
            if (item._objectSize is not { } size) continue;
            float h = size.Size.Y;
            if (h <= 0f) continue;
            float over = Math.Max(size.GetObjectPosition(0, 1).Y - top.Position.Y, bottom.Position.Y - size.GetObjectPosition(0, -1).Y);
            float alpha = Math.Clamp(1f - over / (0.5f * h), 0f, 1f);
            if (!_renderers.TryGetValue(item, out var list))
                _renderers[item] = list = item.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
            foreach (var r in list) r.Alpha = alpha;
            // Written only on a change: each write ends the icon's finger records.
            if (item._buttonGeneral?._touchObject is { } touch && touch.IsLockToCheck != alpha <= 0f) touch.IsLockToCheck = alpha <= 0f;
        }
    }
}
