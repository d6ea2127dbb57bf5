using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One puff of the dream cloud: it pops in and out through its animation and floats while shown.</summary>
public class Bedroom_Character_MoundBubble : Component
{
    public ObjectAnimation? _objectAnimations;
    public Shake_Position? _shakePosition;
    public Shake_Rotation? _shakeRotation;
    /// <summary>The one-shot callback of the running show or hide; cleared before it is called.</summary>
    public ObjectAnimation.actionObjectAnimation? _onActionComplete;

    public ANIMATION_STATE AnimationState => _objectAnimations?.AnimationState ?? ANIMATION_STATE.hide;

    public void Init() => _objectAnimations?.Init();

    public void SetParam(VISIBLE_STATE visibleState, float delay) => _objectAnimations?.SetParam(visibleState, delay);

    /// <summary>Starts floating at a random pace and size, then shows.</summary>
    public void Show(ObjectAnimation.actionObjectAnimation? onActionComplete)
    {
        _shakePosition?.Play("time", RandomRange(3f, 4f), "amplitude", RandomRange(0.005f, 0.01f) * Helper.GetSignRnd());
        _shakeRotation?.Play("time", RandomRange(3f, 5f), "amplitude", RandomRange(1.5f, 3f) * Helper.GetSignRnd());
        _onActionComplete = onActionComplete;
        _objectAnimations?.Show(OnShow_Complete);
    }

    /// <summary>Hides; at the end the floating stops.</summary>
    public void Hide(ObjectAnimation.actionObjectAnimation? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _objectAnimations?.Hide(OnHide_Complete);
    }

    public void OnComplete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        if (_objectAnimations is { } a) cb?.Invoke(a);
    }

    private void OnShow_Complete(ObjectAnimation animation) => OnComplete();

    private void OnHide_Complete(ObjectAnimation animation)
    {
        _shakePosition?.Stop();
        _shakeRotation?.Stop();
        OnComplete();
    }

    private float RandomRange(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);
}
