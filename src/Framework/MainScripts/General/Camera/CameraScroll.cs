using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Drag scrolling of the main camera along one axis between two borders: a pull past a border
/// meets growing resistance up to <see cref="_borderScrollOut"/>, a release glides on briefly,
/// dragging an object near a screen edge scrolls by itself, and the camera can be sent to a point.
/// A level that wants it calls <see cref="Init()"/> and feeds it from its own touch hooks.
/// </summary>
public class CameraScroll : Component
{
    public enum AXIS_TYPE { x = 0, y = 1 }

    public enum MOVE_TYPE { stay = 0, manual = 1, auto = 2 }

    public delegate void actionCameraScroll();

    private const string GlideRoutine = "OnAvtoShift_Update";

    public static CameraScroll? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<CameraScroll?> s_instanceLocal = new();

    public AXIS_TYPE _axisType;
    public Vector2 _dragObjectsScrollBorder = new(0.25f, 0.25f);
    public float _dragObjectsScrollSpeedMax = 0.25f;
    public float _dragObjectsScrollSpeedVelocity = 0.1f;
    public float _borderScrollOut;
    public float _borderScrollSpeedOut = 1f;
    public Transform? _borderPointMin;
    public Transform? _borderPointMax;

    public Vector2 _border;
    public MOVE_TYPE _moveType;
    public Vector2 _prevShift;
    public float _curBorderShift;
    public bool _isTouchDown;
    public bool _isActive = true;
    public int _dirrectionSign = 1;
    public bool _isMoveToPoint;
    public List<Touch> _swipeTouches = new();
    private actionCameraScroll? _onActionComplete;
    private Tween? _moveTween;

    protected override void Awake() => instance = this;

    public bool IsUsing => _isMoveToPoint || _isTouchDown || _moveType != MOVE_TYPE.stay;

    public Vector2 Border => _border;

    // ---- set-up ----

    /// <summary>The borders from the two border points, or none when either is missing.</summary>
    public void Init()
    {
        if (_borderPointMin is not null && _borderPointMax is not null)
            Init(new Vector2(OnAxis(_borderPointMin.Position), OnAxis(_borderPointMax.Position)));
        else
            Init(Vector2.Zero);
    }

    /// <summary>Scrolling is possible only when the view is smaller than the range the borders span.</summary>
    public void Init(Vector2 border)
    {
        _border = border;
        StopCoroutine(GlideRoutine);
        _moveType = MOVE_TYPE.stay;
        _isActive = ViewExtent < MathF.Abs(border.X) + MathF.Abs(border.Y);
    }

    // ---- touches ----

    public void OnTouch_Down(List<Touch> touches)
    {
        if (!_isActive || touches is null || touches.Count == 0) return;
        var controller = TouchController.instance;
        var under = controller?.GetTouchesObjects(touches) ?? new List<TouchObject>();
        foreach (var obj in under)
            if (!obj._isCanMove) return; // a drag that starts on a button does not scroll
        controller?.TouchesResetAll(under.Count > 0 ? under[0] : null);
        StopMoveToPoint();
        _swipeTouches = new List<Touch> { touches[0] };
        _curBorderShift = 0f;
        _dirrectionSign = 1;
        _isTouchDown = true;
        _prevShift = Vector2.Zero;
        StopGlide();
    }

    public void OnTouch_DownUpdate(List<Touch> touches)
    {
        if (PopupsController.instance?.IsOpen() == true || !_isTouchDown) return;
        var controller = TouchController.instance;
        if (controller is null) return;
        bool dragging = false;
        foreach (var obj in controller.GetTouchesObjects(touches ?? _swipeTouches))
            if (obj._isCanMove) dragging = true;

        Vector2 shift;
        if (!dragging)
        {
            // Measured on the screen and scaled to the view, so that a camera that serves as the
            // interface camera too does not feed its own movement back into the finger's shift.
            var screen = controller.GetSimpleUpdatPositionShift(_swipeTouches).screenPos;
            shift = new Vector2(screen.X, screen.Y) * controller.ViewUnitsPerPixel;
            if (OnAxis(shift) != 0f) _moveType = MOVE_TYPE.manual;
            shift = AxisVector(OnAxis(shift));
        }
        else
        {
            if (!EdgeScroll(controller)) return;
            shift = AxisVector(_curBorderShift);
        }
        OnShiftUpdate(shift);
    }

