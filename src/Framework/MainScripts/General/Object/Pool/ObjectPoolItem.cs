using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// An object handed out by an <see cref="ObjectPool"/>: it knows its pool and the template it was
/// copied from. Waiting items are inactive, under the pool; items in use are active wherever
/// their user puts them.
/// </summary>
public class ObjectPoolItem : Component
{
    /// <summary>The item's root: what the pool re-parents.</summary>
    public Transform? _transform;

    protected ObjectPool? _objectPool;
    protected ObjectPoolItem? _prefab;

    public ObjectPoolItem? Prefab => _prefab;
    public ObjectPool? Pool => _objectPool;

    /// <summary>The item's root, its own transform when none is set at design time.</summary>
    public Transform Root => _transform ?? Transform;

    /// <summary>Just before the item goes back to its pool.</summary>
    public virtual void SetPool_Virtual() { }

    /// <summary>After the pool has bound a new or reused item.</summary>
    public virtual void InitPool_Virtual() { }

    /// <summary>Binds the item; null arguments keep what it had. The hook runs either way.</summary>
    public void InitPool(ObjectPool? objectPool, ObjectPoolItem? prefab)
    {
        if (objectPool is not null) _objectPool = objectPool;
        if (prefab is not null) _prefab = prefab;
        InitPool_Virtual();
    }

    public void InitPool() => InitPool(null, null);

    /// <summary>Gives the item back; an item without an owner stays where it is, active.</summary>
    public void SetPool()
    {
        if (_objectPool is null || !_objectPool) return;
        SetPool_Virtual();
        _objectPool.Set(this);
    }
}
