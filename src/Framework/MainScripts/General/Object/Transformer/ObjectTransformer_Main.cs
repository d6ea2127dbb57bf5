using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Named snapshots of one part of a transform. <see cref="Init"/> saves "init" (overwriting it)
/// and only then sets the part's type, so type queries find nothing before it has run.
/// </summary>
public class ObjectTransformer_Main : Component
{
    public enum TRANSFORMER_TYPE
    {
        NONE = 0,
        position = 1,
        rotation = 2,
        scale = 3,
        sprite = 4,
        ALL = 99,
    }

    public const string KeyInit = "init";

    public Transform? _transform;
    protected TRANSFORMER_TYPE _type = TRANSFORMER_TYPE.NONE;
    protected readonly Dictionary<string, ObjectTransformer_Info> _objectInfo = new();

    public TRANSFORMER_TYPE Type => _type;

    public void Init(Transform? t)
    {
        if (_transform is null) _transform = t;
        Save(KeyInit, true);
        Init_Virtual();
    }

    /// <summary>The snapshot to write under the key: an existing one only when re-saving is allowed.</summary>
    public ObjectTransformer_Info? Create(string key, bool allowResave)
    {
        if (_objectInfo.TryGetValue(key, out var info)) return allowResave ? info : null;
        info = new ObjectTransformer_Info();
        _objectInfo[key] = info;
        return info;
    }

    public ObjectTransformer_Info? Get(string key) => _objectInfo.TryGetValue(key, out var info) ? info : null;

    public virtual void Save(string key, bool allowResave) { }

    public virtual void Load(string key, bool isLocal) { }

    protected virtual void Init_Virtual() { }
}
