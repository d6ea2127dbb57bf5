using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A tappable background decoration; its scene initialises it when it starts, before its own
/// set-up. An accepted tap wobbles it, runs its kind's reaction, plays its sound and then tells
/// the scene, in that order; taps are ignored while a kind's reaction has them switched off.
/// </summary>
public class Common_BgObject : Component, ITouchObject_Down
{
    public delegate void actionBgObject(Common_BgObject bgObject);

    /// <summary>Raised after every accepted tap (one listener).</summary>
    public actionBgObject? OnBgObject_TouchDown;
    public Transform? _transform;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;
    public SOUND_TYPE _soundType = SOUND_TYPE.NONE;
    /// <summary>A new tap cuts the sound of the last one.</summary>
    public bool _isPrevSoundStop = true;

    protected bool _isTouchEnable = true;

    public bool IsTouchEnable => _isTouchEnable;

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
        if (_jelly is { } jelly && jelly) jelly.Play();
        OnTouch_Down_Virtual();
        OnSoundPlay();
        OnBgObject_TouchDown?.Invoke(this);
    }

    public virtual void OnSoundPlay()
    {
        if (_soundType == SOUND_TYPE.NONE || AudioController.instance is not { } audio) return;
        if (_isPrevSoundStop) audio.StopSound(_soundType, 0f);
        audio.PlaySound(_soundType);
    }

    protected virtual void OnTouch_Down_Virtual() { }

    protected virtual void Init_Virtual() { }

    /// <summary>A float between the two, both included.</summary>
    protected float RandomRange(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);

    protected int RandomSign() => World.Random.Next(0, 2) == 0 ? -1 : 1;
}
