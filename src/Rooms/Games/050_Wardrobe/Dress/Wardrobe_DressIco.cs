using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One piece of a carousel. Its local x is its place in the row (0 is the middle); it is either
/// shown in the row (active, tappable except in the very middle) or hidden (inactive).
/// </summary>
public class Wardrobe_DressIco : Component
{
    public delegate void actionDressIco(Wardrobe_DressIco dressIco);

    public actionDressIco? OnDressIco_Click;

    public Transform? _transform;
    public DRESS_TYPE _dressType;
    public Wardrobe_DressIco_Dressing? _dressing;
    public ButtonGeneral? _button;
    public ObjectSize? _objectSize;
    public VISIBLE_STATE _visibleState = VISIBLE_STATE.hide;
    public DRESS_POS _dressPos;
    public DRESS_STATE _dressState;

    public VISIBLE_STATE VisibleState => _visibleState;
    public DRESS_STATE DressState => _dressState;

    private Transform Row => _transform ?? Transform;

    public void Init(DRESS_POS dressPos)
    {
        _dressPos = dressPos;
        _dressing?.Init(_dressType);
        if (_button is { } b)
        {
            b.OnButtonGeneral_Click += OnClick;
            b.Init();
        }
        UpdateDressState();
        init();
        GameObject.SetActive(false);
    }

    public void Show(Vector3 localpos)
    {
        Row.LocalPosition = localpos;
        GameObject.SetActive(true);
        _button?.SetTouchable(true);
        _visibleState = VISIBLE_STATE.show;
    }

    public void Hide()
    {
        _visibleState = VISIBLE_STATE.hide;
        _button?.SetTouchable(false);
        GameObject.SetActive(false);
    }

    public void Shift(float shift)
    {
        if (_visibleState != VISIBLE_STATE.show) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        var p = Row.LocalPosition;
        Row.LocalPosition = new Vector3(p.X + shift, p.Y, p.Z);
    }

    /// <summary>Hide once the icon lies wholly outside the view on either side.</summary>
    public VISIBLE_STATE GetVisibleState()
    {
        if (_objectSize is not { } size) return VISIBLE_STATE.show;
        float half = CameraController.CameraSize.X / 2f;
        if (size.GetObjectPosition(-1, 0).X > half || size.GetObjectPosition(1, 0).X < -half) return VISIBLE_STATE.hide;
        return VISIBLE_STATE.show;
    }

    /// <summary>The picture's weight falls linearly from 1 in the middle to 0 at the bounds on either side.</summary>
    public void UpdateDressing(float lb, float rb)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        float w = Weight(Row.LocalPosition.X, lb, rb);
        _dressing?.OnDressing_Update(w);
        _button?.SetTouchable(w != 1f);
    }

    internal static float Weight(float x, float lb, float rb)
    {
        if (x == 0f) return 1f;
        if (x < 0f && x > lb && lb != 0f) return Math.Clamp((x - lb) / (0f - lb), 0f, 1f);
        if (x > 0f && x < rb && rb != 0f) return Math.Clamp((x - rb) / (0f - rb), 0f, 1f);
        return 0f;
    }

    /// <summary>The animal wears the real piece now, so the picture goes.</summary>
    public void SelectDressing() => _dressing?.SetColor(0f);

    public void UpdateDressState() => _dressState = ConfigGames.GetDressState(_dressType, _dressPos);

    public virtual void init() { }

    public virtual void UpdateCharacter() { }

    public void OnClick(ButtonGeneral button) => OnDressIco_Click?.Invoke(this);

    protected override void OnDestroy()
    {
        if (_button is { } b) b.OnButtonGeneral_Click -= OnClick;
    }
}
