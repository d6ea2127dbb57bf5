/*
 * Turns touches reported by a TouchObject and moments reported by an ObjectAnimation into clicks,
 * sounds, plug-in calls and events. Init comes first: it hands the button to its plug-ins and
 * connects the animation's events to private handlers. Show and Hide then store optional callbacks
 * and start the animation, whose start and completion return through those handlers, which switch
 * touchability and spend the callbacks. Two switches stay separate: _isEnable makes the press,
 * hold, click and release handlers ignore what reaches them, while _isTouchable is passed on to
 * the touch area.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The touch button of every screen: a release over its touch area is a click. It plays its
/// click, show and hide sounds, shows and hides through an optional animation, is untouchable
/// from a hide's start (and, should that start never act, from its completion) until the next
/// show completes, and fans every moment out to its plug-ins, to overridable steps and to events.
/// A button without an animation is touchable from <see cref="Init"/> on and counts as shown.
/// </summary>
public class ButtonGeneral : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public delegate void actionButtonGeneral(ButtonGeneral button);

    /// <summary>
    /// Events come last in their moment, after plug-ins, sounds and stored callbacks, so a listener
    /// already sees the new IsTouchDown and IsTouchable.
    /// </summary>
    public event actionButtonGeneral? OnButtonGeneral_Click;
    public event actionButtonGeneral? OnButtonGeneral_TouchDown;
    public event actionButtonGeneral? OnButtonGeneral_TouchUpUniversal;
    public event actionButtonGeneral? OnButtonGeneral_TouchUpOutside;
    /// <summary>
    /// The two stay events repeat with every hold update of a live press; they do not mark the
    /// moment the finger crosses the edge.
    /// </summary>
    public event actionButtonGeneral? OnButtonGeneral_DownStayInside;
    public event actionButtonGeneral? OnButtonGeneral_DownStayOutside;
    public event actionButtonGeneral? OnButtonGeneral_ShowStart;
    public event actionButtonGeneral? OnButtonGeneral_ShowComplete;
    public event actionButtonGeneral? OnButtonGeneral_HideStart;
    public event actionButtonGeneral? OnButtonGeneral_HideComplete;

    /// <summary>The touch area (design-time reference).</summary>
    public TouchObject? _touchObject;
    /// <summary>The show and hide animation; none for a button that is always shown.</summary>
    public ObjectAnimation? _objectAnimation;
    /// <summary>The plug-ins, in the order they are told.</summary>
    public List<ButtonPlugin> _plugins = new();
    /// <summary>What the button means to its level.</summary>
    public BUTTONS_TYPE _buttonType;
    public SOUND_TYPE _clickSoundType = SOUND_TYPE.NONE;
    public SOUND_TYPE _showSoundType = SOUND_TYPE.NONE;
    public SOUND_TYPE _hideSoundType = SOUND_TYPE.NONE;

    protected bool _isTouchDown;
    protected bool _isEnable = true;
    /// <summary>
    /// Holds the last flag passed to the touch area. It starts false, so SetTouchable(false) before
    /// the first true returns early and sends nothing.
    /// </summary>
    protected bool _isTouchable;
    /// <summary>
    /// One start slot and one completion slot serve both directions: a callback still pending from
    /// a show is spent by a hide that starts or completes first, unless that hide brought its own.
    /// </summary>
    protected actionButtonGeneral? _onObjectAnimationActionStart;
    protected actionButtonGeneral? _onObjectAnimationActionComplete;
    /// <summary>
    /// Guards against double subscription when Init runs again. _objectAnimation has to stay the
    /// same object from the first Init until OnDestroy, as the handlers are attached once and
    /// detached from whatever the field then holds.
    /// </summary>
    private bool _subscribed;

    public ANIMATION_STATE AnimationState => _objectAnimation is { } a ? a.AnimationState : ANIMATION_STATE.show;
    public ObjectPosition? ObjectPosition => _objectAnimation?._objectPosition;
    public ObjectSize? ObjectSize => ObjectPosition?._objectSize;

    public bool IsTouchDown => _isTouchDown;
    public bool IsEnable => _isEnable;
    public bool IsTouchable => _isTouchable;

    public void Init()
    {
        // This walks the live list, so a plug-in must not add or remove plug-ins from within its
        // Init; the enumerator would throw.
        foreach (var p in _plugins)
            if (p is not null) p.Init(this);
        if (_objectAnimation is null)
        {
            // With no animation to report a completion, the show-complete steps run right here.
            // ShowComplete is therefore raised inside Init, before Init_Virtual, and a listener
            // has to subscribe before Init to hear it.
            SetTouchable(true);
            ShowCompleteReaction();
        }
        else
        {
            if (!_subscribed)
            {
                // The handlers are attached before the animation's own Init, so a moment it raises
                // during that call is not missed.
                _subscribed = true;
                _objectAnimation.OnObjectAnimation_ShowStart += OnObjectAnimation_ShowStart;
                _objectAnimation.OnObjectAnimation_ShowComplete += OnObjectAnimation_ShowComplete;
                _objectAnimation.OnObjectAnimation_HideStart += OnObjectAnimation_HideStart;
                _objectAnimation.OnObjectAnimation_HideComplete += OnObjectAnimation_HideComplete;
            }
            _objectAnimation.Init();
        }
        Init_Virtual();
    }

    public void Show() => Run(true, false, null, false, null);
    public void Show(actionButtonGeneral? onObjectAnimationActionComplete) => Run(true, false, null, true, onObjectAnimationActionComplete);
    public void Show(actionButtonGeneral? onObjectAnimationActionStart, actionButtonGeneral? onObjectAnimationActionComplete) =>
        Run(true, true, onObjectAnimationActionStart, true, onObjectAnimationActionComplete);

    public void Hide() => Run(false, false, null, false, null);
    public void Hide(actionButtonGeneral? onObjectAnimationActionComplete) => Run(false, false, null, true, onObjectAnimationActionComplete);
    public void Hide(actionButtonGeneral? onObjectAnimationActionStart, actionButtonGeneral? onObjectAnimationActionComplete) =>
        Run(false, true, onObjectAnimationActionStart, true, onObjectAnimationActionComplete);

    /// <summary>Without an animation nothing happens and no callback is kept; otherwise the given callbacks replace the stored ones.</summary>
    private void Run(bool show, bool setStart, actionButtonGeneral? start, bool setComplete, actionButtonGeneral? complete)
    {
        if (_objectAnimation is null) return;
        // The flags tell "not given" from "given as null": Show() keeps both stored callbacks,
        // while Show(null, null) clears them. Storing comes before the animation starts, because
        // its start may be reported during the call itself.
        if (setStart) _onObjectAnimationActionStart = start;
        if (setComplete) _onObjectAnimationActionComplete = complete;
        if (show) _objectAnimation.Show();
        else _objectAnimation.Hide();
    }

    public void SetAnimParam(VISIBLE_STATE visibleState, float delay) => _objectAnimation?.SetParam(visibleState, delay);
    public void SetAnimParam(VISIBLE_STATE visibleState, float speed, float delay) => _objectAnimation?.SetParam(visibleState, speed, delay);

    /// <summary>
    /// Disabling drops the press at once, since the release handler returns early while disabled
    /// and would leave IsTouchDown true. Enabling again under a resting finger does not restore the
    /// press; that takes a new touch down.
    /// </summary>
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

    /// <summary>The first plug-in of exactly class <typeparamref name="T"/> (a subclass does not match).</summary>
    public T? GetPlugin<T>() where T : ButtonPlugin
    {
        foreach (var p in _plugins)
            if (p is not null && p.GetType() == typeof(T)) return (T)p;
        return null;
    }

    // ---- touches ----

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        _isTouchDown = true;
        ForEnabled(static p => p.OnTouch_Down());
        OnTouch_Down_Virtual(obj, touches);
        OnButtonGeneral_TouchDown?.Invoke(this);
    }

    public virtual void OnTouch_Up(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        ForEnabled(static p => p.OnClick());
        OnSound_Click();
        OnButtonGeneral_Click?.Invoke(this);
    }

    public virtual void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => OnButtonGeneral_TouchUpOutside?.Invoke(this);

    public virtual void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        // The flag is cleared before anyone is told, so plug-ins, the derived step and listeners
        // see the button as released.
        if (!_isEnable) return;
        _isTouchDown = false;
        ForEnabled(static p => p.OnTouch_Up());
        OnTouch_UpUniversal_Virtual(obj, touches);
        OnButtonGeneral_TouchUpUniversal?.Invoke(this);
    }

    public virtual void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) { }

    public virtual void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches)
    {
        if (!_isEnable) return;
        // One finger inside is enough: with two fingers held, one on the area and one off it, the
        // result is inside. A finger without a touch record is skipped, and an empty list counts
        // as outside.
        bool inside = false;
        foreach (var t in touches)
            if (obj.GetTouchStruct(t.FingerId, false) is { } record && obj.CheckContainsPos(record.curPositionStruct.screenPos, true))
                inside = true;
        // Enabled or not, the plug-ins follow the finger on and off the button.
        foreach (var p in _plugins.ToArray())
        {
            if (p is null) continue;
            // Plug-ins get this call on every hold update, so their OnTouch_Down and OnTouch_Up
            // must bear being repeated without a change in between.
            if (inside) p.OnTouch_Down(); else p.OnTouch_Up();
        }
        if (!_isTouchDown) return;
        if (inside) OnButtonGeneral_DownStayInside?.Invoke(this);
        else OnButtonGeneral_DownStayOutside?.Invoke(this);
    }

    public virtual Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    // ---- the animation's moments ----

    private void OnObjectAnimation_ShowStart(ObjectAnimation a)
    {
        OnSound_Show();
        OnObjectAnimation_ShowStart_Virtual();
        ForEnabled(static p => p.OnShow_Start());
        TakeStart();
        OnButtonGeneral_ShowStart?.Invoke(this);
    }

    private void OnObjectAnimation_ShowComplete(ObjectAnimation a) => ShowCompleteReaction();

    private void ShowCompleteReaction()
    {
        ForEnabled(static p => p.OnShow_Complete());
        // Touchability is set before the callback and the event, so either of them can call
        // SetTouchable(false) and have it last.
        SetTouchable(true);
        TakeComplete();
        OnButtonGeneral_ShowComplete?.Invoke(this);
    }

    private void OnObjectAnimation_HideStart(ObjectAnimation a)
    {
        OnSound_Hide();
        ForEnabled(static p => p.OnHide_Start());
        SetTouchable(false);
        TakeStart();
        OnButtonGeneral_HideStart?.Invoke(this);
    }

    private void OnObjectAnimation_HideComplete(ObjectAnimation a)
    {
        ForEnabled(static p => p.OnHide_Complete());
        // A hide whose start step never acted (an engine that completes without beginning) must
        // still leave the button untouchable.
        SetTouchable(false);
        TakeComplete();
        OnButtonGeneral_HideComplete?.Invoke(this);
    }

    private void TakeStart()
    {
        // The slot is emptied before the call, which makes the callback one-shot and lets it call
        // Show or Hide with a new callback; clearing afterwards would erase the one just stored.
        var cb = _onObjectAnimationActionStart;
        _onObjectAnimationActionStart = null;
        cb?.Invoke(this);
    }

    private void TakeComplete()
    {
        var cb = _onObjectAnimationActionComplete;
        _onObjectAnimationActionComplete = null;
        cb?.Invoke(this);
    }

    private void ForEnabled(Action<ButtonPlugin> call)
    {
        // The copy lets a plug-in change the list while being called. IsEnable is read at each
        // plug-in's turn, so one disabled by an earlier plug-in in the same round is skipped.
        foreach (var p in _plugins.ToArray())
            if (p is not null && p.IsEnable) call(p);
    }

    protected override void OnDestroy()
    {
        // Detaching keeps an animation that outlives the button from calling into it. Without a
        // completed subscription there is nothing to detach.
        if (_objectAnimation is null || !_subscribed) return;
        _objectAnimation.OnObjectAnimation_ShowStart -= OnObjectAnimation_ShowStart;
        _objectAnimation.OnObjectAnimation_ShowComplete -= OnObjectAnimation_ShowComplete;
        _objectAnimation.OnObjectAnimation_HideStart -= OnObjectAnimation_HideStart;
        _objectAnimation.OnObjectAnimation_HideComplete -= OnObjectAnimation_HideComplete;
    }

    // ---- steps for derived kinds ----

    protected virtual void OnObjectAnimation_ShowStart_Virtual() { }
    protected virtual void OnTouch_UpUniversal_Virtual(TouchObject obj, List<Touch> touches) { }
    protected virtual void OnTouch_Down_Virtual(TouchObject obj, List<Touch> touches) { }

    /// <summary>
    /// The sound steps run before the plug-ins on show and hide, but after them on a click. Without
    /// an audio controller they stay silent.
    /// </summary>
    protected virtual void OnSound_Show()
    {
        if (_showSoundType != SOUND_TYPE.NONE) AudioController.instance?.PlaySound(_showSoundType);
    }

    protected virtual void OnSound_Hide()
    {
        if (_hideSoundType != SOUND_TYPE.NONE) AudioController.instance?.PlaySound(_hideSoundType);
    }

    protected virtual void OnSound_Click()
    {
        if (_clickSoundType != SOUND_TYPE.NONE) AudioController.instance?.PlaySound(_clickSoundType);
    }

    /// <summary>
    /// Runs at the end of every Init call, once the plug-ins and the animation are initialised.
    /// </summary>
    protected virtual void Init_Virtual() { }
}
