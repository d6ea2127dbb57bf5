using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's one touch dispatcher, run-long on the main scene. Every frame it reads the fingers
/// (the mouse as finger 0 on a desktop) and for each phase keeps scene-level finger records, finds
/// the watched objects under a beginning finger and keeps one per finger, drags draggable objects,
/// and raises the receivers' and the objects' events. There is no drag threshold and no long
/// press, and a finger at rest counts as moved every frame. Every pass walks copies of the watch
/// and receiver lists, so handlers may register, unregister or lock while it runs.
/// </summary>
public class TouchController : Component
{
    /// <summary>When a move pass reports to the receivers: before any object moves, or after the object events.</summary>
    public enum EVENT_SENDING_POSITION
    {
        update_start = 0,
        update_end = 1,
    }

    public static TouchController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<TouchController?> s_instanceLocal = new();

    // Design-time values and references.
    /// <summary>False: only the first platform touch of a frame is read.</summary>
    public bool _isUseMultitouch;
    /// <summary>Which object a finger keeps when it begins on several; none: every object hit keeps it.</summary>
    public TouchController_ObjectSort? _objectSort;
    /// <summary>Scene-level drag-velocity tracker.</summary>
    public TouchObject_Velocity? _velocity;

    private readonly List<TouchObject> _watchTouchObject = new();
    private readonly List<TouchController_EventStruct> _eventStruct = new();
    private bool _isWatchEnable = true;
    private readonly List<TouchStruct> _simpleTouchStructGUI = new();
    private readonly List<TouchStruct> _simpleTouchStructMAIN = new();
    private readonly List<TOUCH_OBJECT_TAG> _lockTag = new();
    // A finger held down is a move every frame: its pass works in lists kept for reuse. Passes can
    // nest (a handler ends a touch by hand), so the copies are lent out and given back, not shared.
    private readonly List<Touch> _began = new(), _moved = new(), _ended = new();
    private readonly Stack<List<TouchObject>> _spareObjects = new();
    private readonly Stack<List<TouchController_EventStruct>> _spareReceivers = new();
    private readonly Stack<List<TouchController_TouchesStruct>> _spareGroups = new();

    private static List<T> Lend<T>(Stack<List<T>> spare) => spare.Count > 0 ? spare.Pop() : new List<T>();

    private static void GiveBack<T>(Stack<List<T>> spare, List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }

    /// <summary>The per-frame reading switch.</summary>
    public bool IsWatchEnable
    {
        get => _isWatchEnable;
        set => _isWatchEnable = value;
    }

    /// <summary>The watched objects in registration order.</summary>
    internal IReadOnlyList<TouchObject> WatchedObjects => _watchTouchObject;
    internal IReadOnlyList<TOUCH_OBJECT_TAG> LockedTags => _lockTag;
    internal IReadOnlyList<TouchController_EventStruct> Receivers => _eventStruct;

    public void Init() => instance = this;

    /// <summary>Switches the dispatcher's object: while it is off nothing is read and focus loss is not handled.</summary>
    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    // ---- the watch list ----

    public void AddObject(TouchObject? obj)
    {
        if (obj is null || !obj) return;
        obj.Init();
        if (_lockTag.Contains(TOUCH_OBJECT_TAG.all) || _lockTag.Contains(obj._touchObjectTag)) obj.IsLockToCheck = true;
        if (IndexOf(obj) < 0) _watchTouchObject.Add(obj);
    }

    /// <summary>Removes the object's first occurrence; its finger records stay as they are.</summary>
    public void RemoveObject(TouchObject? obj)
    {
        if (obj is null) return;
        int i = IndexOf(obj);
        if (i >= 0) _watchTouchObject.RemoveAt(i);
    }

    /// <summary>Removes every destroyed entry and every entry of the tag; <see cref="TOUCH_OBJECT_TAG.all"/> removes every entry.</summary>
    public void RemoveObjects(TOUCH_OBJECT_TAG objectTag)
    {
        for (int i = _watchTouchObject.Count - 1; i >= 0; i--)
        {
            var o = _watchTouchObject[i];
            if (!o || objectTag == TOUCH_OBJECT_TAG.all || o._touchObjectTag == objectTag) _watchTouchObject.RemoveAt(i);
        }
    }

    public void RemoveAllObjects() => _watchTouchObject.Clear();

    public bool CheckObjectAdd(TouchObject? obj) => obj is not null && IndexOf(obj) >= 0;

