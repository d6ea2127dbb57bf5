using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One snapshot of one part of a transform: its parent then, its world and its local value.</summary>
public class ObjectTransformer_Info
{
    protected Transform? _parent;
    protected Vector3 _valueGlobal;
    protected Vector3 _valueLocal;

    public ObjectTransformer_Info() { }

    public ObjectTransformer_Info(Transform t, Vector3 valueGlobal, Vector3 valueLocal) => Set(t, valueGlobal, valueLocal);

    public Transform? Parent => _parent;
    public Vector3 ValueGlobal => _valueGlobal;
    public Vector3 ValueLocal => _valueLocal;

    public void Set(Transform t, Vector3 valueGlobal, Vector3 valueLocal)
    {
        _valueGlobal = valueGlobal;
        _valueLocal = valueLocal;
        _parent = t.Parent;
    }
}