    /// <summary>
    /// Accelerates toward the edge whose zone the finger holds: it starts as the finger moves toward
    /// that edge and goes on while the finger does not move away; false when nothing happens this frame.
    /// </summary>
    private bool EdgeScroll(TouchController controller)
    {
        if (_swipeTouches.Count == 0) return false;
        var record = controller.GetSimpleTouchStruct(_swipeTouches[0].FingerId);
        if (record is null) return false;
        float p = OnAxis(record.curPositionStruct.screenPos);
        // Previous minus current: positive while the finger moves toward the low side.
        float d = OnAxis(controller.GetSimpleUpdatPositionShift(_swipeTouches).screenPos);
        float size = _axisType == AXIS_TYPE.x ? World.Screen.Width : World.Screen.Height;
        int half = (int)(size / 2f);
        float step = World.Time.DeltaTime * _dragObjectsScrollSpeedVelocity;
        bool manual = _moveType == MOVE_TYPE.manual;

        if (p < half)
        {
            bool towardLow = manual ? d >= 0f : d > 0f;
            if (p < _dragObjectsScrollBorder.X * size && towardLow) _curBorderShift -= step;
            else if (manual) _curBorderShift += 3f * step;
            else return false;
            _moveType = MOVE_TYPE.manual;
            StopGlide();
            _curBorderShift = Math.Clamp(_curBorderShift, -_dragObjectsScrollSpeedMax, 0f);
        }
        else if (p > half)
        {
            bool towardHigh = manual ? d <= 0f : d < 0f;
            if (p > (1f - _dragObjectsScrollBorder.Y) * size && towardHigh) _curBorderShift += step;
            else if (manual) _curBorderShift -= 3f * step;
            else return false;
            _moveType = MOVE_TYPE.manual;
            StopGlide();
            _curBorderShift = Math.Clamp(_curBorderShift, 0f, _dragObjectsScrollSpeedMax);
        }
        return true;
    }

    public void OnTouch_Up() => OnTouch_Up(null);

    public void OnTouch_Up(actionCameraScroll? onActionComplete)
    {
        if (!_isTouchDown) return;
        var controller = TouchController.instance;
        if (controller is not null && controller.GetMovingObjectCount() > 0) return;
        _onActionComplete = onActionComplete;
        float velocity = controller?.GetScrollVelocity() ?? 0f;
        _swipeTouches = new List<Touch>();
        _isTouchDown = false;
        StartCoroutine(GlideRoutine, OnAvtoShift_Update(velocity));
    }

    // ---- moving ----

    /// <summary>Applies a shift: freely inside the borders, damped past them, never beyond the outer limits.</summary>
    public void OnShiftUpdate(Vector2 shift)
    {
        if (shift.LengthSquared() < 1e-10f) return;
        float s = OnAxis(shift) * _dirrectionSign;
        float v = GetShiftToBorder(s, _border);
        float r = s - v;
        var outer = new Vector2(_border.X - _borderScrollOut, _border.Y + _borderScrollOut);
        if (r != 0f)
        {
            float edge = r < 0f ? LowEdge : HighEdge;
            float border = r < 0f ? _border.X : _border.Y;
            float limit = r < 0f ? outer.X : outer.Y;
            float d = border == limit ? 0f : Math.Clamp((edge - limit) / (border - limit), 0f, 1f);
            r *= Ease.Evaluate(EaseType.EaseOutSine, 0f, 1f, d);
            r = GetShiftToBorder(r, outer);
        }
        _prevShift = AxisVector(v + r);
        var cam = CameraTransform;
        if (cam is null) return;
        float half = ViewExtent / 2f;
        float coordinate = Math.Clamp(OnAxis(cam.Position) + v + r, outer.X + half, Math.Max(outer.X + half, outer.Y - half));
        cam.Position = WithAxis(cam.Position, coordinate);
    }

