using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The owner of a touchable object hears its touch-down.</summary>
public interface ITouchObject_Down
{
    void OnTouch_Down(TouchObject obj, List<Touch> touches);
}
