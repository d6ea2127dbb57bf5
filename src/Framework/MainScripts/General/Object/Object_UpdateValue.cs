/*
 * Drives one float by tween and passes every change to virtual hooks, through which the subclasses
 * turn it into an opacity state and then into sprite alpha. Timed changes go through the long
 * SetValue, which replaces the object's running tween and resolves the completion step by name. A
 * one-shot move ends in OnValue_Complete, while a loop goes on through OnValue_Loop into a
 * ping-pong tween. Subclasses rely on _curValue being stored before a hook runs.
 */
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Owns one float and moves it with a tween: to a target with a one-shot completion callback, or
/// to a target and then back and forth to a second value for ever. Subclasses give it a meaning.
/// </summary>
public class Object_UpdateValue : Component
{
    public delegate void actionUpdateValue();

    internal const string CompleteHandler = "OnValue_Complete";
    internal const string LoopHandler = "OnValue_Loop";

    protected float _curValue;
    protected bool _isUpdate;
    protected float _loopTime;
    protected float _loopValue;
    protected EaseType _loopEaseType;
    protected actionUpdateValue? _onActionComplete;

    public float CurValue => _curValue;
    public bool IsUpdate => _isUpdate;

    public void Init(float startValue) => InitWithStartValue_Virtual(startValue);

    public void Init()
    {
        _isUpdate = false;
        Init_Virtual();
    }

    /// <summary>
    /// Differs from SetValue(val) in also running Set_Virtual, through which the opacity subclass
    /// refreshes its state. Neither of the two stops a running tween; Init(startValue) does.
    /// </summary>
    public void Set(float val)
    {
        _curValue = val;
        OnValue_Update_Virtual(val);
        Set_Virtual(val);
    }

    public void SetValue(float val)
    {
        _curValue = val;
        OnValue_Update_Virtual(val);
    }

    public void Set(float val_from, float val_to, float time_to, EaseType easeTypeTo) =>
        SetValue(time_to, val_from, val_to, easeTypeTo, LoopType.None, CompleteHandler);

    public void SetLoop(float val_from, float val_to, float time_to, EaseType easeTypeTo, float val_loop, float time_loop, EaseType easeTypeLoop)
    {
        // The second leg is stored before the first starts, because a first leg of zero time
        // reaches OnValue_Loop before SetValue returns.
        _loopTime = time_loop;
        _loopValue = val_loop;
        _loopEaseType = easeTypeLoop;
        SetValue(time_to, val_from, val_to, easeTypeTo, LoopType.None, LoopHandler);
    }

    /// <summary>The tween; <paramref name="oncomplete"/> names an operation of this object ("" for none).</summary>
    public void SetValue(float time, float val_from, float val_to, EaseType easeType, LoopType loopType, string oncomplete)
    {
        _isUpdate = true;
        World.Tweens.Stop(GameObject);
        var complete = Handler(oncomplete);
        // Zero time creates no tween: the value jumps to the target and the completion step runs
        // inside this call, so callers must have their own state and callback set beforehand.
        if (time == 0f)
        {
            _curValue = val_to;
            OnValue_Update_Virtual(val_to);
            complete?.Invoke();
            return;
        }
        World.Tweens.Value(GameObject, val_from, val_to, new TweenArgs
        {
            Time = time,
            Ease = easeType,
            Loop = loopType,
            OnUpdate = OnValue_Update,
            OnComplete = complete,
        });
    }

    private Action? Handler(string name) => Handlers.Find(this, name);

    public void OnValue_Update(float val)
    {
        _curValue = val;
        OnValue_Update_Virtual(val);
    }

    /// <summary>
    /// The callback runs before OnValue_Complete_Virtual, so in the opacity subclass it still sees
    /// the progress state of the move that has just ended.
    /// </summary>
    public void OnValue_Complete()
    {
        _isUpdate = false;
        var cb = _onActionComplete;
        cb?.Invoke();
        // Cleared after the call: a callback that starts a new tween with a new callback loses it.
        _onActionComplete = null;
        OnValue_Complete_Virtual();
    }

