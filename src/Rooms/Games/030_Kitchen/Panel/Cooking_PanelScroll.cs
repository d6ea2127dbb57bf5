/*
 * Follows one finger at a time and turns its vertical motion into a scroll speed for the panel.
 * Init registers with the touch controller, which then calls the OnTouchSimple methods: Down picks
 * the finger, DownUpdate reports its motion, Up releases it. The panel keeps _itemTouchDown up to
 * date, and while it is set no motion is reported.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// Finger scrolling of the panel: a finger that lands in the scroll area moves the column with
/// its vertical motion, unless it holds an icon.
/// </summary>
public class Cooking_PanelScroll : Component, ITouchController
{
    public delegate void actionPanelScroll(float shift);

    public actionPanelScroll? OnPanelScroll_SimpleUp;
    public actionPanelScroll? OnPanelScroll_ScrollUpdate;

    public Transform? _transform;
    public Collider2D? _scrollArea;
    /// <summary>
    /// Factor from the finger's movement in one update to the reported speed.
    /// </summary>
    public float _scrollSensitivity = 10f;
    public Cooking_PanelItem? _itemTouchDown;
    /// <summary>
    /// Id of the finger that scrolls, or -1 for none; 0 is a valid finger.
    /// </summary>
    public int _scrollFingerId = -1;

    private float _lastY;
    private bool _registered;

    public bool IsScrolling => _scrollFingerId >= 0;

    public void Init()
    {
        // With no touch controller yet, nothing is marked as registered, so a later Init can still
        // do it.
        if (_registered || TouchController.instance is not { } touches || !touches) return;
        touches.AddEventReceiver(this);
        _registered = true;
    }

    /// <summary>The last of the new touches that lies in the area scrolls; none found ends the scroll.</summary>
    public void UpdateScrollTouch(List<Touch> touches)
    {
        _scrollFingerId = -1;
        if (_scrollArea is not { } area) return;
        var b = area.Bounds;
        foreach (var t in touches)
        {
            var p = WorldPoint(t);
            // Points exactly on the area's edge count as inside.
            if (p.X < b.Min.X || p.X > b.Max.X || p.Y < b.Min.Y || p.Y > b.Max.Y) continue;
            _scrollFingerId = t.FingerId;
            // The starting height is stored here so that the first update measures from the
            // landing point and the column does not jump.
            _lastY = p.Y;
        }
        if (_scrollFingerId >= 0 && GameMainClass.instance is { } level && level) level.TutorialHide();
    }

    public void OnItem_TouchDown(Cooking_PanelItem item) => _itemTouchDown = item;

    public void OnItem_TouchUp(Cooking_PanelItem item)
    {
        // Letting go of another icon leaves the held one as it is.
        if (_itemTouchDown == item) _itemTouchDown = null;
    }

    public void OnItem_StayOutside(Cooking_PanelItem item)
    {
        if (_itemTouchDown == item) _itemTouchDown = null;
    }

    public void OnTouchSimple_Down(List<Touch> touches, int objectDownCount) => UpdateScrollTouch(touches);

    public void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition)
    {
        // Only the update_start call is used; the controller's other sending positions are
        // ignored.
        if (evendSendingPosition != TouchController.EVENT_SENDING_POSITION.update_start || _scrollFingerId < 0) return;
        foreach (var t in touches)
        {
            if (t.FingerId != _scrollFingerId) continue;
            float y = WorldPoint(t).Y;
            // A finger that rises from 1.0 to 1.2 gives 0.2 * 10 = 2; over a frame of 0.02 seconds
            // the container then moves the column up 0.04 units.
            float shift = (y - _lastY) * _scrollSensitivity;
            _lastY = y;
            // A held icon keeps the column still; the finger's place is followed all the same.
            if (_itemTouchDown is null) OnPanelScroll_ScrollUpdate?.Invoke(shift);
        }
    }

    public void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount)
    {
        if (_scrollFingerId < 0) return;
        foreach (var t in touches)
        {
            if (t.FingerId != _scrollFingerId) continue;
            // Cleared before the callback, so a listener that asks IsScrolling already gets false.
            _scrollFingerId = -1;
            OnPanelScroll_SimpleUp?.Invoke(0f);
            return;
        }
    }

    public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }

    public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }

    private static System.Numerics.Vector3 WorldPoint(Touch t)
    {
        var cam = CameraController.instance?.Main;
        var screen = new System.Numerics.Vector3(t.Position.X, t.Position.Y, 0);
        // Without a camera the raw screen position is used, so the scroll area is then compared in
        // screen units.
        return cam is null ? screen : cam.ScreenToWorldPoint(screen);
    }

    protected override void OnDestroy()
    {
        // The controller may already be gone when the scene is torn down, hence the second check.
        if (_registered && TouchController.instance is { } touches && touches) touches.RemoveEventReceiver(this);
        _registered = false;
    }
}
