using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>A tool the child handles in the bathroom (the rod, the tap, the spoon): touch, snapshots and a wobble.</summary>
public class Bathroom_ObjectMain : Component
{
    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;

    /// <summary>Registers the touch, takes the snapshot "init" of the tool, then the tool's own set-up.</summary>
    public void Init()
    {
        _touchObject?.Init();
        _objectTransformer?.Init(_transform);
        Init_Virtual();
    }

    public void SetTouchable(bool flag) => _touchObject?.SetTouchable(flag);

    protected virtual void Init_Virtual() { }
}