    /// <summary>
    /// Starts from the value just reached and swings between it and _loopValue. This leg has no
    /// route to OnValue_Complete, so IsUpdate stays true and the completion callback is not called.
    /// </summary>
    public void OnValue_Loop() => SetValue(_loopTime, CurValue, _loopValue, _loopEaseType, LoopType.PingPong, "");

    protected virtual void OnValue_Complete_Virtual() { }
    protected virtual void OnValue_Update_Virtual(float val) { }
    protected virtual void Set_Virtual(float val) { }

    /// <summary>
    /// Stops the tween first so that it cannot overwrite the start value; a stored completion
    /// callback is neither called nor cleared here.
    /// </summary>
    protected virtual void InitWithStartValue_Virtual(float value)
    {
        World.Tweens.Stop(GameObject);
        _isUpdate = false;
        _curValue = value;
        OnValue_Update_Virtual(value);
    }

    protected virtual void Init_Virtual() { }
}

/// <summary>The value as an opacity: hidden at exactly 0, shown otherwise.</summary>
public class Object_UpdateAlpha : Object_UpdateValue
{
    protected ANIMATION_STATE _state;

    public ANIMATION_STATE State => _state;

    public void Show(float alpha_to, float time_to, actionUpdateValue? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Show(alpha_to, time_to);
    }

    public void Show(float alpha_to, float time_to)
    {
        // Must be set before Set: with zero time the move completes inside that call and
        // UpadteState picks the final state, which a later assignment would overwrite.
        _state = ANIMATION_STATE.show_progress;
        Set(CurValue, alpha_to, time_to, EaseType.Linear);
    }

    /// <summary>
    /// The state stays show_progress while the loop runs, since neither leg ends in UpadteState.
    /// </summary>
    public void ShowLoop(float alpha_to, float time_to, float alpha_loop, float time_loop)
    {
        _state = ANIMATION_STATE.show_progress;
        SetLoop(CurValue, alpha_to, time_to, EaseType.Linear, alpha_loop, time_loop, EaseType.Linear);
    }

    public void Hide(float time, actionUpdateValue? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Hide(time);
    }

    public void Hide(float time)
    {
        _state = ANIMATION_STATE.hide_progress;
        // Starts from the current value, so a hide that interrupts a half-finished show fades on
        // from there without a jump.
        Set(CurValue, 0f, time, EaseType.Linear);
    }

    /// <summary>
    /// The test is exact, so 0.001 still counts as shown, and a Show whose target is 0 ends as
    /// hide.
    /// </summary>
    public void UpadteState() => _state = _curValue == 0f ? ANIMATION_STATE.hide : ANIMATION_STATE.show;

    protected override void OnValue_Complete_Virtual() => UpadteState();
    protected override void Set_Virtual(float val) => UpadteState();

    protected override void InitWithStartValue_Virtual(float value)
    {
        // The base call comes first because UpadteState reads the value it stores.
        base.InitWithStartValue_Virtual(value);
        UpadteState();
    }
}

/// <summary>The opacity written to the alpha of a list of sprite renderers, colour kept.</summary>
public class Object_UpdateAlphaSR : Object_UpdateAlpha
{
    public List<SpriteRenderer> _spriteRenderers = new();
    /// <summary>Design data; nothing reads it.</summary>
    public Transform? _transform;

    protected override void OnValue_Update_Virtual(float val)
    {
        // Null entries are skipped, so a gap in the list does not stop the others from being
        // updated.
        foreach (var r in _spriteRenderers)
            if (r is not null) r.Alpha = val;
    }

    protected override void Init_Virtual()
    {
        // Takes the first renderer's alpha as the current value, so the next Show or Hide starts
        // from what is visible. With an empty list or a null first entry the value stays as it
        // was.
        if (_spriteRenderers.Count > 0 && _spriteRenderers[0] is { } r) _curValue = r.Alpha;
    }
}
