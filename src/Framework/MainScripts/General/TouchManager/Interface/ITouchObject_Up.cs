using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The owner of a touchable object hears its releases.</summary>
public interface ITouchObject_Up
{
    /// <summary>Released over the object.</summary>
    void OnTouch_Up(TouchObject obj, List<Touch> touches);

    /// <summary>Released elsewhere.</summary>
    void OnTouch_UpOutside(TouchObject obj, List<Touch> touches);

    /// <summary>After either.</summary>
    void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches);
}
