using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Copies of templates kept for reuse. Taking an item reuses the oldest waiting copy of the
/// wanted template or makes a new one; giving it back deactivates it, parents it under the pool
/// and appends it to the waiting list. Items are never destroyed and there is no limit.
/// </summary>
/// <remarks>
/// The templates in <see cref="_prefabs"/> are template prototypes (<c>Template&lt;T&gt;.Value</c>):
/// a copy is built from the prototype's template and bound to the prototype, so templates compare by
/// identity. A request for a template the pool does not list, while other templates exist and items
/// wait, logs an error and reuses nothing (a new copy is made instead).
/// </remarks>
public class ObjectPool : Component
{
    public Transform? _transform;
    public ObjectPool_DefGet? _defGet;
    public List<ObjectPoolItem> _prefabs = new();
    public List<ObjectPoolItem> _pools = new();

    private Transform Parent => _transform ?? Transform;

    private int RandomId() => _prefabs.Count == 0 ? 0 : World.Random.Next(0, _prefabs.Count);

    public T? Get<T>() where T : ObjectPoolItem =>
        Get<T>(_defGet is { } d && d ? d.GetPrefabId(this) : RandomId());

    public T? Get<T>(int prefabId) where T : ObjectPoolItem
    {
        if (prefabId < 0 || prefabId >= _prefabs.Count) prefabId = RandomId();
        var item = GetItem(prefabId) ?? CreateItem(prefabId);
        return Activate<T>(item);
    }

    public T? Get<T>(ObjectPoolItem prefab) where T : ObjectPoolItem
    {
        var item = GetItem(prefab) ?? CreateItem(prefab);
        return Activate<T>(item);
    }

    public T? Get<T>(ObjectPool_DefGet? defGet) where T : ObjectPoolItem
    {
        if (defGet is null || !defGet) return Get<T>();
        int id = defGet.GetPrefabId(this);
        return id < 0 ? null : Get<T>(id);
    }

    private T? Activate<T>(ObjectPoolItem? item) where T : ObjectPoolItem
    {
        if (item is null) return null;
        if (!item.GameObject.ActiveSelf) item.GameObject.SetActive(true);
        if (item is T t) return t;
        World.Log.Error($"ObjectPool '{Name}': item '{item.Name}' is a {item.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    // ---- untyped ----

    public ObjectPoolItem? CreateItem(ObjectPoolItem prefab)
    {
        if (prefab.GameObject.Template is not { } template)
        {
            World.Log.Error($"ObjectPool '{Name}': '{prefab.Name}' is not a template and cannot be copied");
            return null;
        }
        var root = World.Instantiate(template);
        ObjectPoolItem? item = null;
        foreach (var c in root.Components)
            if (c.GetType() == prefab.GetType()) { item = (ObjectPoolItem)c; break; }
        if (item is null)
        {
            World.Log.Error($"ObjectPool '{Name}': a copy of '{template.Name}' has no {prefab.GetType().Name} at its root");
            GameObject.Destroy(root);
            return null;
        }
        item.InitPool(this, prefab);
        item.Root.SetParent(Parent);
        return item;
    }

    public ObjectPoolItem? CreateItem(int prefabId)
    {
        if (_prefabs.Count == 0) return null;
        if (prefabId >= 0 && prefabId < _prefabs.Count) return CreateItem(_prefabs[prefabId]);
        World.Log.Error($"ObjectPool '{Name}': CreateItem({prefabId}) names no template of the pool's {_prefabs.Count}");
        return null;
    }

    public ObjectPoolItem? CreateItem(Type type)
    {
        int id = IndexOfType(type);
        return id < 0 ? null : CreateItem(id);
    }

    public ObjectPoolItem? CreateItem() => CreateItem(0);

    public ObjectPoolItem? GetItem(int prefabId)
    {
        if (_prefabs.Count > 0 && (prefabId < 0 || prefabId >= _prefabs.Count))
        {
            if (_pools.Count > 0)
                World.Log.Error($"ObjectPool '{Name}': GetItem({prefabId}) names no template of the pool's {_prefabs.Count}; nothing reused");
            return null;
        }
        for (int i = 0; i < _pools.Count; i++)
        {
            var item = _pools[i];
            if (_prefabs.Count > 0 && !ReferenceEquals(item.Prefab, _prefabs[prefabId])) continue;
            _pools.RemoveAt(i);
            item.InitPool();
            return item;
        }
        return null;
    }

    public ObjectPoolItem? GetItem(ObjectPoolItem prefab) => GetItem(_prefabs.IndexOf(prefab));

    public ObjectPoolItem? GetItem(Type type) => GetItem(IndexOfType(type));

    public ObjectPoolItem? GetItem()
    {
        if (_pools.Count == 0) return null;
        var item = _pools[0];
        _pools.RemoveAt(0);
        item.InitPool();
        return item;
    }

    /// <summary>Takes an item back; nothing checks whether it already waits.</summary>
    public void Set(ObjectPoolItem item)
    {
        item.GameObject.SetActive(false);
        item.Root.SetParent(Parent);
        _pools.Add(item);
    }

    private int IndexOfType(Type type)
    {
        for (int i = 0; i < _prefabs.Count; i++)
            if (_prefabs[i].GetType() == type) return i;
        return -1;
    }
}
