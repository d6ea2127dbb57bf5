/*
 * Drives one object's show and hide by handing the same target, time and delay to a list of
 * engines, each of which animates one aspect. Show and Hide set the progress state, work out a
 * common time and give the engines two steps to call back. The start step plays the sound and
 * raises the start event; the completion step settles the state, raises its event and calls the
 * one-time callback. Init has to come first, because it gives the engines their owner and starting
 * pose. SetShow and SetHide take the same path with time and delay 0.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Parameters of one direction of a show or hide.</summary>
public sealed class ObjectAnimation_Params
{
    /// <summary>Above 0 a speed (units a second, per engine); 0 or below the time itself as its absolute value.</summary>
    public float _speed = 1f;
    public float _delay;
    public SOUND_TYPE _soundType = SOUND_TYPE.NONE;
    public bool _isPlayOnce;
}

/// <summary>
/// Shows and hides one object through its engines, all toward the same state, and keeps the
/// object's <see cref="ANIMATION_STATE"/>. The start step acts only when every engine has begun;
/// the completion step only when every engine has reached the target.
/// </summary>
public class ObjectAnimation : Component
{
    public delegate void actionObjectAnimation(ObjectAnimation objectAnimation);

    public event actionObjectAnimation? OnObjectAnimation_ShowStart;
    public event actionObjectAnimation? OnObjectAnimation_ShowComplete;
    public event actionObjectAnimation? OnObjectAnimation_HideStart;
    public event actionObjectAnimation? OnObjectAnimation_HideComplete;

    /// <summary>
    /// _startVisibleState is the pose the engines take in Init, _startAction the run begun right
    /// after it: pose hide with action show gives an object that animates in.
    /// </summary>
    public VISIBLE_STATE _startAction;
    public VISIBLE_STATE _startVisibleState;
    public ObjectPosition? _objectPosition;
    public ObjectAnimation_Params _showParam = new();
    public ObjectAnimation_Params _hideParam = new();
    /// <summary>
    /// Null entries are skipped; with an empty list Show and Hide complete within the call.
    /// </summary>
    public List<ObjectAnimation_Engine> _engines = new();

    /// <summary>
    /// Begins at hide, so Hide returns at once until a show has begun.
    /// </summary>
    private ANIMATION_STATE _animationState = ANIMATION_STATE.hide;
    private actionObjectAnimation? _onActionStart;
    private actionObjectAnimation? _onActionComplete;

    public ANIMATION_STATE AnimationState => _animationState;

    public void Init()
    {
        // The position goes first, because position engines read its computed places in their own
        // Init.
        _objectPosition?.Init();
        foreach (var e in _engines)
            if (e is not null) e.Init(this, _startVisibleState);
        if (_startAction == VISIBLE_STATE.show) Show();
        else if (_startAction == VISIBLE_STATE.hide) Hide();
        else if (_startVisibleState == VISIBLE_STATE.show) OnShowComplete();
    }

    public void Show(actionObjectAnimation? onActionComplete)
    {
        // Stored before the call, because a run of time 0 can complete inside it. During
        // show_progress Show returns early, so this replaces the callback of the run under way.
        _onActionComplete = onActionComplete;
        Show();
    }

    public void Show(actionObjectAnimation? onActionStart, actionObjectAnimation? onActionComplete)
    {
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        Show();
    }

    public void Hide(actionObjectAnimation? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Hide();
    }

    public void Hide(actionObjectAnimation? onActionStart, actionObjectAnimation? onActionComplete)
    {
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        Hide();
    }

    public void Show()
    {
        if (_animationState is ANIMATION_STATE.show_progress or ANIMATION_STATE.show) return;
        // Without engines nothing would call the steps back, so they are called here; their checks
        // pass on an empty list.
        if (_engines.Count == 0)
        {
            OnShowStart();
            _animationState = ANIMATION_STATE.show_progress;
            OnShowComplete();
            return;
        }
        // Set before Run, since engines may finish inside it and move the state on to show;
        // setting it afterwards would put it back to show_progress.
        _animationState = ANIMATION_STATE.show_progress;
        Run(VISIBLE_STATE.show, GetAnimationTime(VISIBLE_STATE.show), _showParam._delay);
    }

    public void Hide()
    {
        if (_animationState is ANIMATION_STATE.hide_progress or ANIMATION_STATE.hide) return;
        if (_engines.Count == 0)
        {
            OnHideStart();
            _animationState = ANIMATION_STATE.hide_progress;
            OnHideComplete();
            return;
        }
        _animationState = ANIMATION_STATE.hide_progress;
        Run(VISIBLE_STATE.hide, GetAnimationTime(VISIBLE_STATE.hide), _hideParam._delay);
    }

    public void SetShow()
    {
        // Only the settled state returns early, so a show under way is cut short by a new run of
        // time 0.
        if (_animationState == ANIMATION_STATE.show) return;
        _animationState = ANIMATION_STATE.show_progress;
        Run(VISIBLE_STATE.show, 0f, 0f);
    }

    public void SetHide()
    {
        if (_animationState == ANIMATION_STATE.hide) return;
        _animationState = ANIMATION_STATE.hide_progress;
        Run(VISIBLE_STATE.hide, 0f, 0f);
    }

    private void Run(VISIBLE_STATE to, float time, float delay)
    {
        bool show = to == VISIBLE_STATE.show;
        // A copy is walked because callbacks can run inside e.Run, and changing _engines during a
        // foreach over the list itself would throw.
        foreach (var e in _engines.ToArray())
        {
            if (e is null) continue;
            e.Run(to, time, delay, show ? OnShowStart : OnHideStart, show ? OnShowComplete : OnHideComplete);
        }
    }

    /// <summary>
    /// Halts the tweens but leaves _animationState and the stored callbacks alone: after a stop in
    /// show_progress, Show returns at once, while Hide or SetShow starts a new run.
    /// </summary>
    public void Stop()
    {
        foreach (var e in _engines)
            if (e is not null) e.Stop();
    }

    public void SetParam(VISIBLE_STATE visibleState, float speed, float delay)
    {
        var p = Params(visibleState);
        if (p is null) return;
        p._speed = speed;
        // A negative delay keeps the present one: a speed of 2 with a delay of -1 changes the
        // speed alone.
        if (delay >= 0f) p._delay = delay;
    }

    public void SetParam(VISIBLE_STATE visibleState, float delay)
    {
        if (Params(visibleState) is { } p) SetParam(visibleState, p._speed, delay);
    }

    public void SetMargine(VISIBLE_STATE visibleState, ObjectPosition.MARGIN_TYPE marginType)
    {
        if (_objectPosition is not { } op) return;
        if (visibleState == VISIBLE_STATE.hide)
        {
            op._hideMarginType = marginType;
            op.CalculateHidePos();
        }
        else if (visibleState == VISIBLE_STATE.show)
        {
            op._showMarginType = marginType;
            op.CalculateShowPos();
        }
    }

    private ObjectAnimation_Params? Params(VISIBLE_STATE s) => s switch
    {
        VISIBLE_STATE.show => _showParam,
        VISIBLE_STATE.hide => _hideParam,
        _ => null,
    };

    /// <summary>The time a run toward the state would take now; the slowest engine sets it for all.</summary>
    public float GetAnimationTime(VISIBLE_STATE toVisibleState)
    {
        if (Params(toVisibleState) is not { } p) return 0f;
        // A speed of -0.5 gives 0.5 seconds whatever the distance. Returning here also means the
        // engines only ever divide by a speed above 0.
        if (p._speed <= 0f) return MathF.Abs(p._speed);
        // At speed 2 an alpha engine 1 away needs 0.5 and a position engine 6 away needs 3, so
        // both get 3.
        float time = 0f;
        foreach (var e in _engines)
            if (e is not null) time = MathF.Max(time, e.GetAnimationTime(p._speed, toVisibleState));
        return time;
    }

    public float GetAnimationDelay(VISIBLE_STATE toVisibleState) => Params(toVisibleState)?._delay ?? 0f;

    public float GetAnimationProgress() => _engines.Count > 0 && _engines[0] is { } e ? e.GetAnimationProgress() : 0f;

    /// <summary>
    /// The local scale a show animation gives <paramref name="t"/> when shown, while one of the
    /// animations on it or on its parents holds it shrunk or is scaling it; null otherwise.
    /// </summary>
    public static Vector3? ShownLocalScale(Transform t)
    {
        // An engine can scale a transform other than its own, so the animations on t and on each
        // ancestor are asked, nearest first.
        for (var owner = t; owner is not null; owner = owner.Parent)
            foreach (var animation in owner.GameObject.GetComponents<ObjectAnimation>())
                foreach (var e in animation._engines)
                    if (e is ObjectAnimation_EngineScale scale && scale.ShownScaleOf(t) is { } shown) return shown;
        return null;
    }

    /// <summary>The first engine of exactly that class (a subclass does not match).</summary>
    public T? GetEngine<T>() where T : ObjectAnimation_Engine
    {
        foreach (var e in _engines)
            if (e is not null && e.GetType() == typeof(T)) return (T)e;
        return null;
    }

    // ---- the steps the engines call ----

    private void OnShowStart() => OnStartStep(_showParam, OnObjectAnimation_ShowStart);
    private void OnHideStart() => OnStartStep(_hideParam, OnObjectAnimation_HideStart);

    private void OnStartStep(ObjectAnimation_Params p, actionObjectAnimation? raised)
    {
        // Each engine reports its own start, and only the report that finds them all at start goes
        // on: with two tweened engines the first call returns and the second plays the sound.
        foreach (var e in _engines)
            if (e is not null && e._engineState != ObjectAnimation_Engine.ENGINE_STATE.start) return;
        if (p._soundType != SOUND_TYPE.NONE && AudioController.instance is { } audio)
        {
            if (p._isPlayOnce) audio.PlaySoundOnce(p._soundType);
            else audio.PlaySound(p._soundType);
        }
        raised?.Invoke(this);
        var cb = _onActionStart;
        _onActionStart = null;
        cb?.Invoke(this);
    }

    private void OnShowComplete()
    {
        if (!AllAt(VISIBLE_STATE.show)) return;
        // Settled before the handlers run, so that a Hide called from one is not overwritten
        // afterwards.
        _animationState = ANIMATION_STATE.show;
        OnObjectAnimation_ShowComplete?.Invoke(this);
        TakeComplete();
    }

    private void OnHideComplete()
    {
        if (!AllAt(VISIBLE_STATE.hide)) return;
        _animationState = ANIMATION_STATE.hide;
        OnObjectAnimation_HideComplete?.Invoke(this);
        TakeComplete();
    }

    private bool AllAt(VISIBLE_STATE state)
    {
        // Run resets _visibleState to none, so an engine still moving fails the test, as does one
        // resting at the other state.
        foreach (var e in _engines)
            if (e is not null && (e._visibleState != state || e._engineState != ObjectAnimation_Engine.ENGINE_STATE.complete)) return false;
        return true;
    }

    private void TakeComplete()
    {
        // Cleared before the call, so a callback that starts the next run can store a new one
        // without losing it.
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke(this);
    }
}
