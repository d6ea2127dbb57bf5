using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A receiver of the dispatcher's scene-level touch events: the scene, a popup, or a level object.</summary>
public interface ITouchController
{
    /// <summary>Once a frame with the began touches, after the object events; the count is the objects touched down (0: empty space).</summary>
    void OnTouchSimple_Down(List<Touch> touches, int objectDownCount);

    /// <summary>Once a frame with the ended touches, after the object events: objects released over themselves and elsewhere.</summary>
    void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount);

    /// <summary>Twice a frame with the moved touches: before any object moves and after the object events.</summary>
    void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition);

    /// <summary>Objects received a touch-down; called before their own events.</summary>
    void OnTouch_Down(List<TouchController_TouchesStruct> list_obj);

    /// <summary>Objects were released over themselves; called before their own events.</summary>
    void OnTouch_Up(List<TouchController_TouchesStruct> list_obj);
}
