/*
 * Turns the movement of one touch into at most one direction callback. OnTouch_Down stores the
 * start point and time, CheckSwipe compares a later point with them, and OnTouch_Up closes the
 * touch. TouchObject calls CheckSwipe itself while a finger is held in touch_update mode; in
 * touch_up mode the only test is the one made at release.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Detects one quick swipe per touch: at least 0.125 world units within 0.35 s (scaled level time)
/// of the touch-down. The first swipe found closes the touch.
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

    public const float _swipeMinMagnitude = 0.125f;
    public const float _swipeMaxTime = 0.35f;

    /// <summary>Receives the detected direction (one listener).</summary>
    public actionSwipe? OnSwipe_Swipe;
    public DETECT_TYPE _detectType = DETECT_TYPE.touch_update;

    protected bool _isTouchDown;
    protected PositionStruct _startPs = new();
    protected float _touchDownTime;

    /// <summary>A touch is open for detection.</summary>
    public bool IsTouchDown => _isTouchDown;

    public void OnTouch_Down(PositionStruct ps)
    {
        // Copied because the caller's finger record is rewritten in place by a later touch-down.
        _startPs = new PositionStruct(ps);
        _touchDownTime = World.Time.TimeSinceLevelLoad;
        _isTouchDown = true;
    }

    public virtual void CheckSwipe(PositionStruct ps)
    {
        // Too late only skips the test; the touch stays open until release.
        if (World.Time.TimeSinceLevelLoad - _touchDownTime > _swipeMaxTime) return;
        var d = GetSwipeDirection(ps);
        if (d.LengthSquared() < 1e-10f) return;
        _isTouchDown = false;
        if (OnSwipe_Swipe is not { } cb) return;
        // The longer axis wins and a tie counts as vertical: (0.3, -0.1) gives Right, (0.2, 0.2)
        // gives Up.
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) cb(d.X > 0 ? SWIPE_DIRECTION.Right : SWIPE_DIRECTION.Left);
        else if (d.Y > 0) cb(SWIPE_DIRECTION.Up);
        else if (d.Y < 0) cb(SWIPE_DIRECTION.Down);
    }

    public Vector2 GetSwipeDirection(PositionStruct curPs)
    {
        var d = new Vector2(curPs.worldPos.X - _startPs.worldPos.X, curPs.worldPos.Y - _startPs.worldPos.Y);
        // Short moves become exactly zero, which CheckSwipe reads as no swipe yet.
        return d.Length() < _swipeMinMagnitude ? Vector2.Zero : d;
    }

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
