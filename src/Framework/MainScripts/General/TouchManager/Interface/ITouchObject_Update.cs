using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The owner of a touchable object hears it held, and may steer its drag.</summary>
public interface ITouchObject_Update
{
    /// <summary>Every move pass of a held draggable object.</summary>
    void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches);

    /// <summary>Every move pass of a held object that does not drag.</summary>
    void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches);

    /// <summary>The drag target before it is applied; the answer replaces it.</summary>
    Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos);
}
