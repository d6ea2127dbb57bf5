using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender's cap: the child drags it; the recipe step decides whether it flies onto the blender
/// or jumps back. Once a fruit is in, it shakes while it rests to ask for the drag.
/// </summary>
public class Cooking_BlenderCap : Cooking_TableObject
{
    public actionTableObject? OnBlenderCap_TouchDown;
    public actionTableObject? OnBlenderCap_TouchUp;
    public actionTableObject? OnBlenderCap_AnimatorComplete;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimator? _objectAnimator;
    public Shake_Scale? _shakeScale;
    /// <summary>Parts hidden from the touch-down on (the shadow); shown again only when the cap goes back.</summary>
    public List<SpriteRenderer> _hidensSR = new();
    protected bool _isTouchDown;
    protected bool _isNeedShake;

    public bool IsTouchDown => _isTouchDown;
    public bool IsNeedShake => _isNeedShake;

    public override void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnBlenderCap_TouchUp?.Invoke(this);

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        foreach (var r in _hidensSR) r.Enabled = false;
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_Take_BlenderCup);
        _isTouchDown = true;
        _shakeScale!.Stop();
        _jelly?.Stop();
        OnBlenderCap_TouchDown?.Invoke(this);
    }

    /// <summary>Its resting place is the snapshot "init".</summary>
    public override void Init_Virtual()
    {
        _objectTransformer!.Init(_transform);
        _objectAnimator!.Init(_objectTransformer);
    }

    public void SetTouchable() => _touchObject!.SetTouchable(true);

    /// <summary>From the first fruit on; later calls change nothing.</summary>
    public void SetShake()
    {
        if (_isNeedShake) return;
        _isNeedShake = true;
        if (!_isTouchDown) _shakeScale!.Play();
    }

    public void MovePath(ObjectAnimator_Path path)
    {
        _touchObject!.SetTouchable(false);
        _objectAnimator!.Play(path, OnObjectAnimator_Complete);
    }

    public void OnObjectAnimator_Complete(ObjectAnimator_Path? path) => OnBlenderCap_AnimatorComplete?.Invoke(this);

    public void MoveBack()
    {
        foreach (var r in _hidensSR) r.Enabled = true;
        _isTouchDown = false;
        _objectTransformer!.Load(ObjectTransformer_Main.KeyInit, false);
        if (_isNeedShake) _jelly!.Play(_shakeScale!.Play);
        else _jelly!.Play();
    }
}
