/*
 * Computes where an object stands when shown, where it waits before a show and where a hide takes
 * it, and moves it to the shown or hidden point on request. Init calculates all of them before
 * moving anything, and the show position comes first because the other two start from it. Outside
 * local mode, GetPos aligns a point to the camera view and CheckByUsing then decides whether the
 * aligned or the starting coordinates win. Callers read the stored results through ShowPos,
 * ShowFromPos and HidePos, so a changed margin, offset or rule takes effect only after another
 * calculation.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// Works out where an object stands when shown, where it waits before a show slides it in, and
/// where a hide takes it, against the camera view's edges, corners or centre, the object's own
/// bounds, an offset, the safe area and, for a bottom show, the ad banner. The positions are
/// measured once from the design-time placement, so a later camera move does not shift them.
/// </summary>
public class ObjectPosition : Component
{
    /// <summary>
    /// None leaves the starting point given to GetPos unchanged and Current adds the offset to it,
    /// while Center and the edges replace one or both axes.
    /// </summary>
    public enum MARGIN_TYPE
    {
        None = 0,
        Left = 1,
        Right = 2,
        Top = 3,
        Bottom = 4,
        Top_left = 5,
        Top_right = 6,
        Bottom_left = 7,
        Bottom_right = 8,
        Center = 9,
        Current = 10,
    }

    /// <summary>
    /// Settles conflicts between the aligned point and the starting point: allways takes the first,
    /// never the second, and the outside values compare their distances from the camera on the axes
    /// they name.
    /// </summary>
    public enum USING_TYPE
    {
        allways = 0,
        outside_x = 1,
        outside_y = 2,
        outside_xy = 3,
        never = 4,
    }

    internal const string BannerLogLine = "Проверку на показ РЕКЛАМЫ - ИЗ ПЛАГИНА (и высоту банера, если работает)";

    /// <summary>The object placed; this object when unset.</summary>
    public Transform? _transform;
    public ObjectSize? _objectSize;
    public CAMERA_TYPE _useCameraType = CAMERA_TYPE.Main;
    public MARGIN_TYPE _showMarginType;
    public USING_TYPE _showUsingType;
    public MARGIN_TYPE _showFromMarginType;
    /// <summary>Design data only: the show-from position follows the hide rule.</summary>
    public USING_TYPE _showFromUsingType;
    public MARGIN_TYPE _hideMarginType;
    public USING_TYPE _hideUsingType;
    public Vector2 _showOffset;
    public Vector2 _hideOffset;
    /// <summary>
    /// With a state other than show or hide, Init calculates the positions but leaves the object
    /// where it stands.
    /// </summary>
    public VISIBLE_STATE _startVisibleState = VISIBLE_STATE.show;
    public bool _isLocal;

    private bool _isInit;
    private Vector3 _showPos;
    private Vector3 _showFromPos;
    private Vector3 _hidePos;

    private Transform Placed => _transform ?? Transform;

    public Vector3 ShowPos => _showPos;
    public Vector3 HidePos => _hidePos;
    /// <summary>
    /// Without a show-from margin the object comes in from the place a hide would take it to.
    /// </summary>
    public Vector3 ShowFromPos => _showFromMarginType != MARGIN_TYPE.None ? _showFromPos : _hidePos;
    public bool IsLocal => _isLocal;

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        // Both calculations must come before the placement below: in local mode GetPos reads the
        // live local position, so moving the object first would carry one offset into the other
        // result.
        CalculateShowPos();
        CalculateHidePos();
        if (_startVisibleState == VISIBLE_STATE.hide) SetHidePos();
        else if (_startVisibleState == VISIBLE_STATE.show) SetShowPos();
    }

    /// <summary>
    /// Measures from where the object stands at the time of the call, and overwrites points stored
    /// through SetShowPos(pos) or SetHidePos(pos).
    /// </summary>
    public void ReInit()
    {
        _isInit = false;
        Init();
    }

    public void CalculateShowPos() => _showPos = GetPos(_showMarginType, VISIBLE_STATE.show, Placed.Position);

    public void CalculateHidePos()
    {
        _showFromPos = GetPos(_showFromMarginType, VISIBLE_STATE.hide, _showPos);
        _hidePos = GetPos(_hideMarginType, VISIBLE_STATE.hide, _showPos);
    }

    /// <summary>
    /// Stores the point without moving the object; Place later reads it as local coordinates when
    /// _isLocal is set and as world coordinates otherwise.
    /// </summary>
    public void SetShowPos(Vector3 pos) => _showPos = pos;
    public void SetHidePos(Vector3 pos) => _hidePos = pos;
    public void SetShowPos() => Place(_showPos);
    public void SetHidePos() => Place(_hidePos);

    private void Place(Vector3 pos)
    {
        if (_isLocal) Placed.LocalPosition = pos;
        else Placed.Position = pos;
    }

    public void SetMarginType_Show(int x, int y) => _showMarginType = GetMarginType(x, y);
    public void SetMarginType_ShowFrom(int x, int y) => _showFromMarginType = GetMarginType(x, y);
    public void SetMarginType_Hide(int x, int y) => _hideMarginType = GetMarginType(x, y);

    public void SetMarginType_All(int x, int y)
    {
        SetMarginType_Show(x, y);
        SetMarginType_ShowFrom(x, y);
        SetMarginType_Hide(x, y);
    }

    /// <summary>
    /// x runs from -1 at the left to 1 at the right, y from -1 at the bottom to 1 at the top. Other
    /// pairs, such as (2, 0), give None, and Current has no pair.
    /// </summary>
    public static MARGIN_TYPE GetMarginType(int x, int y) => (x, y) switch
    {
        (-1, 1) => MARGIN_TYPE.Top_left,
        (0, 1) => MARGIN_TYPE.Top,
        (1, 1) => MARGIN_TYPE.Top_right,
        (-1, 0) => MARGIN_TYPE.Left,
        (0, 0) => MARGIN_TYPE.Center,
        (1, 0) => MARGIN_TYPE.Right,
        (-1, -1) => MARGIN_TYPE.Bottom_left,
        (0, -1) => MARGIN_TYPE.Bottom,
        (1, -1) => MARGIN_TYPE.Bottom_right,
        _ => MARGIN_TYPE.None,
    };

    public Vector3 GetCameraPosition()
    {
        var cc = CameraController.instance;
        var t = _useCameraType == CAMERA_TYPE.Ui ? cc?.UITransform : cc?.MainTransform;
        return t?.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// p is the starting point: it supplies the axes the margin does not touch, the depth, and the
    /// alternative that CheckByUsing may choose.
    /// </summary>
    public Vector3 GetPos(MARGIN_TYPE type, VISIBLE_STATE visibleType, Vector3 p)
    {
        var tr = Placed;
        bool showing = visibleType == VISIBLE_STATE.show;
        var o = showing ? _showOffset : _hideOffset;
        // Local mode ignores the margin, p and the using rule: the result is just the present
        // local position plus the offset.
        if (_isLocal && visibleType is VISIBLE_STATE.show or VISIBLE_STATE.hide)
        {
            var l = tr.LocalPosition;
            return new Vector3(l.X + o.X, l.Y + o.Y, l.Z);
        }

        // The sign puts the object inside the edge for a show and outside it for a hide. With the
        // camera at 0, a view 10 wide, a centred object 2 wide and an offset of 0.5, Left gives -5
        // + 1 + 0.5 = -3.5 for a show and -5 - 1 - 0.5 = -6.5 for a hide, before any safe area.
        float s = showing ? -1f : 1f;
        var c = GetCameraPosition();
        var view = CameraController.CameraSize;
        var n = p;
        switch (type)
        {
            case MARGIN_TYPE.Left:
                n.X = c.X - view.X / 2 + Distance(s, 0).X - s * o.X;
                if (CameraController.ScreenOrientation == ScreenOrientation.LandscapeLeft) n.X += CameraController.SafeAres.XMin;
                break;
            case MARGIN_TYPE.Right:
                n.X = c.X + view.X / 2 + Distance(-s, 0).X + s * o.X;
                // The right edge keeps clear of the right inset (the left one belongs to the left edge).
                if (CameraController.ScreenOrientation == ScreenOrientation.LandscapeLeft) n.X -= RightInset(view);
                break;
            case MARGIN_TYPE.Top:
                // Distance is taken here from the edge opposite the one needed, and the s * Size.Y
                // term moves it across the full height. For a show of an object 2 high that is 1 -
                // 2 = -1, which puts its top on the view's top.
                n.Y = c.Y + view.Y / 2 + Distance(0, s).Y + s * Size.Y + s * o.Y;
                // Likewise the top edge keeps clear of the top inset, not the bottom one.
                if (CameraController.ScreenOrientation == ScreenOrientation.Portrait) n.Y -= TopInset(view);
                break;
            case MARGIN_TYPE.Bottom:
                n.Y = c.Y - view.Y / 2 + Distance(0, s).Y - s * o.Y;
                if (showing)
                {
                    World.Log.Info(BannerLogLine);
                    n.Y += 2.05f * (DozoRer._this?.BannerGetHeight() ?? 0f);
                }
                break;
            // A corner is two edge passes: the inner one settles Y, and its result becomes the
            // starting point of the outer one, which settles X.
            case MARGIN_TYPE.Top_left: n = GetPos(MARGIN_TYPE.Left, visibleType, GetPos(MARGIN_TYPE.Top, visibleType, p)); break;
            case MARGIN_TYPE.Top_right: n = GetPos(MARGIN_TYPE.Right, visibleType, GetPos(MARGIN_TYPE.Top, visibleType, p)); break;
            case MARGIN_TYPE.Bottom_left: n = GetPos(MARGIN_TYPE.Left, visibleType, GetPos(MARGIN_TYPE.Bottom, visibleType, p)); break;
            case MARGIN_TYPE.Bottom_right: n = GetPos(MARGIN_TYPE.Right, visibleType, GetPos(MARGIN_TYPE.Bottom, visibleType, p)); break;
            case MARGIN_TYPE.Center:
                n.X = c.X + o.X;
                n.Y = c.Y + o.Y;
                break;
            case MARGIN_TYPE.Current:
                n.X = p.X + o.X;
                n.Y = p.Y + o.Y;
                break;
        }
        n.Z = p.Z;
        return CheckByUsing(n, p, visibleType);
    }

    /// <summary>
    /// Without an ObjectSize the object counts as a point, so its position itself is aligned to the
    /// edge.
    /// </summary>
    private Vector3 Distance(float px, float py) => _objectSize?.GetLocalDistance(px, py) ?? Vector3.Zero;
    private Vector2 Size => _objectSize?.Size ?? Vector2.Zero;

    private static float RightInset(Vector2 view) => MathF.Max(0f, view.X - CameraController.SafeAres.XMax);
    private static float TopInset(Vector2 view) => MathF.Max(0f, view.Y - CameraController.SafeAres.YMax);

    public Vector3 CheckByUsing(Vector3 n, Vector3 p, VISIBLE_STATE visibleType)
    {
        USING_TYPE rule;
        if (visibleType == VISIBLE_STATE.show) rule = _showUsingType;
        else if (visibleType == VISIBLE_STATE.hide) rule = _hideUsingType;
        else return n;
        // The axes are judged separately, and a tie keeps the aligned value. With the camera at 0,
        // an aligned X of 5 and a starting X of 3, a show takes 3 and a hide takes 5.
        switch (rule)
        {
            case USING_TYPE.allways: return n;
            case USING_TYPE.never: return p;
            case USING_TYPE.outside_x:
            case USING_TYPE.outside_y:
            case USING_TYPE.outside_xy:
            {
                var c = GetCameraPosition();
                bool showing = visibleType == VISIBLE_STATE.show;
                var r = n;
                if (rule != USING_TYPE.outside_y) r.X = Pick(MathF.Abs(c.X - n.X), MathF.Abs(c.X - p.X), n.X, p.X, showing);
                if (rule != USING_TYPE.outside_x) r.Y = Pick(MathF.Abs(c.Y - n.Y), MathF.Abs(c.Y - p.Y), n.Y, p.Y, showing);
                return r;
            }
            default: return n;
        }

        // A show keeps the coordinate nearer the centre, a hide the one farther out.
        static float Pick(float dn, float dp, float nv, float pv, bool showing) =>
            showing ? (dn > dp ? pv : nv) : (dn < dp ? pv : nv);
    }
}
