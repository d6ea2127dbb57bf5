/*
 * Moves a castle's cat up and down in a window and tells whether a tap hits it. Show and Hide each
 * store a callback and start a tween through Move; the tween's start and end step _animState from
 * hide through show_progress, show and hide_progress back to hide. The direction is read from that
 * state, so a Hide must follow a finished Show. The window passes the callbacks and decides when
 * to hide.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A castle's cat: it takes one of its looks, rises from behind a window's sill, looks about and
/// ducks back; a tap on one of its hit areas while it is fully up bursts and plays its tap clip.
/// </summary>
public class Game7_Cat : Component
{
    public delegate void actionCat();

    public const string ClipIdle = "Idle";
    public const string ClipTap = "Tap";

    public Transform? _transform;
    public Animator_Player? _player;
    public ExtPaticleSystem? _particleSystem;
    public List<Animator> _animatorSkins = new();
    public List<Collider2D> _colliders = new();
    public ANIMATION_STATE _animState = ANIMATION_STATE.hide;
    public actionCat? _onActionStart;
    public actionCat? _onActionComplete;
    public Game7_Point? _point;

    public ANIMATION_STATE AnimState => _animState;

    private Transform Root => _transform ?? Transform;

    public void Init() => _animState = ANIMATION_STATE.hide;

    public void Show(Game7_Point point, actionCat onActionComplete)
    {
        // Read before the look is chosen, since that sets the player's animator: Init then runs
        // just on the visit that first supplies one.
        bool hadAnimator = _player?._animator is not null;
        if (_animatorSkins.Count > 0)
        {
            int look = World.Random.Next(0, _animatorSkins.Count);
            for (int i = 0; i < _animatorSkins.Count; i++) _animatorSkins[i].GameObject.SetActive(i == look);
            if (_player is { } p) p._animator = _animatorSkins[look];
        }
        _onActionComplete = onActionComplete;
        _point = point;
        // The end points are local to the window, so the cat becomes its child before its position
        // is set.
        Root.SetParent(point._transform ?? point.Transform, false);
        Root.LocalScale = Vector3.One;
        if (point._pointFrom is { } from) Root.LocalPosition = from.LocalPosition;
        if (!hadAnimator) _player?.Init("");
        _player?.Play(ClipIdle);
        if (point._pointTo is { } to) Move(1f, to.LocalPosition, EaseType.EaseOutSine);
    }

    /// <summary>Limits the cat's looks to a window's opening; the burst of a tap flies out over it.</summary>
    public void SetMask(SpriteMask? mask)
    {
        foreach (var skin in _animatorSkins)
            foreach (var r in skin.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                r.Mask = mask;
    }

    public void Hide(actionCat onActionComplete)
    {
        _onActionComplete = onActionComplete;
        if (_point?._pointFrom is { } from) Move(1f, from.LocalPosition, EaseType.EaseInSine);
    }

    public void Move(float speed, Vector3 pos, EaseType easeType)
    {
        // A tween still running would fight the new one over the position.
        World.Tweens.Stop(Root.GameObject);
        World.Tweens.MoveTo(Root.GameObject, pos, new TweenArgs
        {
            Speed = speed,
            Ease = easeType,
            IsLocal = true,
            OnStart = OnMove_Start,
            OnComplete = OnMove_Complete,
        });
    }

    public void OnMove_Start()
    {
        // A move that starts from hide is a rise; from any other state it counts as a descent.
        if (_animState == ANIMATION_STATE.hide)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Game7_Cat_Show);
            _animState = ANIMATION_STATE.show_progress;
        }
        else _animState = ANIMATION_STATE.hide_progress;
        var start = _onActionStart;
        _onActionStart = null;
        start?.Invoke();
    }

    public void OnMove_Complete()
    {
        if (_animState == ANIMATION_STATE.show_progress) _animState = ANIMATION_STATE.show;
        else
        {
            _player?.Stop();
            _animState = ANIMATION_STATE.hide;
        }
        var complete = _onActionComplete;
        // Cleared before the call, so a callback that starts another move can store its own
        // without losing it here.
        _onActionComplete = null;
        complete?.Invoke();
    }

    public bool CheckTouch(Vector3 pos)
    {
        if (_animState != ANIMATION_STATE.show) return false;
        foreach (var collider in _colliders)
        {
            var bounds = collider.Bounds;
            // The tap takes the collider's own Z, so only X and Y decide.
            if (!bounds.Contains(new Vector3(pos.X, pos.Y, bounds.Center.Z))) continue;
            _particleSystem?.Play(null);
            _player?.Play(ClipTap);
            return true;
        }
        return false;
    }
}