    /// <summary>The part of a shift that keeps the view inside the given borders.</summary>
    public float GetShiftToBorder(float shift, Vector2 border)
    {
        if (shift < 0f && LowEdge + shift < border.X) return MathF.Min(0f, border.X - LowEdge);
        if (shift > 0f && HighEdge + shift > border.Y) return MathF.Max(0f, border.Y - HighEdge);
        return shift;
    }

    /// <summary>-1 when the view's low edge is below the low border, 1 when its high edge is above the high one.</summary>
    public int CheckCamBorderOut()
    {
        if (LowEdge < _border.X) return -1;
        if (HighEdge > _border.Y) return 1;
        return 0;
    }

    private IEnumerator OnAvtoShift_Update(float velocity)
    {
        float k = Math.Clamp((MathF.Abs(velocity) - 0.1f) / 4.9f, 0f, 1f);
        float time = (_axisType == AXIS_TYPE.x ? 0.5f : 0.2f) * k;
        float from = OnAxis(_prevShift);
        if (time > 0f)
        {
            _moveType = MOVE_TYPE.auto;
            float elapsed = 0f;
            while (true)
            {
                yield return null;
                elapsed += World.Time.DeltaTime;
                OnShiftUpdate(AxisVector(from * (1f - Math.Clamp(elapsed / time, 0f, 1f))));
                if (elapsed >= time) break;
                if (CheckCamBorderOut() != 0 && MathF.Abs(from) < 0.05f) break;
            }
        }
        _moveType = MOVE_TYPE.stay;
        var done = _onActionComplete;
        _onActionComplete = null;
        done?.Invoke();
    }

    private void StopGlide()
    {
        StopCoroutine(GlideRoutine);
        if (_moveType == MOVE_TYPE.auto) _moveType = MOVE_TYPE.stay;
    }

    public void MoveToPoint(float to, float speed, EaseType ease) => MoveToPoint(to, speed, ease, null);

    /// <summary>Sends the camera to a point held inside the borders; the ease given is not used (sine in-out is).</summary>
    public void MoveToPoint(float to, float speed, EaseType ease, actionCameraScroll? onActionComplete)
    {
        if (!_isActive || _isTouchDown) return;
        _onActionComplete = onActionComplete;
        float half = ViewExtent / 2f;
        to = MathF.Min(MathF.Max(to, _border.X + half), _border.Y - half);
        StopMoveToPoint();
        _isMoveToPoint = true;
        var cam = CameraTransform;
        if (speed == 0f || cam is null)
        {
            if (cam is not null) cam.Position = WithAxis(cam.Position, to);
            OnMoveComplete();
            return;
        }
        _moveTween = World.Tweens.Value(GameObject, OnAxis(cam.Position), to, new TweenArgs
        {
            Speed = MathF.Abs(speed),
            Ease = EaseType.EaseInOutSine,
            OnUpdate = value => { if (CameraTransform is { } t) t.Position = WithAxis(t.Position, value); },
            OnComplete = OnMoveComplete,
        });
    }

    private void StopMoveToPoint()
    {
        _moveTween?.Stop();
        _moveTween = null;
        _isMoveToPoint = false;
    }

    private void OnMoveComplete()
    {
        _moveTween = null;
        _isMoveToPoint = false;
        var done = _onActionComplete;
        _onActionComplete = null;
        done?.Invoke();
    }

    // ---- axis helpers ----

    private static Transform? CameraTransform => CameraController.instance?.MainTransform ?? World.Current.MainCamera?.Transform;

    private float ViewExtent => OnAxis(CameraController.CameraSize);

    private float CameraCoordinate => CameraTransform is { } t ? OnAxis(t.Position) : 0f;

    private float LowEdge => CameraCoordinate - ViewExtent / 2f;

    private float HighEdge => CameraCoordinate + ViewExtent / 2f;

    private float OnAxis(Vector3 v) => _axisType == AXIS_TYPE.x ? v.X : v.Y;

    private float OnAxis(Vector2 v) => _axisType == AXIS_TYPE.x ? v.X : v.Y;

    private Vector2 AxisVector(float value) => _axisType == AXIS_TYPE.x ? new Vector2(value, 0f) : new Vector2(0f, value);

    private Vector3 WithAxis(Vector3 v, float value) => _axisType == AXIS_TYPE.x ? v with { X = value } : v with { Y = value };
}
