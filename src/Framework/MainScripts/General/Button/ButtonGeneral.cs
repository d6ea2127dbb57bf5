using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The touch button of every screen: a release over its touch area is a click. A button without a
/// show and hide animation is touchable from <see cref="Init"/> on and counts as shown. Its
/// animation, plug-ins and sounds join with the button module.
/// </summary>
public class ButtonGeneral : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public delegate void actionButtonGeneral(ButtonGeneral button);

    public event actionButtonGeneral? OnButtonGeneral_Click;
    public event actionButtonGeneral? OnButtonGeneral_TouchDown;
    public event actionButtonGeneral? OnButtonGeneral_TouchUpUniversal;
    public event actionButtonGeneral? OnButtonGeneral_TouchUpOutside;
    public event actionButtonGeneral? OnButtonGeneral_DownStayInside;
    public event actionButtonGeneral? OnButtonGeneral_DownStayOutside;
    public event actionButtonGeneral? OnButtonGeneral_ShowComplete;
    // The show-start, hide-start and hide-complete events come with the show and hide animation.

    /// <summary>The touch area (design-time reference).</summary>
    public TouchObject? _touchObject;
    /// <summary>What the button means to its level.</summary>
    public BUTTONS_TYPE _buttonType;

    protected bool _isTouchDown;
    protected bool _isEnable = true;
    protected bool _isTouchable;

    /// <summary>A button without an animation is always shown.</summary>
    public ANIMATION_STATE AnimationState => ANIMATION_STATE.show;

    public bool IsTouchDown => _isTouchDown;

    public void Init()
    {
        SetTouchable(true);
        OnButtonGeneral_ShowComplete?.Invoke(this);
        Init_Virtual();
    }

    // Without a show and hide animation there is nothing to run and no callback is kept.
    public void Show() { }
    public void Show(actionButtonGeneral? onObjectAnimationActionComplete) { }
    public void Show(actionButtonGeneral? onObjectAnimationActionStart, actionButtonGeneral? onObjectAnimationActionComplete) { }
    public void Hide() { }
    public void Hide(actionButtonGeneral? onObjectAnimationActionComplete) { }
    public void Hide(actionButtonGeneral? onObjectAnimationActionStart, actionButtonGeneral? onObjectAnimationActionComplete) { }

    public void SetEnable(bool flag)
    {
        _isEnable = flag;
        if (!flag) _isTouchDown = false;
    }

    public void SetTouchable(bool flag)
    {
        if (flag == _isTouchable) return;
        _isTouchable = flag;
        _touchObject?.SetTouchable(flag);
    }

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        _isTouchDown = true;
        OnTouch_Down_Virtual(obj, touches);
        OnButtonGeneral_TouchDown?.Invoke(this);
    }

    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        OnSound_Click();
        OnButtonGeneral_Click?.Invoke(this);
    }

    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => OnButtonGeneral_TouchUpOutside?.Invoke(this);

    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        _isTouchDown = false;
        OnTouch_UpUniversal_Virtual(obj, touches);
        OnButtonGeneral_TouchUpUniversal?.Invoke(this);
    }

    public virtual void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) { }

    public virtual void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        bool inside = false;
        foreach (var t in touches)
            if (obj.GetTouchStruct(t.FingerId, false) is { } record && obj.CheckContainsPos(record.curPositionStruct.screenPos, true))
                inside = true;
        if (!_isTouchDown) return;
        if (inside) OnButtonGeneral_DownStayInside?.Invoke(this);
        else OnButtonGeneral_DownStayOutside?.Invoke(this);
    }

    public virtual Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    protected virtual void OnObjectAnimation_ShowStart_Virtual() { }
    protected virtual void OnTouch_UpUniversal_Virtual(TouchObject obj, List<Touch> touches) { }
    protected virtual void OnTouch_Down_Virtual(TouchObject obj, List<Touch> touches) { }
    protected virtual void OnSound_Show() { }
    protected virtual void OnSound_Hide() { }
    protected virtual void OnSound_Click() { }
    protected virtual void Init_Virtual() { }
}
