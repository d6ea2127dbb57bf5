/*
 * Passes save and load requests on to a list of parts, which hold the snapshots themselves and
 * each handle one aspect of a transform. Init has to come first: it gives the parts their
 * transform, stores the "init" snapshot and sets the types by which the other calls select parts.
 * The type ALL reaches the whole list in Save and Load only.
 */
using ZooHouse.Engine;
using static ZooHouse.Framework.ObjectTransformer_Main;

namespace ZooHouse.Framework;

/// <summary>Saves and restores named snapshots of an object's position, rotation and scale through its parts.</summary>
public class ObjectTransformer : Component
{
    public List<ObjectTransformer_Main> _transformers = new();

    public void Init(Transform? t)
    {
        foreach (var part in _transformers) part.Init(t);
    }

    public void Init() => Init(null);

    public void Save(TRANSFORMER_TYPE type, string key, bool allowResave)
    {
        foreach (var part in _transformers)
            if (type == TRANSFORMER_TYPE.ALL || part.Type == type) part.Save(key, allowResave);
    }

    public void Save(string key, bool allowResave) => Save(TRANSFORMER_TYPE.ALL, key, allowResave);

    public void Load(TRANSFORMER_TYPE type, string key, bool isLocal)
    {
        // List order matters: the position part re-parents the object, so a scale part divides by
        // the restored parent's scale only when it stands after it.
        foreach (var part in _transformers)
            if (type == TRANSFORMER_TYPE.ALL || part.Type == type) part.Load(key, isLocal);
    }

    public void Load(string key, bool isLocal) => Load(TRANSFORMER_TYPE.ALL, key, isLocal);

    public T? GetObject<T>(TRANSFORMER_TYPE type) where T : ObjectTransformer_Main
    {
        // The first part of the type decides; if its class is not T the result is null, without a
        // further search.
        foreach (var part in _transformers)
            if (part.Type == type) return part as T;
        return null;
    }

    public ObjectTransformer_Position? GetObjectPosition() => GetObject<ObjectTransformer_Position>(TRANSFORMER_TYPE.position);
    public ObjectTransformer_Rotation? GetObjectRotation() => GetObject<ObjectTransformer_Rotation>(TRANSFORMER_TYPE.rotation);
    public ObjectTransformer_Scale? GetObjectScale() => GetObject<ObjectTransformer_Scale>(TRANSFORMER_TYPE.scale);

    public ObjectTransformer_Info? GetInfo(TRANSFORMER_TYPE type, string key)
    {
        foreach (var part in _transformers)
            if (part.Type == type) return part.Get(key);
        return null;
    }
}
