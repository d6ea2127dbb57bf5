using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Detects one quick swipe per touch. The touch pipeline opens it at touch-down, tests it at stay
/// updates or at the release, and closes it at the release; until the gestures are built a test
/// reports nothing.
/// </summary>
public class TouchObject_Swipe : Component
{
    public enum SWIPE_DIRECTION
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    public enum DETECT_TYPE
    {
        touch_up = 0,
        touch_update = 1,
    }

    public delegate void actionSwipe(SWIPE_DIRECTION swipeDirection);

    /// <summary>Receives the detected direction (one listener).</summary>
    public actionSwipe? OnSwipe_Swipe;
    public DETECT_TYPE _detectType = DETECT_TYPE.touch_update;

    protected bool _isTouchDown;
    protected PositionStruct _startPs = new();

    /// <summary>A touch is open for detection.</summary>
    public bool IsTouchDown => _isTouchDown;

    public void OnTouch_Down(PositionStruct ps)
    {
        _startPs = new PositionStruct(ps);
        _isTouchDown = true;
    }

    public virtual void CheckSwipe(PositionStruct ps) { }

    public void OnTouch_Up(PositionStruct ps)
    {
        if (_detectType == DETECT_TYPE.touch_up) CheckSwipe(ps);
        _isTouchDown = false;
    }

    public void OnTouch_Update(PositionStruct ps)
    {
        if (_isTouchDown && _detectType == DETECT_TYPE.touch_update) CheckSwipe(ps);
    }
}
