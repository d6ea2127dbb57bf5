/*
 * Plays the top's show as a chain of turning upright, travelling along _path and leaning back,
 * each step started by the completion callback of the one before. When the show runs to its end it
 * doesn't pass through Stop, so OnRotation_BackComplete itself makes the toy idle and touchable
 * and reports. An early end goes through the base Stop, with Stop_Virtual halting the tweens,
 * shakes and sound.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The spinning top: it rises from its lean, spins along the path "Spinner" with a wobble, then
/// topples back to its lean where the path ended. It ends by itself, without a wobble.
/// </summary>
public class Playroom_Toy_Spinner : Playroom_Toy
{
    public const string PathName = "Spinner";

    public SpriteAnimation? _animation;
    public Shake_Rotation? _shakeRotation;
    public Shake_Scale? _shakeScale;
    /// <summary>The design-time path named "Spinner", in world points.</summary>
    public List<Transform> _path = new();

    /// <summary>
    /// Prefers the rotation shake's target, then the shaker's own object, then Root, so the tweens
    /// and the shake work on the same object.
    /// </summary>
    private GameObject Turned => (_shakeRotation?._transform ?? _shakeRotation?.Transform ?? Root).GameObject;

    protected override void Init_Virtual() { }

    protected override void Play_Virtual()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_ToySpinner);
        OnToy_PlayStart?.Invoke(this);
        World.Tweens.RotateTo(Turned, 0f, new TweenArgs { Time = 0.5f, Ease = EaseType.EaseOutBack, OnComplete = OnRotation_StartComplete });
    }

    public void OnRotation_StartComplete()
    {
        _animation?.Play();
        _shakeRotation?.Play();
        _shakeScale?.Play();
        if (_path.Count == 0)
        {
            // With no path there is no tween to report completion, so the next step is called
            // directly; otherwise the toy would stay busy.
            OnMove_Complete();
            return;
        }
        World.Tweens.MovePath(Root.GameObject, _path.Select(t => t.Position).ToArray(), new TweenArgs
        {
            Speed = 0.5f,
            Ease = EaseType.Linear,
            OnComplete = OnMove_Complete,
        });
    }

    public void OnMove_Complete()
    {
        // _isPlay is still true, so the controller ignores this report; the one in
        // OnRotation_BackComplete counts.
        OnToy_PlayComplete?.Invoke(this);
        _animation?.Stop();
        _shakeScale?.Stop();
        _shakeRotation?.Stop();
        float lean = _transformer?.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.rotation, ObjectTransformer_Main.KeyInit)?.ValueGlobal.Z ?? 0f;
        World.Tweens.RotateTo(Turned, lean, new TweenArgs { Time = 1f, Ease = EaseType.EaseOutBounce, OnComplete = OnRotation_BackComplete });
    }

    public void OnRotation_BackComplete()
    {
        _isPlay = false;
        SetTouchable(true);
        OnToy_PlayComplete?.Invoke(this);
    }

    protected override void Stop_Virtual()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Playroom_ToySpinner, 0f);
        _animation?.Stop();
        World.Tweens.Stop(Root.GameObject);
        World.Tweens.Stop(Turned);
        _shakeRotation?.Stop();
        _shakeScale?.Stop();
    }
}
