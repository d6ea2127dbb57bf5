using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The fishing rod beside the bath. Shown, it rests at its place; the child drags it so that the
/// hanging hook touches a fish, which is then carried to the catch point. A finger still on the rod
/// after a catch fishes on at once; a released rod flies back to its place. Told to leave, it hides
/// as soon as it rests at its place.
/// </summary>
public class Bathroom_Object_Fishingrod : Bathroom_ObjectMain, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionFishingrod();

    public const string KeyShow = "show";
    public const float CatchSpeed = 1f, BackSpeed = 2f;

    public actionFishingrod? OnFishingrod_HideComplete;
    public actionFishingrod? OnFishingrod_CatchStart;
    public actionFishingrod? OnFishingrod_CatchComplete;

    public Transform? _catchTransform;
    public ObjectAnimation? _objectAnimation;
    public Bathroom_Object_FishingrodHook? _hook;
    public Bathroom_Object_FishingrodTrigger? _trigger;

    private bool _isCatch;
    private bool _isStartPos;
    private bool _isNeedHide;

    public bool IsCatch => _isCatch;
    public bool IsStartPos => _isStartPos;
    public bool IsNeedHide => _isNeedHide;

    private Transform Own => _transform ?? Transform;

    protected override void Init_Virtual()
    {
        _objectAnimation?.Init();
        _hook?.Init();
        _trigger?.Init();
        if (_trigger is { } trigger) trigger.OnFishingrodTrigger_Catch = OnFishingrodTrigger_Catch;
    }

    public void Show()
    {
        _isCatch = _isStartPos = _isNeedHide = false;
        if (_objectAnimation is not { } animation || animation.AnimationState == ANIMATION_STATE.show) return;
        animation.Show(OnShow_Start, OnShow_Complete);
    }

    /// <summary>Once a showing: the rod is told to leave, a touch in progress ends and it hides when at its place.</summary>
    public void Hide()
    {
        if (_isNeedHide) return;
        _isNeedHide = true;
        TouchController.instance?.TouchObjectUp_Manual(_touchObject);
        SetTouchable(false);
        SetHide();
    }

    public void SetHide()
    {
        if (!_isStartPos || !_isNeedHide) return;
        _objectAnimation?.Hide(OnHide_Start, OnHide_Complete);
    }

    /// <summary>The rod's z takes the point's at once; x and y then ease there at the speed (world units a second).</summary>
    public void Move(Vector3 pos, float speed, Action oncomplete)
    {
        var p = Own.Position;
        Own.Position = new Vector3(p.X, p.Y, pos.Z);
        World.Tweens.Stop(Own.GameObject); // one flight at a time
        World.Tweens.MoveTo(Own.GameObject, new Vector3(pos.X, pos.Y, pos.Z), new TweenArgs
        {
            Speed = speed,
            Ease = EaseType.EaseOutSine,
            OnComplete = oncomplete,
        });
    }

    // ---- the show and hide ----

    public void OnShow_Start(ObjectAnimation a) => _hook?.OnShow_Start();

    public void OnShow_Complete(ObjectAnimation a)
    {
        ShowHint();
        _isStartPos = true;
        _hook?.OnShow_Complete();
        _objectTransformer?.Save(KeyShow, true);
        // Told to leave while it was still coming: it goes at once instead of waiting, touchable, for a hide
        // request that will not come again.
        if (_isNeedHide) SetHide();
        else SetTouchable(true);
    }

    public void OnHide_Start(ObjectAnimation a) => _hook?.OnHide_Start();

    public void OnHide_Complete(ObjectAnimation a)
    {
        _hook?.OnHide_Complete();
        OnFishingrod_HideComplete?.Invoke();
    }

    // ---- touches ----

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        GameMainClass.instance?.TutorialHide();
        _isStartPos = false;
        _trigger?.SetActive(true);
        World.Tweens.Stop(Own.GameObject);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        if (_isCatch)
        {
            SetTouchable(false); // it returns once the fish has arrived
            return;
        }
        _trigger?.SetActive(false);
        MoveBack();
    }

    // ---- the catch ----

    public void OnFishingrodTrigger_Catch()
    {
        OnFishingrod_CatchStart?.Invoke();
        GameMainClass.instance?.TutorialComplete(Bathroom_General.HintToys2);
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishHook);
        _isCatch = true;
        _trigger?.CatchStart();
        _hook?.CatchStart();
        if (_touchObject is { } touch)
        {
            touch.IsLockMoveUpdate = true;
            touch.SetLifterReset();
        }
        var to = _catchTransform?.Position ?? Own.Position;
        Move(new Vector3(to.X, to.Y, Own.Position.Z), CatchSpeed, OnCatch_Complete);
    }

    public void OnCatch_Complete()
    {
        OnFishingrod_CatchComplete?.Invoke();
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishCatch);
        _isCatch = false;
        _trigger?.CatchComplete();
        _hook?.CatchComplete();
        if (_touchObject is not { } touch) return;
        touch.IsLockMoveUpdate = false;
        var fingers = touch.GetTouchesFingerID();
        if (fingers.Count > 0)
        {
            if (!_isNeedHide)
            {
                // The child goes on fishing without letting go.
                _trigger?.SetActive(true);
                if (touch._lifter is { } lifter && lifter && touch.GetTouchStruct(fingers[0], true) is { } record)
                    lifter.OnTouch_Down(record.curPositionStruct.worldPos);
                return;
            }
            TouchController.instance?.TouchObjectUp_Manual(touch);
        }
        else if (_isNeedHide) TouchController.instance?.TouchObjectUp_Manual(touch);
        else SetTouchable(true);
        MoveBack();
    }

    public void OnBack_Complete()
    {
        ShowHint();
        _isStartPos = true;
        SetTouchable(true);
        SetHide();
    }

    private void MoveBack()
    {
        var info = _objectTransformer?.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.position, KeyShow);
        Move(info?.ValueGlobal ?? Own.Position, BackSpeed, OnBack_Complete);
    }

    private static void ShowHint()
    {
        if (!ConfigGames.GetTutorialShow(Bathroom_General.HintToys2)) GameMainClass.instance?.TutorialShow(Bathroom_General.HintToys2);
    }
}
