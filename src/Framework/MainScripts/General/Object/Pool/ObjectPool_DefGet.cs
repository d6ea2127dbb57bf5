/*
 * Turns a configured mode into an index into a pool's template list when ObjectPool.Get asks for
 * one. The mode random has no case of its own and returns -1. A negative index makes a pool fall
 * back to a random template when the rule is its own, but yields no item when the rule was passed
 * to Get.
 */
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A rule that picks a pool's template index; -1 means no choice.</summary>
public class ObjectPool_DefGet : Component
{
    public enum DEF_TYPE
    {
        random = 0,
        id_single = 1,
        id_range = 2,
        prefab_single = 3,
        prefabs_list = 4,
        custom = 5,
    }

    public DEF_TYPE _defType = DEF_TYPE.random;
    public int _idSingle = -1;
    /// <summary>First index included, second excluded.</summary>
    public (int, int) _idRarnge = (0, 0);
    public ObjectPoolItem? _prefabSingle;
    public List<ObjectPoolItem> _prefabsList = new();

    protected ObjectPool? _objectPool;

    public virtual int GetCustom() => -1;

    public int GetPrefabId(ObjectPool objectPool)
    {
        // Stored before the switch so that an overriding GetCustom, which gets no argument, can
        // read the pool.
        _objectPool = objectPool;
        switch (_defType)
        {
            case DEF_TYPE.id_single:
                return _idSingle;
            case DEF_TYPE.id_range:
                // (2, 5) yields 2, 3 or 4; equal or inverted bounds return the first value without
                // a draw.
                return _idRarnge.Item1 >= _idRarnge.Item2 ? _idRarnge.Item1 : World.Random.Next(_idRarnge.Item1, _idRarnge.Item2);
            case DEF_TYPE.prefab_single:
                return _prefabSingle is null ? -1 : objectPool._prefabs.IndexOf(_prefabSingle);
            case DEF_TYPE.prefabs_list:
                if (_prefabsList.Count == 0) return -1;
                return objectPool._prefabs.IndexOf(_prefabsList[World.Random.Next(0, _prefabsList.Count)]);
            case DEF_TYPE.custom:
                return GetCustom();
            default:
                return -1;
        }
    }
}
