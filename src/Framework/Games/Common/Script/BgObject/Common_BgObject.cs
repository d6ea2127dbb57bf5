using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A tappable background decoration; its scene initialises it when it starts, before its own set-up.
/// The wobble, the sound and the kinds' reactions join with the background-object module.
/// </summary>
public class Common_BgObject : Component, ITouchObject_Down
{
    public delegate void actionBgObject(Common_BgObject bgObject);

    /// <summary>Raised after every accepted tap (one listener).</summary>
    public actionBgObject? OnBgObject_TouchDown;
    public Transform? _transform;
    public TouchObject? _touchObject;

    protected bool _isTouchEnable = true;

    public void Init()
    {
        if (_touchObject is { } touch && touch)
        {
            touch.Init();
            touch.SetTouchable(true);
        }
        Init_Virtual();
    }

    public void SetTouchable(bool flag) => _touchObject?.SetTouchable(flag);

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (!_isTouchEnable) return;
        OnTouch_Down_Virtual();
        OnSoundPlay();
        OnBgObject_TouchDown?.Invoke(this);
    }

    public virtual void OnSoundPlay() { }

    protected virtual void OnTouch_Down_Virtual() { }

    protected virtual void Init_Virtual() { }
}
