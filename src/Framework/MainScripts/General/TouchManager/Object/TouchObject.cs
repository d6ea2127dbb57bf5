using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Makes an object touchable: where it can be touched (a registration area minus an excluded area,
/// of sprite renderers, 2D colliders or size components), through which camera, in which lock
/// group, and whether it follows a dragging finger. It keeps one record per finger ever used on it
/// and passes the dispatcher's events to its owner's receiver interfaces, then to its own events.
/// </summary>
public class TouchObject : Component
{
    public delegate void actionTouchObject(TouchObject touchObject, List<Touch> touches);

    public enum TOUCH_REGESTRATION_TYPE
    {
        none = 0,
        spriteRenderer = 1,
        collider2D = 2,
        objectSize = 3,
        list_spriteRenderer = 4,
        list_collider2D = 5,
        list_objectSize = 6,
    }

    public enum CAMERA_USING_TYPE
    {
        Main = 0,
        UI = 1,
        Custom = 2,
    }

    public enum COORDINATE_USING_TYPE
    {
        viewportPoint = 0,
        worldPoint = 1,
        screenPoint = 2,
    }

    // Raised after the matching receiver call; any number of listeners.
    public event actionTouchObject? OnTouchObject_TouchDown;
    public event actionTouchObject? OnTouchObject_TouchUp;
    public event actionTouchObject? OnTouchObject_TouchUpOutside;
    public event actionTouchObject? OnTouchObject_TouchUpUniversal;
    public event actionTouchObject? OnTouchObject_DownMove_Update;
    public event actionTouchObject? OnTouchObject_DownStay_Update;

    /// <summary>The object's own transform: its depth is the z order; this object's when unset.</summary>
    public Transform? _transform;
    /// <summary>Where <see cref="Init"/> looks for the receiver interfaces.</summary>
    public GameObject? _objectEventReceiver;
    public TOUCH_OBJECT_TAG _touchObjectTag = TOUCH_OBJECT_TAG.def;
    public TOUCH_REGESTRATION_TYPE _touchRegType = TOUCH_REGESTRATION_TYPE.none;
    public TOUCH_REGESTRATION_TYPE _touchNotWorkType = TOUCH_REGESTRATION_TYPE.none;
    public CAMERA_USING_TYPE _cameraUsingType = CAMERA_USING_TYPE.Main;
    public Camera? _cameraCustom;
    /// <summary>Draggable: follows its fingers and jumps to <see cref="_moveZOrder"/> when touched.</summary>
    public bool _isCanMove;
    public bool _isCanSwipe;

    public SpriteRenderer? _spriteRenderer;
    public Collider2D? _collider2D;
    public ObjectSize? _sizeGetter;
    public List<SpriteRenderer> _spritesRenderer = new();
    public List<Collider2D> _colliders2D = new();
    public List<ObjectSize> _sizesGetter = new();

    public SpriteRenderer? _notWorkSpriteRenderer;
    public Collider2D? _notWorkCollider2D;
    public ObjectSize? _notWorkSizeGetter;
    public List<SpriteRenderer> _notWorkSpritesRenderer = new();
    public List<Collider2D> _notWorkColliders2D = new();
    public List<ObjectSize> _notWorkSizesGetter = new();

    public COORDINATE_USING_TYPE _moveCoordUsing = COORDINATE_USING_TYPE.worldPoint;
    public Transform? _moveTransform;
    public TouchObject_Lifter? _lifter;
    public TouchObject_Velocity? _velocity;
    public TouchObject_Swipe? _swipe;
    /// <summary>The depth a draggable object takes when touched and keeps while dragged.</summary>
    public float _moveZOrder = -50f;

    private ITouchObject_Down? _eventReceiverDown;
    private ITouchObject_Up? _eventReceiverUp;
    private ITouchObject_Update? _eventReceiverUpdate;
    private ITouchObject_Swipe? _eventReceiverSwipe;
    private ITouchObject_Lifter? _eventReceiverLifter;
    private bool _isLockToCheck;
    private bool _isLockMoveUpdate;
    private readonly List<TouchStruct> _touchesStruct = new();

    private Transform OwnTransform => _transform ?? Transform;

    /// <summary>Locked: every pass of the dispatcher skips the object. Writing either value ends every finger record silently.</summary>
    public bool IsLockToCheck
    {
        get => _isLockToCheck;
        set
        {
            _isLockToCheck = value;
            SetTouchEnd();
        }
    }

    /// <summary>Drag moves and the touch-down depth jump are not applied (the level moves the object by other means).</summary>
    public bool IsLockMoveUpdate
    {
        get => _isLockMoveUpdate;
        set => _isLockMoveUpdate = value;
    }

    /// <summary>The transform a drag moves: fixed on first use, falling back to the object's own transform.</summary>
    public Transform MoveTransform => _moveTransform ??= OwnTransform;

    /// <summary>Every finger record ever made on this object, in the order made.</summary>
    internal IReadOnlyList<TouchStruct> TouchRecords => _touchesStruct;

    // ---- set-up ----

    public void Init()
    {
        if (_objectEventReceiver is { } receiver && receiver)
        {
            _eventReceiverDown ??= receiver.GetComponent<ITouchObject_Down>();
            _eventReceiverUp ??= receiver.GetComponent<ITouchObject_Up>();
            _eventReceiverUpdate ??= receiver.GetComponent<ITouchObject_Update>();
            _eventReceiverSwipe ??= receiver.GetComponent<ITouchObject_Swipe>();
            _eventReceiverLifter ??= receiver.GetComponent<ITouchObject_Lifter>();
        }
        if (_lifter is { } lifter && lifter) lifter.OnLifter_PositionUpdate = OnLifter_PositionUpdate;
        if (_swipe is { } swipe && swipe) swipe.OnSwipe_Swipe = OnSwipe_Swipe;
    }

    public void SetTouchable(bool flag)
    {
        if (TouchController.instance is not { } touch) return;
        if (flag) touch.AddObject(this);
        else touch.RemoveObject(this);
    }

    // ---- hit testing ----

    public Camera? GetWatchCamera()
    {
        var cameras = CameraController.instance;
        return _cameraUsingType switch
        {
            CAMERA_USING_TYPE.UI => cameras?.UI ?? World.MainCamera,
            CAMERA_USING_TYPE.Custom => _cameraCustom,
            _ => cameras?.Main ?? World.MainCamera,
        };
    }

    /// <summary>Whether a point touches the object: inside the registration area and outside the excluded one.</summary>
    public bool CheckContainsPos(Vector3 screenTouchPos, bool isScreenPos)
    {
        var camera = GetWatchCamera();
        if (camera is null || !camera) return false;
        Vector3 screen, world;
        if (isScreenPos)
        {
            screen = screenTouchPos;
            world = camera.ScreenToWorldPoint(screenTouchPos);
        }
        else
        {
            world = screenTouchPos;
            screen = camera.WorldToScreenPoint(screenTouchPos);
        }
        if (AreaContains(_touchNotWorkType, _notWorkSpriteRenderer, _notWorkCollider2D, _notWorkSizeGetter,
                _notWorkSpritesRenderer, _notWorkColliders2D, _notWorkSizesGetter, screen, world))
            return false;
        return AreaContains(_touchRegType, _spriteRenderer, _collider2D, _sizeGetter,
            _spritesRenderer, _colliders2D, _sizesGetter, screen, world);
    }

    private bool AreaContains(TOUCH_REGESTRATION_TYPE kind, SpriteRenderer? sprite, Collider2D? collider, ObjectSize? size,
        List<SpriteRenderer> sprites, List<Collider2D> colliders, List<ObjectSize> sizes, Vector3 screen, Vector3 world)
    {
        switch (kind)
        {
            case TOUCH_REGESTRATION_TYPE.spriteRenderer: return CheckContainsPos_SpriteRenderer(sprite, world);
            case TOUCH_REGESTRATION_TYPE.collider2D: return CheckContainsPos_Collider2D(collider, screen);
            case TOUCH_REGESTRATION_TYPE.objectSize: return CheckContainsPos_ObjectSize(size, world);
            case TOUCH_REGESTRATION_TYPE.list_spriteRenderer:
                foreach (var s in sprites) if (CheckContainsPos_SpriteRenderer(s, world)) return true;
                return false;
            case TOUCH_REGESTRATION_TYPE.list_collider2D:
                foreach (var c in colliders) if (CheckContainsPos_Collider2D(c, screen)) return true;
                return false;
            case TOUCH_REGESTRATION_TYPE.list_objectSize:
                foreach (var o in sizes) if (CheckContainsPos_ObjectSize(o, world)) return true;
                return false;
            default: return false;
        }
    }

    private static bool Usable(Component? c) => c is not null && c && c.Enabled && c.GameObject.ActiveSelf;

    /// <summary>The point, at the depth of the bounds' centre, lies inside the renderer's world bounds or on their edge.</summary>
    public bool CheckContainsPos_SpriteRenderer(SpriteRenderer? spriteRenderer, Vector3 worldTouchPos)
    {
        if (!Usable(spriteRenderer)) return false;
        var b = spriteRenderer!.Bounds;
        var min = b.Min;
        var max = b.Max;
        return worldTouchPos.X >= min.X && worldTouchPos.X <= max.X && worldTouchPos.Y >= min.Y && worldTouchPos.Y <= max.Y;
    }

    /// <summary>The collider is among every collider the watch camera's ray through the screen point meets.</summary>
    public bool CheckContainsPos_Collider2D(Collider2D? collider2D, Vector3 screenTouchPos)
    {
        if (!Usable(collider2D)) return false;
        var camera = GetWatchCamera();
        if (camera is null || !camera) return false;
        var ray = camera.ScreenPointToRay(screenTouchPos);
        var hits = Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y));
        foreach (var h in hits)
            if (ReferenceEquals(h.Collider, collider2D)) return true;
        return false;
    }

    /// <summary>Inside the size component's rectangle: left and bottom edges belong to it, right and top edges do not.</summary>
    public bool CheckContainsPos_ObjectSize(ObjectSize? objectSize, Vector3 worldTouchPos)
    {
        if (!Usable(objectSize)) return false;
        var r = objectSize!.GetObjectRect();
        return r.X <= worldTouchPos.X && worldTouchPos.X < r.X + r.Width
            && r.Y <= worldTouchPos.Y && worldTouchPos.Y < r.Y + r.Height;
    }

    // ---- finger records ----

    /// <summary>Records the finger's point in the watch camera's spaces; a began touch also takes the touch-down point and the object's start.</summary>
    public TouchStruct SetTouchPosition(Vector3 screenPos, int fingerID, TouchPhase touchPhase)
    {
        var camera = GetWatchCamera();
        var ts = GetTouchStruct(fingerID, false);
        if (ts is null)
        {
            ts = new TouchStruct(fingerID);
            _touchesStruct.Add(ts);
        }
        if (touchPhase == TouchPhase.Began)
        {
            ts.touchDownPositionStruct.SetScreenPos(screenPos, camera);
            ts.prevPositionStruct.SetScreenPos(screenPos, camera);
            ts.startPositionStruct.SetWorldPos(MoveTransform.Position, camera);
        }
        else
        {
            ts.prevPositionStruct.SetPositionStruct(ts.curPositionStruct);
        }
        ts.curPositionStruct.SetScreenPos(screenPos, camera);
        ts.isTouches = touchPhase is not (TouchPhase.Ended or TouchPhase.Canceled);
        return ts;
    }

    public TouchStruct? GetTouchStruct(int fingerID, bool onlyTouches)
    {
        foreach (var ts in _touchesStruct)
            if (ts.fingerID == fingerID && (!onlyTouches || ts.isTouches)) return ts;
        return null;
    }

    public List<int> GetTouchesFingerID()
    {
        var fingers = new List<int>();
        foreach (var ts in _touchesStruct)
            if (ts.isTouches) fingers.Add(ts.fingerID);
        return fingers;
    }

    public void SetTouchEnd(int fingerID)
    {
        if (GetTouchStruct(fingerID, false) is { } ts) ts.isTouches = false;
    }

    public void SetTouchEnd()
    {
        foreach (var ts in _touchesStruct) ts.isTouches = false;
    }

    public void SetTouchEndExcept(int fingerID)
    {
        foreach (var ts in _touchesStruct)
            if (ts.fingerID != fingerID) ts.isTouches = false;
    }

    /// <summary>The owner ends the touch itself: every holding finger ends at once and only the up-outside events follow.</summary>
    public void SetTouchUpOutsideManual()
    {
        var touches = new List<Touch>();
        foreach (var ts in _touchesStruct)
        {
            if (!ts.isTouches) continue;
            ts.isTouches = false;
            touches.Add(new Touch(ts.fingerID, TouchPhase.Ended, Vector2.Zero));
        }
        if (_lifter is { } lifter && lifter)
        {
            lifter.Init();
            MoveTransform.Position += lifter.ResetPosition();
        }
        OnTouch_EventUpOutside(touches);
    }

    // ---- dragging ----

    /// <summary>The drag target from the move transform's position shifted in the drag's space; its depth is always the drag depth.</summary>
    public Vector3 GetMovePosition(PositionStruct? shiftStruct)
    {
        var p = MoveTransform.Position;
        var target = new Vector3(p.X, p.Y, 0);
        var camera = GetWatchCamera();
        if (shiftStruct is not null)
        {
            switch (_moveCoordUsing)
            {
                case COORDINATE_USING_TYPE.viewportPoint when camera is not null:
                    target = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(p) + shiftStruct.viewPos);
                    break;
                case COORDINATE_USING_TYPE.screenPoint when camera is not null:
                    target = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(p) + shiftStruct.screenPos);
                    break;
                case COORDINATE_USING_TYPE.worldPoint:
                    target = new Vector3(p.X + shiftStruct.worldPos.X, p.Y + shiftStruct.worldPos.Y, 0);
                    break;
            }
        }
        target.Z = _moveZOrder;
        return target;
    }

    public void UpdateMovePosition(Vector3 newWorldPos)
    {
        if (_isLockMoveUpdate) return;
        var move = MoveTransform;
        if (_velocity is { } velocity && velocity)
        {
            var step = newWorldPos - move.Position;
            velocity.AddShiftX(step);
            velocity.AddShiftY(step);
        }
        move.Position = newWorldPos;
    }

    public Vector3 OnTouch_EventDownPosition(Vector3 newWorldPos) =>
        _eventReceiverUpdate is { } receiver ? receiver.OnTouch_DownPosition(this, newWorldPos) : newWorldPos;

    public Vector2 GetShiftVelocity() => _velocity is { } v && v ? v.GetVelocity() : Vector2.Zero;

    public float GetShiftVelocityMagnitude() => _velocity is { } v && v ? v.GetVelocityMagnitude() : 0f;

    public void SetLifterReset()
    {
        if (_lifter is not { } lifter || !lifter) return;
        var move = MoveTransform;
        move.Position += lifter.ResetPosition();
    }

    public float GetLifterLocalMoveTime() => _lifter is { } l && l ? l.GetTouch_MoveTime() : 0f;

    // ---- measures ----

    /// <summary>The depth of the object's own transform; the front-most (smallest) wins a finger.</summary>
    public virtual float GetZOrder() => OwnTransform.Position.Z;

    /// <summary>
    /// How far from the object the finger went down, in the x-y plane: from the size component's
    /// centre for size areas, else from the object's position; the largest float when the finger does not hold it.
    /// </summary>
    public float GetStartTouchDistance(int fingerID)
    {
        var ts = GetTouchStruct(fingerID, true);
        if (ts is null) return float.MaxValue;
        var pos = _touchRegType == TOUCH_REGESTRATION_TYPE.objectSize && _sizeGetter is { } size && size
            ? size.GetObjectPosition(0, 0)
            : OwnTransform.Position;
        var down = ts.touchDownPositionStruct.worldPos;
        return Vector2.Distance(new Vector2(down.X, down.Y), new Vector2(pos.X, pos.Y));
    }

    /// <summary>How far the fingers moved in their last update, summed over every record, in the x-y plane.</summary>
    public float GetUpdateTouchDistance()
    {
        float sum = 0f;
        foreach (var ts in _touchesStruct)
        {
            var a = ts.prevPositionStruct.worldPos;
            var b = ts.curPositionStruct.worldPos;
            sum += Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }
        return sum;
    }

    // ---- events, raised by the dispatcher ----

    public void OnTouch_EventDown(List<Touch> touches)
    {
        var first = touches.Count > 0 ? GetTouchStruct(touches[0].FingerId, true) : null;
        if (_swipe is { } swipe && swipe && first is not null) swipe.OnTouch_Down(first.touchDownPositionStruct);
        if (_isCanMove)
        {
            if (_lifter is { } lifter && lifter)
            {
                lifter.OnLifter_PositionUpdate ??= OnLifter_PositionUpdate;
                if (first is not null) lifter.OnTouch_Down(first.curPositionStruct.worldPos);
            }
            if (_velocity is { } velocity && velocity) velocity.ClearShift();
        }
        _eventReceiverDown?.OnTouch_Down(this, touches);
        OnTouchObject_TouchDown?.Invoke(this, touches);
    }

    public void OnTouch_EventUp(List<Touch> touches)
    {
        _eventReceiverUp?.OnTouch_Up(this, touches);
        OnTouchObject_TouchUp?.Invoke(this, touches);
    }

    public void OnTouch_EventUpOutside(List<Touch> touches)
    {
        _eventReceiverUp?.OnTouch_UpOutside(this, touches);
        OnTouchObject_TouchUpOutside?.Invoke(this, touches);
    }

    public void OnTouch_EventUpUniversal(List<Touch> touches)
    {
        EndAction(touches);
        _eventReceiverUp?.OnTouch_UpUniversal(this, touches);
        OnTouchObject_TouchUpUniversal?.Invoke(this, touches);
    }

    public void OnTouch_EventMove_DownUpdate(List<Touch> touches)
    {
        _eventReceiverUpdate?.OnTouch_DownMove_Update(this, touches);
        OnTouchObject_DownMove_Update?.Invoke(this, touches);
    }

    public void OnTouch_EventDown_StayUpdate(List<Touch> touches)
    {
        if (_swipe is { } swipe && swipe && swipe.IsTouchDown && swipe._detectType == TouchObject_Swipe.DETECT_TYPE.touch_update
            && touches.Count > 0 && GetTouchStruct(touches[0].FingerId, true) is { } first)
            swipe.CheckSwipe(first.curPositionStruct);
        _eventReceiverUpdate?.OnTouch_DownStay_Update(this, touches);
        OnTouchObject_DownStay_Update?.Invoke(this, touches);
    }

    /// <summary>First step of every release: the swipe closes (tested at the end point in its release mode) and a dragged object drops its lift.</summary>
    private void EndAction(List<Touch> touches)
    {
        if (_swipe is { } swipe && swipe && touches.Count > 0 && GetTouchStruct(touches[0].FingerId, false) is { } record)
            swipe.OnTouch_Up(record.curPositionStruct);
        if (!_isCanMove) return;
        var move = MoveTransform;
        var pos = move.Position;
        if (_lifter is { } lifter && lifter)
        {
            lifter.Init();
            pos += lifter.ResetPosition();
        }
        move.Position = pos;
    }

    public void OnLifter_PositionUpdate(Vector2 shift) => _eventReceiverLifter?.OnTouch_LifterUpdate(this, new Vector3(shift.X, shift.Y, 0));

    public void OnSwipe_Swipe(TouchObject_Swipe.SWIPE_DIRECTION swipeDirection) => _eventReceiverSwipe?.OnTouch_Swipe(this, swipeDirection);
}
