using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Base of a level's scene class: the scene is one of the dispatcher's touch receivers for as long
/// as its object lives, with empty handlers for scenes to override. It registers before its start
/// sequence runs, so the receivers a level's objects register while starting hear each call after it.
/// </summary>
public class GameTouchController : Component, ITouchController
{
    /// <summary>The level's root transform, set at design time; the level manager places levels through it.</summary>
    public Transform? _transform;

    public virtual void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }

    public virtual void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }

    public virtual void OnTouchSimple_Down(List<Touch> touches, int objectDownCount) { }

    public virtual void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) { }

    public virtual void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition) { }

    /// <summary>The level's start sequence.</summary>
    public virtual void GameTouchInit() { }

    /// <summary>The scene object is being destroyed; it no longer hears touches.</summary>
    protected virtual void onDestroy() { }

    protected override void Start() => StartScene();

    /// <summary>Registration (once), then the start sequence; run again to restart a kept loading screen.</summary>
    public void StartScene()
    {
        TouchController.instance?.AddEventReceiver(this);
        GameTouchInit();
    }

    protected override void OnDestroy()
    {
        TouchController.instance?.RemoveEventReceiver(this);
        onDestroy();
    }
}