    // Destroyed objects compare equal to each other, so the list is searched by reference.
    private int IndexOf(TouchObject obj)
    {
        for (int i = 0; i < _watchTouchObject.Count; i++)
            if (ReferenceEquals(_watchTouchObject[i], obj)) return i;
        return -1;
    }

    /// <summary>
    /// Starts a drag at once on an object not yet watched: it is put under the first touch, watched,
    /// given every touch as began, and hears its own touch-down. No receiver event, sort or depth jump.
    /// </summary>
    public void AddObjectWithTouch(TouchObject? obj, List<Touch>? touches)
    {
        if (obj is null || !obj || touches is null || touches.Count == 0) return;
        if (MainCamera() is { } camera)
        {
            var p = camera.ScreenToWorldPoint(GetScreenTouchPos(touches[0]));
            var move = obj.MoveTransform;
            // The depth stays the object's own: the camera plane's depth would put it at the lens.
            move.Position = new Vector3(p.X, p.Y, move.Position.Z);
        }
        AddObject(obj);
        foreach (var t in touches) obj.SetTouchPosition(GetScreenTouchPos(t), t.FingerId, TouchPhase.Began);
        obj.OnTouch_EventDown(touches);
    }

    // ---- receivers ----

    public void AddEventReceiver(ITouchController e)
    {
        if (GetEventStruct(e) is null) _eventStruct.Add(new TouchController_EventStruct(e));
    }

    public void RemoveEventReceiver(ITouchController e)
    {
        if (GetEventStruct(e) is { } record) _eventStruct.Remove(record);
    }

    public void EnableEventReceiver(ITouchController e, bool flag)
    {
        if (GetEventStruct(e) is { } record) record.isReceiveEnable = flag;
    }

    public TouchController_EventStruct? GetEventStruct(ITouchController e)
    {
        foreach (var record in _eventStruct)
            if (ReferenceEquals(record.eventReceiver, e)) return record;
        return null;
    }

    private void SendReceivers(Action<ITouchController> call)
    {
        var receivers = Lend(_spareReceivers);
        receivers.AddRange(_eventStruct);
        foreach (var r in receivers)
            if (Listens(r)) call(r.eventReceiver);
        GiveBack(_spareReceivers, receivers);
    }

    private static bool Listens(TouchController_EventStruct record) =>
        record.isReceiveEnable && !(record.eventReceiver is EngineObject o && o.IsDestroyed);

    /// <summary>The move pass's report, without a closure: it runs every frame a finger is down.</summary>
    private void SendDownUpdate(List<Touch> touches, int moving, int staying, EVENT_SENDING_POSITION pass)
    {
        var receivers = Lend(_spareReceivers);
        receivers.AddRange(_eventStruct);
        foreach (var r in receivers)
            if (Listens(r)) r.eventReceiver.OnTouchSimple_DownUpdate(touches, moving, staying, pass);
        GiveBack(_spareReceivers, receivers);
    }

    // ---- locks ----

    /// <summary>Locks or unlocks the objects of a tag (<see cref="TOUCH_OBJECT_TAG.all"/>: every object); either way their finger records end silently.</summary>
    public void LockWatchObject(TOUCH_OBJECT_TAG objectTag, bool flag)
    {
        if (flag) _lockTag.Add(objectTag);
        else if (objectTag == TOUCH_OBJECT_TAG.all) _lockTag.Clear();
        else
        {
            _lockTag.Remove(objectTag);
            _lockTag.Remove(TOUCH_OBJECT_TAG.all);
        }
        foreach (var obj in _watchTouchObject.ToArray())
            if (obj && (objectTag == TOUCH_OBJECT_TAG.all || obj._touchObjectTag == objectTag)) obj.IsLockToCheck = flag;
    }

    // ---- synthetic touches ----

    /// <summary>Ends, through the ordinary end pass, every finger that still holds a watched object other than <paramref name="objectExcept"/>.</summary>
    public void TouchesResetAll(TouchObject? objectExcept)
    {
        var touches = new List<Touch>();
        var met = new HashSet<int>();
        foreach (var obj in _watchTouchObject.ToArray())
        {
            if (objectExcept is null || !objectExcept) { if (!obj) continue; }
            else if (ReferenceEquals(obj, objectExcept)) continue;
            foreach (int finger in obj.GetTouchesFingerID())
            {
                if (!met.Add(finger)) continue;
                var record = obj.GetTouchStruct(finger, true)!;
                var s = record.curPositionStruct.screenPos;
                touches.Add(new Touch(finger, TouchPhase.Ended, new Vector2(s.X, s.Y)));
            }
        }
        if (touches.Count > 0) OnTouch_Ended(touches);
    }

