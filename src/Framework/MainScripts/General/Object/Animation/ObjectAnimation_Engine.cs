/*
 * Animates single aspects of an object (alpha, position, rotation, scale) through one shared run
 * cycle. Run stores the two callbacks, resets the state and calls Show_Virtual or Hide_Virtual,
 * where a subclass either applies the end value at once or calls StartTween. The tween's handlers
 * lead back to OnStart and OnComplete, which move the state on and then call the owner, so the
 * state is already right when ObjectAnimation checks all its engines. Init must precede the runs,
 * as it sets the owner and the starting pose.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// One aspect of a show or hide (alpha, position, rotation, scale). Its tween is keyed to the
/// object the engine sits on, and starting one stops every other tween there, so engines that run
/// together sit on different objects.
/// </summary>
public class ObjectAnimation_Engine : Component
{
    public delegate void actionObjectAnimationEngine();

    public enum ENGINE_STATE
    {
        /// <summary>
        /// Set by Run and kept until the engine reports its start or its completion.
        /// </summary>
        none = 0,
        start = 1,
        complete = 2,
    }

    /// <summary>Called after every update of a position engine.</summary>
    public actionObjectAnimationEngine? OnAnimationEngine_Update;
    public actionObjectAnimationEngine? _onActionStart;
    public actionObjectAnimationEngine? _onActionComplete;
    /// <summary>
    /// Read by the alpha and scale engines. With false, alpha jumps to its end value and scale goes
    /// without a tween, and both still report completion, because the owner waits for every engine.
    /// </summary>
    public bool _usingWhenShow = true;
    public bool _usingWhenHide = true;

    internal ENGINE_STATE _engineState;
    /// <summary>
    /// Where the engine rests; none while a run is under way. _toVisibleState is its counterpart,
    /// holding the target during a run and going back to none on completion.
    /// </summary>
    internal VISIBLE_STATE _visibleState;
    internal VISIBLE_STATE _toVisibleState;
    protected ObjectAnimation? _objectAnimation;

    public ENGINE_STATE EngineState => _engineState;
    public VISIBLE_STATE VisibleState => _visibleState;

    public void Show(float time, float delay, actionObjectAnimationEngine? onActionStart, actionObjectAnimationEngine? onActionComplete) =>
        Run(VISIBLE_STATE.show, time, delay, onActionStart, onActionComplete);

    public void Hide(float time, float delay, actionObjectAnimationEngine? onActionStart, actionObjectAnimationEngine? onActionComplete) =>
        Run(VISIBLE_STATE.hide, time, delay, onActionStart, onActionComplete);

    internal void Run(VISIBLE_STATE to, float time, float delay, actionObjectAnimationEngine? onActionStart, actionObjectAnimationEngine? onActionComplete)
    {
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        // All of this is reset before the virtual call, because a subclass may complete inside it,
        // and OnComplete then reads _toVisibleState and the stored callback.
        _engineState = ENGINE_STATE.none;
        _visibleState = VISIBLE_STATE.none;
        _toVisibleState = to;
        if (to == VISIBLE_STATE.show) Show_Virtual(time, delay);
        else Hide_Virtual(time, delay);
    }

    public void Init(ObjectAnimation objectAnimation, VISIBLE_STATE startVisibleState)
    {
        _objectAnimation = objectAnimation;
        _visibleState = startVisibleState;
        Init_Virtual(startVisibleState);
    }

    /// <summary>
    /// Stops whatever tweens sit on this object, not just this engine's. The state fields and
    /// callbacks stay as they were, so the run does not count as complete.
    /// </summary>
    public void Stop() => World.Tweens.Stop(GameObject);

    public virtual void OnComplete()
    {
        _engineState = ENGINE_STATE.complete;
        // The target is copied before it is cleared, and both come before the callback, since the
        // owner's check reads _visibleState and _engineState from there.
        _visibleState = _toVisibleState;
        _toVisibleState = VISIBLE_STATE.none;
        // Taken out of the field first, so that a callback which calls Run again keeps the new
        // callback it stores.
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }

    public virtual void OnStart()
    {
        _engineState = ENGINE_STATE.start;
        var cb = _onActionStart;
        _onActionStart = null;
        cb?.Invoke();
    }

    public virtual void Hide_Virtual(float time, float delay) { }
    public virtual void Show_Virtual(float time, float delay) { }
    public virtual float GetAnimationProgress() => 0f;
    public virtual float GetAnimationTime(float speed, VISIBLE_STATE toVisibleState) => 0f;
    public virtual void Init_Virtual(VISIBLE_STATE startVisibleState) { }

    // An item shows and hides each time it comes round: the tween's options and handlers are made once.
    private TweenArgs? _tweenArgs;
    /// <summary>
    /// Filled on first use by the subclass with its own three handlers, then passed to each later
    /// StartTween, so a run creates no new delegates.
    /// </summary>
    protected Action<float>? _tweenUpdate;
    protected Action? _tweenStart, _tweenComplete;

    /// <summary>A value tween on this engine's object, after stopping every tween there.</summary>
    protected void StartTween(float from, float to, float time, float delay, EaseType ease, Action<float> onUpdate, Action onStart, Action onComplete, bool isLocal = false)
    {
        // Comes before the options are changed, because the same TweenArgs object serves each run
        // and a tween still alive could be using it.
        World.Tweens.Stop(GameObject);
        var args = _tweenArgs ??= new TweenArgs();
        args.Time = time;
        args.Delay = delay;
        args.Ease = ease;
        args.IsLocal = isLocal;
        args.OnUpdate = onUpdate;
        args.OnStart = onStart;
        args.OnComplete = onComplete;
        World.Tweens.RunValue(GameObject, from, to, args);
    }
}

/// <summary>Fades the listed renderers, keeping their colour.</summary>
public class ObjectAnimation_EngineAlpha : ObjectAnimation_Engine
{
    public float _showAlpha = 1f;
    public EaseType _showEaseType = EaseType.Linear;
    public float _hideAlpha;
    public EaseType _hideEaseType = EaseType.Linear;
    public List<SpriteRenderer> _spriteRenderers = new();

    /// <summary>
    /// The first renderer stands for all, as Apply gives them the same value; an empty list or a
    /// null first entry counts as 0.
    /// </summary>
    private float CurrentAlpha => _spriteRenderers.Count > 0 && _spriteRenderers[0] is { } r ? r.Alpha : 0f;

    private void Apply(float a)
    {
        foreach (var r in _spriteRenderers)
            if (r is not null) r.Alpha = a;
    }

    public override void Show_Virtual(float time, float delay)
    {
        if (_usingWhenShow) SetAlpha(time, delay, _showAlpha, _showEaseType);
        else Instant(_showAlpha);
    }

    public override void Hide_Virtual(float time, float delay)
    {
        if (_usingWhenHide) SetAlpha(time, delay, _hideAlpha, _hideEaseType);
        else Instant(_hideAlpha);
    }

    private void Instant(float a)
    {
        // A fade still running would otherwise go on writing its own alpha over the value applied
        // here.
        World.Tweens.Stop(GameObject);
        Apply(a);
        OnComplete();
    }

    public void SetAlpha(float time, float delay, float to, EaseType easeType)
    {
        World.Tweens.Stop(GameObject);
        // Finishes inside the call, where a tween of zero time would complete on a later frame.
        // The comparison is exact, so a very short time still makes a tween.
        if (time == 0f)
        {
            Apply(to);
            OnComplete();
            return;
        }
        // Starts from the alpha as it is now, so a run that interrupts another goes on without a
        // jump.
        StartTween(CurrentAlpha, to, time, delay, easeType, _tweenUpdate ??= OnAlpha_Update, _tweenStart ??= OnAlpha_Start, _tweenComplete ??= OnAlpha_Complete);
    }

    public void OnAlpha_Update(float value) => Apply(value);
    public void OnAlpha_Start() => OnStart();
    public void OnAlpha_Complete() => OnComplete();

    /// <summary>
    /// Distance over speed, which must be above 0: from alpha 0.25 to 1 at speed 1.5 takes 0.5
    /// seconds.
    /// </summary>
    public override float GetAnimationTime(float speed, VISIBLE_STATE toVisibleState) =>
        MathF.Abs(CurrentAlpha - (toVisibleState == VISIBLE_STATE.show ? _showAlpha : _hideAlpha)) / speed;

    public override void Init_Virtual(VISIBLE_STATE startVisibleState)
    {
        // The starting pose counts as a finished run without any callback, which lets the owner's
        // completion check pass during its Init. For none the alpha stays as it is.
        _engineState = ENGINE_STATE.complete;
        if (startVisibleState == VISIBLE_STATE.hide) Apply(_hideAlpha);
        else if (startVisibleState == VISIBLE_STATE.show) Apply(_showAlpha);
    }
}

/// <summary>Moves x and y of a transform between the positions its <see cref="ObjectPosition"/> computes, each axis with its own ease.</summary>
public class ObjectAnimation_EnginePosition : ObjectAnimation_Engine
{
    public ObjectPosition? _objectPosition;
    public EaseType _showEaseTypeX = EaseType.Linear;
    public EaseType _showEaseTypeY = EaseType.Linear;
    public EaseType _hideEaseTypeX = EaseType.Linear;
    public EaseType _hideEaseTypeY = EaseType.Linear;
    /// <summary>
    /// Picks the space the tween reads and writes. Timing, the starting pose and the move after a
    /// hide go by the source's own IsLocal instead.
    /// </summary>
    public bool _isLocal;
    public Transform? _positionTransform;
    internal System.Numerics.Vector3 _posFrom;
    internal System.Numerics.Vector3 _posTo;

    private Transform Moved => _positionTransform ?? Transform;
    /// <summary>
    /// The engine's own source wins over the one its owner holds; with neither, a show or hide
    /// targets the current place and the tween only passes the time.
    /// </summary>
    private ObjectPosition? Source => _objectPosition ?? _objectAnimation?._objectPosition;

    private System.Numerics.Vector3 Current(bool local) => local ? Moved.LocalPosition : Moved.Position;

    private void Write(System.Numerics.Vector3 p, bool local)
    {
        if (local) Moved.LocalPosition = p; else Moved.Position = p;
    }

    public override void Show_Virtual(float time, float delay) => SetPosition(time, delay, Source?.ShowPos ?? Current(_isLocal));
    public override void Hide_Virtual(float time, float delay) => SetPosition(time, delay, Source?.HidePos ?? Current(_isLocal));

    public void SetPosition(float time, float delay, System.Numerics.Vector3 to)
    {
        // Start and target are fixed here for the whole run. The tween itself goes linearly from 0
        // to 1, so that each axis can apply its own ease in the update.
        _posFrom = Current(_isLocal);
        _posTo = to;
        // No instant path: a zero time still runs a tween, which completes on a later frame.
        StartTween(0f, 1f, time, delay, EaseType.Linear, _tweenUpdate ??= OnPosition_Update, _tweenStart ??= OnPosition_Start, _tweenComplete ??= OnPosition_Complete, _isLocal);
    }

    public void OnPosition_Update(float t)
    {
        // Read afresh at each update, so z and an axis that is skipped below keep whatever value
        // they have now.
        var p = Current(_isLocal);
        var src = Source;
        EaseType easeX = _toVisibleState switch
        {
            VISIBLE_STATE.hide => _hideEaseTypeX,
            VISIBLE_STATE.show => _showEaseTypeX,
            _ => EaseType.Linear,
        };
        EaseType easeY = _toVisibleState switch
        {
            VISIBLE_STATE.hide => _hideEaseTypeY,
            VISIBLE_STATE.show => _showEaseTypeY,
            _ => easeX,
        };
        // An axis on which the show and hide places agree is left alone, so other code may move
        // it. With ShowPos (0, 0) and HidePos (0, 5) only y is written. Without a source both axes
        // are.
        if (src is null || src.HidePos.X != src.ShowPos.X) p.X = Ease.Evaluate(easeX, _posFrom.X, _posTo.X, t);
        if (src is null || src.ShowPos.Y != src.HidePos.Y) p.Y = Ease.Evaluate(easeY, _posFrom.Y, _posTo.Y, t);
        Write(p, _isLocal);
        // Called after the write, so a listener already sees the new position.
        OnAnimationEngine_Update?.Invoke();
    }

    public void OnPosition_Start() => OnStart();

    /// <summary>
    /// The target state has to be tested before OnComplete, which resets it to none; the move also
    /// precedes the owner's callback.
    /// </summary>
    public void OnPosition_Complete()
    {
        // A hidden object waits where its next show comes in from.
        if (_toVisibleState == VISIBLE_STATE.hide && Source is { } src) Write(src.ShowFromPos, src.IsLocal);
        OnComplete();
    }

    public override float GetAnimationTime(float speed, VISIBLE_STATE toVisibleState)
    {
        if (Source is not { } src) return 0f;
        var cur = Current(src.IsLocal);
        var target = toVisibleState == VISIBLE_STATE.show ? src.ShowPos : src.HidePos;
        // Only x and y count, as z is not animated: 3 and 4 away at speed 10 is 5 / 10 = 0.5
        // seconds.
        float dx = cur.X - target.X, dy = cur.Y - target.Y;
        return MathF.Sqrt(dx * dx + dy * dy) / speed;
    }

    public override void Init_Virtual(VISIBLE_STATE startVisibleState)
    {
        _positionTransform ??= Transform;
        // Needs the owner, which Init stores just before this call. Once filled, the field keeps
        // this source even if the owner's changes.
        _objectPosition ??= _objectAnimation?._objectPosition;
        if (_objectPosition is not { } src) return;
        // The source's own start state decides here, not the argument.
        if (src._startVisibleState == VISIBLE_STATE.hide) Write(src.ShowFromPos, src.IsLocal);
        else if (src._startVisibleState == VISIBLE_STATE.show) Write(src.ShowPos, src.IsLocal);
    }
}

/// <summary>
/// Turns the world z angle toward a target, from the angle as the scene graph reports it (0..360):
/// a target of −10 from 350 turns through a full 360 degrees, as the level data expects.
/// </summary>
public class ObjectAnimation_EngineRotation : ObjectAnimation_Engine
{
    public float _showAngle;
    public EaseType _showEaseType = EaseType.EaseInOutSine;
    public float _hideAngle;
    public EaseType _hideEaseType = EaseType.EaseInOutSine;
    public Transform? _rotationTransform;

    private Transform Turned => _rotationTransform ?? Transform;

    public override void Show_Virtual(float time, float delay) => SetAngle(time, delay, _showAngle, _showEaseType);
    public override void Hide_Virtual(float time, float delay) => SetAngle(time, delay, _hideAngle, _hideEaseType);

    /// <summary>
    /// The target is passed on as it stands, without being brought into 0..360. There is no branch
    /// for time 0, so a tween is made for that too.
    /// </summary>
    public void SetAngle(float time, float delay, float to, EaseType easeType) =>
        StartTween(Turned.EulerAngles.Z, to, time, delay, easeType, _tweenUpdate ??= OnAngle_Update, _tweenStart ??= OnAngle_Start, _tweenComplete ??= OnAngle_Complete);

    public void OnAngle_Update(float value)
    {
        // x and y are read back and kept; only z is turned.
        var e = Turned.EulerAngles;
        Turned.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, value);
    }

    public void OnAngle_Start() => OnStart();
    public void OnAngle_Complete() => OnComplete();

    /// <summary>
    /// Measures the same way round as the tween turns: from 350 to -10 is 360 degrees, so 2 seconds
    /// at speed 180.
    /// </summary>
    public override float GetAnimationTime(float speed, VISIBLE_STATE toVisibleState) =>
        MathF.Abs(Turned.EulerAngles.Z - (toVisibleState == VISIBLE_STATE.show ? _showAngle : _hideAngle)) / speed;

    public override void Init_Virtual(VISIBLE_STATE startVisibleState)
    {
        // With none the transform keeps the angle it already has.
        if (startVisibleState == VISIBLE_STATE.none) return;
        var e = Turned.EulerAngles;
        Turned.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, startVisibleState == VISIBLE_STATE.hide ? _hideAngle : _showAngle);
    }
}

/// <summary>Scales x and y of a transform together.</summary>
public class ObjectAnimation_EngineScale : ObjectAnimation_Engine
{
    public float _showScale = 1f;
    public EaseType _showEaseType = EaseType.EaseOutBack;
    public float _hideScale;
    public EaseType _hideEaseType = EaseType.EaseInBack;
    public Transform? _scaleTransform;

    private Transform Scaled => _scaleTransform ?? Transform;

    /// <summary>
    /// Sets x and y to the same factor, which is why reading x alone gives the current scale; z is
    /// kept.
    /// </summary>
    private void Apply(float k)
    {
        var s = Scaled.LocalScale;
        Scaled.LocalScale = new System.Numerics.Vector3(k, k, s.Z);
    }

    public override void Show_Virtual(float time, float delay)
    {
        if (!_usingWhenHide) Apply(_hideScale); // a show-only engine always grows from the hide scale
        // SetScale takes the current x scale as its start, so the reset above has to come first.
        if (_usingWhenShow) SetScale(time, delay, _showScale, _showEaseType);
        else { World.Tweens.Stop(GameObject); OnComplete(); }
    }

    public override void Hide_Virtual(float time, float delay)
    {
        // The mirror case: an engine used only for hiding is put at the show scale first, so that
        // it has something to shrink from.
        if (!_usingWhenShow) Apply(_showScale);
        if (_usingWhenHide) SetScale(time, delay, _hideScale, _hideEaseType);
        else { World.Tweens.Stop(GameObject); OnComplete(); }
    }

    public void SetScale(float time, float delay, float to, EaseType easeType)
    {
        World.Tweens.Stop(GameObject);
        // Runs the whole cycle within the call, so both callbacks have been made when it returns.
        if (time == 0f)
        {
            OnStart();
            Apply(to);
            OnComplete();
            return;
        }
        StartTween(Scaled.LocalScale.X, to, time, delay, easeType, _tweenUpdate ??= OnScale_Update, _tweenStart ??= OnScale_Start, _tweenComplete ??= OnScale_Complete);
    }

    public void OnScale_Update(float value) => Apply(value);
    public void OnScale_Start() => OnStart();
    public void OnScale_Complete() => OnComplete();

    /// <summary>
    /// The scale counts as the distance: from 0 to 1 at speed 4 takes 0.25 seconds.
    /// </summary>
    public override float GetAnimationTime(float speed, VISIBLE_STATE toVisibleState) =>
        MathF.Abs(Scaled.LocalScale.X - (toVisibleState == VISIBLE_STATE.show ? _showScale : _hideScale)) / speed;

    public override void Init_Virtual(VISIBLE_STATE startVisibleState)
    {
        _engineState = ENGINE_STATE.complete;
        // Stopped before the pose is applied, as a leftover tween would scale the object again on
        // its next update.
        World.Tweens.Stop(GameObject);
        if (startVisibleState == VISIBLE_STATE.hide) Apply(_hideScale);
        else if (startVisibleState == VISIBLE_STATE.show) Apply(_showScale);
    }

    /// <summary>
    /// The local scale <paramref name="t"/> has when this engine shows it, while the engine holds it
    /// hidden or is on its way; null when the engine scales something else, or has shown it.
    /// </summary>
    internal Vector3? ShownScaleOf(Transform t)
    {
        // Held hidden, the states are hide and none; on the way, none and the target, so both give
        // a scale. Once shown they are show and none, which gives null. A run toward hide also
        // counts as on the way.
        if (Scaled != t || (_visibleState != VISIBLE_STATE.hide && _toVisibleState == VISIBLE_STATE.none)) return null;
        // z comes from the transform itself, because this engine leaves it unchanged.
        return new Vector3(_showScale, _showScale, t.LocalScale.Z);
    }
}
