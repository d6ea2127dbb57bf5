using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Measures one object as the union of the world bounds of its listed sprite renderers or 2D
/// colliders, and keeps the offset from the object's position to that union's centre, so the
/// bounds' pivot points move with the object until it is measured again.
/// </summary>
public class ObjectSize : Component
{
    public enum OBJECT_TYPE
    {
        none = 0,
        spriteRender = 1,
        collider2D = 2,
        spineAnimation = 3,
        spineRenderers = 4,
    }

    public OBJECT_TYPE objectType = OBJECT_TYPE.spriteRender;
    /// <summary>The object whose position every answer refers to; this object when unset.</summary>
    public Transform? _transform;
    public List<Collider2D> _colliders2D = new();
    public List<SpriteRenderer> _spritesRender = new();
    public bool _isUpdateCalculation;
    public bool _isHideObjectCalculation;
    public bool _isDrawGizmo = true;

    private Vector2 _size;
    private Vector3 _center;
    private Rect _objectRect;
    private bool _isInit;

    private Transform Reference => _transform ?? Transform;

    public void Init()
    {
        if (_isUpdateCalculation || !_isInit) ReInit();
    }

    public void ReInit()
    {
        _isInit = true;
        CalculateRect();
    }

    public void ManualInit(Rect rect)
    {
        _objectRect = rect;
        _center = Vector3.Zero;
        _isInit = true;
    }

    public Vector2 Size
    {
        get
        {
            Init();
            return _size;
        }
    }

    /// <summary>A point of the bounds: pivot −1, 0, 1 on each axis is the left/bottom edge, the centre, the right/top edge.</summary>
    public Vector3 GetObjectPosition(float pivot_x, float pivot_y)
    {
        Init();
        var p = Reference.Position;
        var r = _objectRect;
        return new Vector3(
            p.X - (r.X + r.Width / 2) + _size.X / 2 * pivot_x,
            p.Y - (r.Y + r.Height / 2) + _size.Y / 2 * pivot_y,
            p.Z);
    }

    public Vector3 GetLocalDistance(float pivot_x, float pivot_y)
    {
        var q = GetObjectPosition(pivot_x, pivot_y);
        var p = Reference.Position;
        return new Vector3(p.X - q.X, p.Y - q.Y, 0);
    }

    /// <summary>The bounds as a world rectangle from their lower left corner.</summary>
    public Rect GetObjectRect()
    {
        var q = GetObjectPosition(-1, -1);
        return new Rect(q.X, q.Y, _size.X, _size.Y);
    }

    /// <summary>The offset of <paramref name="obj"/> below the reference object, in world units without rotation.</summary>
    public Vector2 GetObjectLocalPosition(Transform obj)
    {
        var sum = Vector2.Zero;
        var reference = Reference;
        for (var t = obj; t is not null && t != reference; t = t.Parent)
        {
            var parentScale = t.Parent?.LossyScale ?? Vector3.One;
            sum += new Vector2(t.LocalPosition.X * parentScale.X, t.LocalPosition.Y * parentScale.Y);
        }
        return sum;
    }

    public void CalculateRect()
    {
        _center = Vector3.Zero;
        _size = Vector2.Zero;
        switch (objectType)
        {
            case OBJECT_TYPE.collider2D: BoxCollider2DArraySize(); break;
            case OBJECT_TYPE.spriteRender: SprtesArraySize(); break;
        }
        _objectRect = new Rect(_center.X - _size.X / 2, _center.Y - _size.Y / 2, _size.X, _size.Y);
    }

    // Measured again each time a pooled item is reused: the list is kept.
    private readonly List<Bounds> _bounds = new();

    public void SprtesArraySize()
    {
        var bounds = _bounds;
        bounds.Clear();
        foreach (var r in _spritesRender)
            if (Counts(r)) bounds.Add(r.Bounds);
        Measure(bounds);
    }

    public void BoxCollider2DArraySize()
    {
        var bounds = _bounds;
        bounds.Clear();
        foreach (var c in _colliders2D)
            if (Counts(c)) bounds.Add(c.Bounds);
        Measure(bounds);
    }

    private bool Counts(Component? entry)
    {
        if (entry is null || !entry) return false;
        return _isHideObjectCalculation || !Reference.GameObject.ActiveSelf || entry.GameObject.ActiveInHierarchy;
    }

    private void Measure(List<Bounds> bounds)
    {
        if (bounds.Count == 0)
        {
            _size = Vector2.Zero;
            _center = Vector3.Zero;
            _isInit = false;
            return;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var b in bounds)
        {
            minX = MathF.Min(minX, b.Min.X);
            maxX = MathF.Max(maxX, b.Max.X);
            minY = MathF.Min(minY, b.Min.Y);
            maxY = MathF.Max(maxY, b.Max.Y);
        }
        _size = new Vector2(MathF.Abs(maxX - minX), MathF.Abs(maxY - minY));
        var p = Reference.Position;
        _center = new Vector3(p.X - (minX + _size.X / 2), p.Y - (minY + _size.Y / 2), 0);
    }
}
