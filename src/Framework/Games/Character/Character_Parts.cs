using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The mouth's hit area: whether a world point, seen through the main camera, falls on it.</summary>
public class Character_Mouth : Component
{
    public Transform? _transform;
    public Collider2D? _collider2D;

    public bool Check(Vector3 worldPos)
    {
        var cam = CameraController.instance?.Main;
        if (cam is null || _collider2D is null) return false;
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(worldPos));
        foreach (var hit in Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y)))
            if (hit.Collider == _collider2D) return true;
        return false;
    }
}

public class Character_Shadow : Component
{
    public SpriteRenderer? _spriteRenderer;

    public void Init() => Set(true);

    public void Set(bool flag)
    {
        if (_spriteRenderer is null) return;
        _spriteRenderer.Enabled = flag;
        _spriteRenderer.GameObject.SetActive(flag);
    }
}

/// <summary>The milk moustache; the kitchen tints it.</summary>
public class Character_Milk : Component
{
    public List<SpriteRenderer> _spriteRenderers = new();

    public void SetColor(Color color)
    {
        foreach (var r in _spriteRenderers) r.Color = color;
    }
}

/// <summary>Switches between the default arm sprites and the bathroom's.</summary>
public class Character_ArmWardrobe : Component
{
    public List<SpriteRenderer> _bathrooms = new();
    public List<SpriteRenderer> _defs = new();

    public void SetBathroom(bool flag)
    {
        foreach (var r in _bathrooms) r.Enabled = flag;
        foreach (var r in _defs) r.Enabled = !flag;
    }
}

/// <summary>An area of the animal where the bathroom places foam bubbles.</summary>
public class Character_BubbleArea : Component
{
    public Transform? _transform;
    public PolygonCollider2D? _area;
}

/// <summary>A room's placement slot for one animal.</summary>
public class Character_Container : Component
{
    public Transform? _transform;
    public CHARACTER_TYPE _characterType;
}

public class Character_Containers : Component
{
    public List<Character_Container> _containers = new();

    public Character_Container? Get(CHARACTER_TYPE characterType)
    {
        foreach (var c in _containers)
            if (c._characterType == characterType) return c;
        return null;
    }
}
