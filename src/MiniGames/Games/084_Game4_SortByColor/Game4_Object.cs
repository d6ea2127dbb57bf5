/*
 * Carries one picture through a round and reports what the child does with it. Show dresses it and
 * pops it in, the touch callbacks pass moves and releases on through the delegates, and the room
 * controller answers a release with SetPath or SetBack. The shared state is _box: null while the
 * picture is free, set when a ride begins and kept until the next Show. Init has to run first,
 * because it readies the start pose that Show, SetBack and Hide load. Touches are switched on only
 * when the pop-in ends.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A picture to sort: it pops in at its start place and bobs gently; the child drags it freely.
/// Dropped on a box of its colour it rides into that box and scores; otherwise it snaps back.
/// </summary>
public class Game4_Object : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public delegate void actionObject(Game4_Object obj);

    public const string KeyInit = ObjectTransformer_Main.KeyInit;

    public actionObject? OnObject_ShowComplete;
    public actionObject? OnObject_TouchUp;
    public actionObject? OnObject_TouchMove;
    public actionObject? OnObject_PathComplete;

    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public TouchObject? _touchObject;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimation? _objectAnimation;
    public ObjectAnimator? _objectAnimator;
    public Object_Jelly? _jelly;
    public Shake_Position? _shakePosition;
    public Shake_Rotation? _shakeRotation;

    /// <summary>
    /// Stays set after the ride has ended, so IsCollect keeps this picture out of the tutorial's
    /// choice until the next round.
    /// </summary>
    protected Game4_Box? _box;
    protected Game4_RoomController.COLOR_TYPE _colorType;
    protected SOUND_TYPE _soundType = SOUND_TYPE.NONE;
    protected bool _isTouchable;

    public bool IsCollect => _box is not null;
    public Game4_Box? Box => _box;
    public Game4_RoomController.COLOR_TYPE ColorType => _colorType;
    public SOUND_TYPE SoundType => _soundType;
    public bool IsTouchable => _isTouchable;
    /// <summary>
    /// With no animation component the picture counts as shown, so it does not hold back the
    /// controller's check that all have appeared.
    /// </summary>
    public ANIMATION_STATE AnimationState => _objectAnimation?.AnimationState ?? ANIMATION_STATE.show;

    private Transform Own => _transform ?? Transform;

    public void Init()
    {
        if (_objectTransformer is { } transformer)
        {
            transformer.Init(Own);
            _objectAnimator?.Init(transformer);
        }
        _objectAnimation?.Init();
        _touchObject?.Init();
        SetTouchable(false);
    }

    public void Show(Sprite? sprite, SOUND_TYPE soundType, Game4_RoomController.COLOR_TYPE colorType)
    {
        _soundType = soundType;
        _box = null;
        Shaker(true);
        GameObject.SetActive(true);
        // The last ride left the picture small and inside a box, so the start pose must be back
        // before the pop-in begins.
        _objectTransformer?.Load(KeyInit, true);
        _colorType = colorType;
        if (_spriteRenderer is { } r) r.Sprite = sprite;
        if (_objectAnimation is { } animation)
        {
            animation.SetHide();
            animation.Show(OnShow_Start, OnShow_Complete);
        }
        else OnShow_Complete(null);
    }

    /// <summary>At the time-out: a picture on its way into a box, or in it, is left alone; a free one goes home and vanishes.</summary>
    public void Hide()
    {
        // Such a ride still ends in OnSetPath_Complete and scores, even after the time-out.
        if (_box is not null) return;
        _objectTransformer?.Load(KeyInit, true);
        SetTouchable(false);
        _objectAnimation?.Hide();
    }

    public void SetPath(ObjectAnimator_Path path, Game4_Box box)
    {
        // Set before the ride starts: without an animator the completion runs inside this very
        // call and already needs the box.
        _box = box;
        SetTouchable(false);
        if (_objectAnimator is { } animator) animator.Play(path, OnSetPath_Complete);
        else OnSetPath_Complete(null);
    }

    /// <summary>Back to the start place with a wobble.</summary>
    public void SetBack()
    {
        Shaker(true);
        _jelly?.Play();
        _objectTransformer?.Load(KeyInit, true);
    }

    /// <summary>The idle bob, with a fresh period, size and direction every time it starts.</summary>
    public void Shaker(bool flag)
    {
        var random = World.Random;
        if (flag)
        {
            _shakePosition?.Play("time", new FloatRange(3f, 4f).Pick(random),
                "amplitude", new FloatRange(0.01f, 0.02f).Pick(random) * Helper.GetSignRnd());
            _shakeRotation?.Play("time", new FloatRange(3f, 5f).Pick(random),
                "amplitude", new FloatRange(1.5f, 3f).Pick(random) * Helper.GetSignRnd());
        }
        else
        {
            _shakePosition?.Stop(0);
            _shakeRotation?.Stop(0);
        }
    }

    private void SetTouchable(bool flag)
    {
        _isTouchable = flag;
        _touchObject?.SetTouchable(flag);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(_soundType);
        // The bob rests while a finger holds the picture; SetBack or the next Show starts it
        // again.
        Shaker(false);
        GameMainClass.instance?.TutorialHide();
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    /// <summary>
    /// The one release callback that reports, so the controller judges a drop from here alone.
    /// </summary>
    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnObject_TouchUp?.Invoke(this);

    public void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) => OnObject_TouchMove?.Invoke(this);

    public void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }

    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;

    public void OnShow_Start(ObjectAnimation animation) { }

    public void OnShow_Complete(ObjectAnimation? animation)
    {
        SetTouchable(true);
        OnObject_ShowComplete?.Invoke(this);
    }

    public void OnSetPath_Complete(ObjectAnimator_Path? path)
    {
        UICounter_Score.instance?.Add(1);
        _box?.SetJelly();
        // Must come before the callback: the controller starts the next round only when no picture
        // is active, and this one would otherwise block it. With four pictures out, the fourth to
        // arrive finds none active.
        GameObject.SetActive(false);
        OnObject_PathComplete?.Invoke(this);
    }
}
