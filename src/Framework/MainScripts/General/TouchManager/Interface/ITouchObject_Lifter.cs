using System.Numerics;

namespace ZooHouse.Framework;

/// <summary>The owner of a touchable object hears every step of its lifter; the shift's depth is 0.</summary>
public interface ITouchObject_Lifter
{
    void OnTouch_LifterUpdate(TouchObject obj, Vector3 shift);
}
