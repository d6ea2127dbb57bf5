using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// Fades the panel's icons out as they scroll past its borders, so a column longer than the panel
/// shows only through the panel's window. Visual only: touch and scrolling are untouched.
/// </summary>
public class Cooking_PanelWindow : Component
{
    public Cooking_PanelContainer? _container;
    /// <summary>How far past a border an icon still shows whole (in the panel's units: the frame reaches a little beyond).</summary>
    public float _margin = 0.05f;
    /// <summary>How much farther it has faded out completely.</summary>
    public float _fade = 0.1f;

    protected override void LateUpdate()
    {
        if (_container is not { _borderTop: { } top, _borderBottom: { } bottom } c) return;
        float yTop = top.Position.Y, yBottom = bottom.Position.Y, k = c.Transform.LossyScale.Y;
        foreach (var item in c._items)
        {
            if (item._objectSize is not { } size) continue;
            var r = size.GetObjectRect();
            float over = MathF.Max(r.YMax - yTop, yBottom - r.Y);
            float alpha = Math.Clamp(1f - (over - _margin * k) / (_fade * k), 0f, 1f);
            foreach (var sr in item.GetComponentsInChildren<SpriteRenderer>()) sr.Alpha = alpha;
        }
    }
}