    /// <summary>Ends the object's first holding finger through the ordinary end pass; that finger's record, or none.</summary>
    public TouchStruct? TouchObjectUp_Manual(TouchObject? obj)
    {
        if (obj is null) return null;
        var fingers = obj.GetTouchesFingerID();
        if (fingers.Count == 0) return null;
        var record = obj.GetTouchStruct(fingers[0], true)!;
        var s = record.curPositionStruct.screenPos;
        OnTouch_Ended(new List<Touch> { new(fingers[0], TouchPhase.Ended, new Vector2(s.X, s.Y)) });
        return record;
    }

    /// <summary>Runs the begin pass with one began touch of a finger the object already knows.</summary>
    public void TouchObjectDown_Manual(TouchObject? obj, int fingerId, Vector3 screenPos)
    {
        if (obj is null || obj.GetTouchStruct(fingerId, false) is null) return;
        OnTouch_Began(new List<Touch> { new(fingerId, TouchPhase.Began, new Vector2(screenPos.X, screenPos.Y)) });
    }

    // ---- queries ----

    public List<TouchObject> GetTouchesObjects(List<Touch> touches)
    {
        var fingers = new List<int>();
        foreach (var t in touches) fingers.Add(t.FingerId);
        return GetTouchesObjects(fingers);
    }

    /// <summary>For each finger in order, every watched object it still holds, in watch-list order.</summary>
    public List<TouchObject> GetTouchesObjects(List<int> fingers)
    {
        var objects = new List<TouchObject>();
        foreach (int finger in fingers)
            foreach (var obj in _watchTouchObject)
                if (obj && obj.GetTouchStruct(finger, true) is not null) objects.Add(obj);
        return objects;
    }

    /// <summary>Watched objects that are unlocked, draggable and held.</summary>
    public int GetMovingObjectCount()
    {
        int n = 0;
        foreach (var obj in _watchTouchObject)
            if (obj && !obj.IsLockToCheck && obj._isCanMove && obj.GetTouchesFingerID().Count > 0) n++;
        return n;
    }

    /// <summary>The scene-level drag speed in world units of the main camera's view per second; 0 without a tracker.</summary>
    public float GetScrollVelocity() => _velocity is { } v && v ? v.GetVelocityMagnitude() : 0f;

    /// <summary>World units of the main camera's view per screen pixel, wherever that camera stands.</summary>
    public float ViewUnitsPerPixel => CameraController.CameraSize.Y / Math.Max(1, World.Screen.Height);

    public TouchStruct? GetSimpleTouchStruct(int fingerID) => Find(_simpleTouchStructMAIN, fingerID);

    /// <summary>The mean previous minus the mean current point of the touches' fingers: the opposite of this frame's movement.</summary>
    public PositionStruct GetSimpleUpdatPositionShift(List<Touch> touches)
    {
        var prev = new List<PositionStruct>();
        var cur = new List<PositionStruct>();
        foreach (var t in touches)
            if (Find(_simpleTouchStructGUI, t.FingerId) is { } record)
            {
                prev.Add(record.prevPositionStruct);
                cur.Add(record.curPositionStruct);
            }
        var shift = new PositionStruct();
        if (prev.Count == 0) return shift;
        shift.SetAverage(prev);
        var mean = new PositionStruct();
        mean.SetAverage(cur);
        shift.SetDiff(mean);
        return shift;
    }

    public int GetTouchesCount() => World.Input.TouchCount;

    public Vector3 GetScreenTouchPos(Touch touch) => new(touch.Position.X, touch.Position.Y, 0);

    private static TouchStruct? Find(List<TouchStruct> records, int fingerID)
    {
        foreach (var r in records)
            if (r.fingerID == fingerID) return r;
        return null;
    }

    private Camera? MainCamera() => CameraController.instance?.Main ?? World.MainCamera;

    private Camera? UICamera() => CameraController.instance?.UI ?? World.MainCamera;

    // ---- the frame ----

