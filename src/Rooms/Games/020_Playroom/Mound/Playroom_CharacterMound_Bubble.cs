using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One bubble of a thought: it pops in and out through its animation and floats from the moment its show is asked for.</summary>
public class Playroom_CharacterMound_Bubble : Component
{
    public ObjectAnimation? _objectAnimations;
    public Shake_Position? _shakePosition;
    public Shake_Rotation? _shakeRotation;
    /// <summary>One-shot callbacks of the running show or hide; each is cleared before it is called.</summary>
    public ObjectAnimation.actionObjectAnimation? _onActionComplete;
    public ObjectAnimation.actionObjectAnimation? _onActionStart;

    public ANIMATION_STATE AnimationState => _objectAnimations?.AnimationState ?? ANIMATION_STATE.hide;

    public void Init() => _objectAnimations?.Init();

    public void SetParam(VISIBLE_STATE visibleState, float delay) => _objectAnimations?.SetParam(visibleState, delay);

    /// <summary>Floats at a random pace, size and direction (through its show delay too), then shows.</summary>
    public void Show(ObjectAnimation.actionObjectAnimation? onActionStart, ObjectAnimation.actionObjectAnimation? onActionComplete)
    {
        _shakePosition?.Play("time", Range(3f, 4f), "amplitude", Range(0.005f, 0.01f) * Helper.GetSignRnd());
        _shakeRotation?.Play("time", Range(3f, 5f), "amplitude", Range(0.75f, 1.5f) * Helper.GetSignRnd());
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        _objectAnimations?.Show(OnShow_Start, OnShow_Complete);
    }

    public void Hide(ObjectAnimation.actionObjectAnimation? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _objectAnimations?.Hide(OnHide_Complete);
    }

    public void OnStart() => Take(ref _onActionStart);

    public void OnComplete() => Take(ref _onActionComplete);

    private void OnShow_Start(ObjectAnimation animation) => OnStart();

    private void OnShow_Complete(ObjectAnimation animation) => OnComplete();

    private void OnHide_Complete(ObjectAnimation animation)
    {
        _shakePosition?.Stop();
        _shakeRotation?.Stop();
        OnComplete();
    }

    private void Take(ref ObjectAnimation.actionObjectAnimation? field)
    {
        var cb = field;
        field = null;
        if (_objectAnimations is { } a) cb?.Invoke(a);
    }

    private float Range(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);
}
