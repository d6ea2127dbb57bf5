using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>The milk in the glass: a level between its empty and full points, in the blended colour.</summary>
public class Cooking_MilkcupMilk : Component
{
    public Transform? _transform;
    public Transform? _pointT;
    public Transform? _pointB;
    public List<SpriteRenderer> _spriteRenderers = new();

    public void Init() => SetPos(0f);

    public void SetPos(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        float yB = _pointB!.LocalPosition.Y, yT = _pointT!.LocalPosition.Y;
        var p = _transform!.LocalPosition;
        _transform.LocalPosition = new Vector3(p.X, yB + c * (yT - yB), p.Z);
    }

    public void SetColor(Color color)
    {
        foreach (var r in _spriteRenderers) r.Color = color;
    }
}