    protected override void Update()
    {
        if (!_isWatchEnable) return;
        GetTouches(out var began, out var moved, out var ended);
        if (began.Count > 0) OnTouch_Began(began);
        if (moved.Count > 0) OnTouch_Moved(moved);
        if (ended.Count > 0) OnTouch_Ended(ended);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) TouchesResetAll(null);
    }

    /// <summary>
    /// This frame's touches by phase. On a desktop the mouse is finger 0: pressed this frame began,
    /// else released ended, else held moved. Elsewhere the platform's touches in order, stationary
    /// ones counted as moved and cancelled ones as ended.
    /// </summary>
    private void GetTouches(out List<Touch> began, out List<Touch> moved, out List<Touch> ended)
    {
        (began = _began).Clear();
        (moved = _moved).Clear();
        (ended = _ended).Clear();
        var input = World.Input;
        if (input.DeviceType == DeviceType.Desktop)
        {
            var pos = input.MousePosition;
            if (input.GetMouseButtonDown(0)) began.Add(new Touch(0, TouchPhase.Began, pos));
            else if (input.GetMouseButtonUp(0)) ended.Add(new Touch(0, TouchPhase.Ended, pos));
            else if (input.GetMouseButton(0)) moved.Add(new Touch(0, TouchPhase.Moved, pos));
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began: began.Add(t); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: moved.Add(t with { Phase = TouchPhase.Moved }); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: ended.Add(t with { Phase = TouchPhase.Ended }); break;
            }
            if (!_isUseMultitouch) break;
        }
    }

    /// <summary>The scene-level records of the phase's fingers in both cameras, and the scene-level drag velocity.</summary>
    private void SetSimpleScreenTouchPos(List<Touch> touches)
    {
        var ui = UICamera();
        var main = MainCamera();
        bool anyBegan = false, allEnded = true;
        var sumPrev = Vector3.Zero;
        var sumCur = Vector3.Zero;
        foreach (var t in touches)
        {
            var screen = GetScreenTouchPos(t);
            var gui = Record(_simpleTouchStructGUI, t, screen, ui);
            if (t.Phase == TouchPhase.Began) anyBegan = true;
            if (t.Phase != TouchPhase.Ended) allEnded = false;
            sumPrev += gui.prevPositionStruct.screenPos;
            sumCur += gui.curPositionStruct.screenPos;
            var m = Record(_simpleTouchStructMAIN, t, screen, main);
            gui.isTouches = m.isTouches = t.Phase != TouchPhase.Ended;
        }
        if (_velocity is { } velocity && velocity)
        {
            if (anyBegan) velocity.ClearShift();
            // Screen pixels in view units: a finger's world shift is eaten by the camera its drag scrolls.
            var shift = (sumCur - sumPrev) * ViewUnitsPerPixel;
            // A finger lifting where it last was has not stopped: its fling is kept for the release.
            if (!allEnded || shift != Vector3.Zero)
            {
                velocity.AddShiftX(shift);
                velocity.AddShiftY(shift);
            }
        }

        static TouchStruct Record(List<TouchStruct> records, Touch t, Vector3 screen, Camera? camera)
        {
            var r = Find(records, t.FingerId);
            if (r is null)
            {
                r = new TouchStruct(t.FingerId);
                records.Add(r);
                r.prevPositionStruct.SetScreenPos(screen, camera);
            }
            else r.prevPositionStruct.SetPositionStruct(r.curPositionStruct);
            r.curPositionStruct.SetScreenPos(screen, camera);
            if (t.Phase == TouchPhase.Began)
            {
                r.prevPositionStruct.SetPositionStruct(r.curPositionStruct);
                r.touchDownPositionStruct.SetPositionStruct(r.curPositionStruct);
            }
            return r;
        }
    }

    private static bool Holds(TouchObject obj, Touch t) => !obj.IsLockToCheck && obj.GetTouchStruct(t.FingerId, true) is not null;

    private static TouchController_TouchesStruct Group(List<TouchController_TouchesStruct> groups, ref TouchController_TouchesStruct? group, TouchObject obj)
    {
        if (group is null)
        {
            group = new TouchController_TouchesStruct(obj);
            groups.Add(group);
        }
        return group;
    }

    /// <summary>Began touches: hit test, one object per finger, the drag depth jump, then the events.</summary>
    private void OnTouch_Began(List<Touch> touches)
    {
        SetSimpleScreenTouchPos(touches);
        var groups = new List<TouchController_TouchesStruct>();
        foreach (var obj in _watchTouchObject.ToArray())
        {
            if (!obj) continue;
            TouchController_TouchesStruct? group = null;
            foreach (var t in touches)
            {
                var screen = GetScreenTouchPos(t);
                if (obj.IsLockToCheck || !obj.GameObject.ActiveInHierarchy || !obj.CheckContainsPos(screen, true)) continue;
                obj.SetTouchPosition(screen, t.FingerId, t.Phase);
                Group(groups, ref group, obj).AddTouch(t);
            }
        }
        if (_objectSort is { } sort && sort) sort.OnTouch_Began_ListSort(groups);
        foreach (var g in groups)
            if (g.touchObject._isCanMove) g.touchObject.UpdateMovePosition(g.touchObject.GetMovePosition(null));
        if (groups.Count > 0)
        {
            SendReceivers(r => r.OnTouch_Down(groups));
            foreach (var g in groups) g.touchObject.OnTouch_EventDown(g.touches);
        }
        SendReceivers(r => r.OnTouchSimple_Down(touches, groups.Count));
    }

    /// <summary>Moved touches (a finger at rest too): held objects are grouped, draggable ones follow the mean shift of their fingers.</summary>
    private void OnTouch_Moved(List<Touch> touches)
    {
        SetSimpleScreenTouchPos(touches);
        var snapshot = Lend(_spareObjects);
        snapshot.AddRange(_watchTouchObject);
        var moving = Lend(_spareGroups);
        var staying = Lend(_spareGroups);
        foreach (var obj in snapshot)
        {
            if (!obj) continue;
            TouchController_TouchesStruct? group = null;
            foreach (var t in touches)
                if (Holds(obj, t)) Group(obj._isCanMove ? moving : staying, ref group, obj).AddTouch(t);
        }
        SendDownUpdate(touches, moving.Count, staying.Count, EVENT_SENDING_POSITION.update_start);

        foreach (var obj in snapshot)
        {
            if (!obj) continue;
            List<PositionStruct>? shifts = null;
            foreach (var t in touches)
            {
                if (!Holds(obj, t)) continue;
                var record = obj.SetTouchPosition(GetScreenTouchPos(t), t.FingerId, t.Phase);
                if (!obj._isCanMove) continue;
                var shift = new PositionStruct(record.curPositionStruct);
                shift.SetDiff(record.prevPositionStruct);
                (shifts ??= new List<PositionStruct>()).Add(shift);
            }
            if (shifts is null) continue;
            var mean = new PositionStruct();
            mean.SetAverage(shifts);
            var target = obj.OnTouch_EventDownPosition(obj.GetMovePosition(mean));
            obj.UpdateMovePosition(target);
        }

        foreach (var g in moving) g.touchObject.OnTouch_EventMove_DownUpdate(g.touches);
        foreach (var g in staying) g.touchObject.OnTouch_EventDown_StayUpdate(g.touches);
        SendDownUpdate(touches, moving.Count, staying.Count, EVENT_SENDING_POSITION.update_end);
        GiveBack(_spareObjects, snapshot);
        GiveBack(_spareGroups, moving);
        GiveBack(_spareGroups, staying);
    }

    /// <summary>Ended touches: each held object hears up (over itself) or up-outside, then up-universal.</summary>
    private void OnTouch_Ended(List<Touch> touches)
    {
        SetSimpleScreenTouchPos(touches);
        var up = new List<TouchController_TouchesStruct>();
        var upOutside = new List<TouchController_TouchesStruct>();
        foreach (var obj in _watchTouchObject.ToArray())
        {
            if (!obj) continue;
            TouchController_TouchesStruct? inside = null, outside = null;
            foreach (var t in touches)
            {
                if (!Holds(obj, t)) continue;
                var screen = GetScreenTouchPos(t);
                obj.SetTouchPosition(screen, t.FingerId, TouchPhase.Ended);
                if (obj.CheckContainsPos(screen, true)) Group(up, ref inside, obj).AddTouch(t);
                else Group(upOutside, ref outside, obj).AddTouch(t);
            }
        }
        if (up.Count > 0)
        {
            SendReceivers(r => r.OnTouch_Up(up));
            foreach (var g in up)
            {
                g.touchObject.OnTouch_EventUp(g.touches);
                g.touchObject.OnTouch_EventUpUniversal(g.touches);
            }
        }
        foreach (var g in upOutside)
        {
            g.touchObject.OnTouch_EventUpOutside(g.touches);
            g.touchObject.OnTouch_EventUpUniversal(g.touches);
        }
        SendReceivers(r => r.OnTouchSimple_Up(touches, up.Count, upOutside.Count));
    }
}
