/*
 * Runs the player's character through jump, fall and time-out flags, moving only its y with value
 * tweens. Init must come first, since it records the ground height and registers for touches. A
 * tap leads to Jump, whose rising tween starts the descending one; the landing, like each Update
 * on the ground, asks CheckHole whether to go on to Fall. The fall and time-out flags are not
 * cleared here, so both states are final. Callbacks tell the owner when a fall starts and ends,
 * but stay silent after the time-out.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The unicorn: it keeps its x while the rainbow turns under it, jumps at a tap on empty space,
/// falls out of the picture when all its detector points stand over one hole, and collects the
/// gems its trigger area touches.
/// </summary>
public class Game6_Character : Component, ITouchController, ITriggerContact2D
{
    public delegate void actionCharacter();

    public const string TutorialKey = "unicorn";
    public const string JumpClip = "Jump";

    public actionCharacter? OnCharacter_FallStart;
    public actionCharacter? OnCharacter_FallComplete;

    public Transform? _transform;
    /// <summary>A trigger on the unicorn's own object: its contacts reach <see cref="OnTriggerStay2D"/>.</summary>
    public Collider2D? _collider2D;
    public ObjectSize? _objectSize;
    public Animator_Player? _player;
    public Game6_PadialParalax_LayerRainbow? _layerRainbow;
    /// <summary>
    /// Points whose world x is tested against the holes; with an empty list CheckHole returns false
    /// and the unicorn cannot fall.
    /// </summary>
    public List<Transform> _holeDetector = new();
    public float _jumpHeight = 0.45f;
    /// <summary>
    /// Seconds for the whole jump, half up and half down; a fall also takes half of it.
    /// </summary>
    public float _jumpTime = 1f;
    /// <summary>The hint shows when a hole's left end comes nearer than this world x (just ahead of the unicorn).</summary>
    public float _tutorialHoleX = -0.8f;

    /// <summary>
    /// Taken once in Init; both halves of a jump aim at heights based on its y, so repeated jumps
    /// do not drift.
    /// </summary>
    protected Vector3 _startPos;
    protected bool _isJump;
    protected bool _isTimeOut;
    protected bool _isFall;

    public bool IsJump => _isJump;
    public bool IsFall => _isFall;
    public bool IsTimeOut => _isTimeOut;
    private Transform Root => _transform ?? Transform;

    public void Init()
    {
        _player?.Init("");
        _startPos = Root.Position;
        TouchController.instance?.AddEventReceiver(this);
    }

    protected override void OnDestroy() => TouchController.instance?.RemoveEventReceiver(this);

    /// <summary>
    /// Taps are dropped at once, but the animation runs on for the second the level takes to ease
    /// the world to a stop. Update still checks for holes, so a late fall remains possible.
    /// </summary>
    public void SetTimeout()
    {
        _isTimeOut = true;
        TouchController.instance?.RemoveEventReceiver(this);
        StartCoroutine("OnTimeout_Delay", OnTimeout_Delay(1f));
    }

    private IEnumerator OnTimeout_Delay(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (_player?._animator is { } animator && animator) animator.Enabled = false;
    }

    /// <summary>No jump after the time-out, during a jump, or during a fall (one from standing leaves the jump flag clear).</summary>
    public void Jump()
    {
        if (_isTimeOut || _isJump || _isFall) return;
        AudioController.instance?.PlaySound(SOUND_TYPE.Game6_Unicorn_Jump);
        _isJump = true;
        _player?.Play(JumpClip);
        // With the defaults this rises 0.45 above the start height in 0.5 s, slowing towards the
        // top; the descent then takes another 0.5 s.
        World.Tweens.Value(GameObject, Root.Position.Y, _startPos.Y + _jumpHeight, new TweenArgs
        {
            Time = _jumpTime * 0.5f,
            Ease = EaseType.EaseOutSine,
            OnUpdate = OnJump_Update,
            OnComplete = OnJump_UpComplete,
        });
    }

    public void OnJump_Update(float val)
    {
        var p = Root.Position;
        Root.Position = new Vector3(p.X, val, p.Z);
    }

    public void OnJump_UpComplete() => World.Tweens.Value(GameObject, Root.Position.Y, _startPos.Y, new TweenArgs
    {
        Time = _jumpTime * 0.5f,
        Ease = EaseType.EaseInSine,
        OnUpdate = OnJump_Update,
        OnComplete = OnJump_DownComplete,
    });

    /// <summary>
    /// Holes are ignored in the air and tested again here. On a fall the jump flag stays set, which
    /// does no harm because the fall flag blocks the same actions.
    /// </summary>
    public void OnJump_DownComplete()
    {
        if (CheckHole()) Fall();
        else _isJump = false;
    }

    /// <summary>Whether every detector point stands over one hole; first shows the hint at the first hole ahead.</summary>
    public bool CheckHole()
    {
        if (_layerRainbow is not { } rainbow || _holeDetector.Count == 0) return false;
        foreach (var (left, right) in rainbow.HolesPos)
        {
            // Tested before the fall, so the call that shows the hint never drops the unicorn.
            if (left < _tutorialHoleX && !ConfigGames.GetTutorialShow(TutorialKey))
            {
                GameMainClass.instance?.TutorialShow(TutorialKey);
                return false;
            }
            // Counting stops at the first point outside, so the totals match only when all are
            // inside, edges included. For a hole from -1.5 to -0.9, points at -1.2 and -1.0 mean a
            // fall; points at -1.2 and -0.7 do not.
            int inside = 0;
            foreach (var point in _holeDetector)
            {
                float x = point.Position.X;
                if (x < left || x > right) break;
                inside++;
            }
            if (inside == _holeDetector.Count) return true;
        }
        return false;
    }

    public void Fall()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Game6_Unicorn_Fall);
        _isFall = true;
        // The object's own height is added below half the view: a view 10 high and a height of 0.5
        // give a target y of -5.5.
        float height = _objectSize is { } size && size ? size.Size.Y : 0.5f;
        World.Tweens.Value(GameObject, Root.Position.Y, -0.5f * CameraController.CameraSize.Y - height, new TweenArgs
        {
            Time = _jumpTime * 0.5f,
            Ease = EaseType.Linear,
            OnStart = OnFall_Start,
            OnUpdate = OnJump_Update,
            OnComplete = OnFall_Complete,
        });
    }

    public void OnFall_Start()
    {
        // After the time-out the level is already stopping the world, so a late fall is not
        // reported.
        if (!_isTimeOut) OnCharacter_FallStart?.Invoke();
    }

    public void OnFall_Complete()
    {
        if (!_isTimeOut) OnCharacter_FallComplete?.Invoke();
    }

    protected override void Update()
    {
        // While the hint is up the rainbow layers stand still too, so the check waits with them.
        if (!_isFall && !_isJump && !(GameMainClass.instance is { } level && level && level.TutorialIsShow()) && CheckHole()) Fall();
    }

    public void OnTriggerStay2D(Collider2D other) => OnTrigger(other);

    public void OnTrigger(Collider2D other)
    {
        if (other.GameObject.GetComponent<Game6_PadialParalax_ItemDiamonds_Collider>() is not { _itemDiamonds: { } gem }) return;
        if (gem.ItemType == Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.diamond)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Game6_Collect_Diamand);
            UICounter_Score.instance?.Add(1);
        }
        // Switches off the gem's collider, so a contact reported again and again while touching
        // scores only once. A bonus gem adds time here instead of score.
        gem.SetCollect();
    }

    public void OnTouchSimple_Down(List<Touch> touches, int objectDownCount)
    {
        // A tap that landed on some object is not a jump.
        if (objectDownCount > 0) return;
        GameMainClass.instance?.TutorialComplete(TutorialKey);
        Jump();
    }

    public void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) { }
    public void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition) { }
    public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }
    public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }
}
