using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The animated hand of the hints. Once played it loops until hidden: it waits (real seconds),
/// comes in with "Tutorial_Show", performs its mover's motion, leaves with "Tutorial_Hide", and
/// starts again 2 s later. The hand hangs below its tip; for a pass that would take it past the
/// bottom of the view it is turned over, reaching down onto the tip from above.
/// </summary>
/// <remarks>
/// A second <see cref="Play"/> while an earlier show routine still waits leaves that routine
/// running: each starts the show clip when its wait ends and the player keeps the latest. Without a
/// player the container comes and goes at once around the motion.
/// </remarks>
public class TutorialFinger : Component
{
    public enum ANIM_TYPE { Tutorial_Idle_X = 0, Tutorial_Show = 1, Tutorial_Hide = 2 }

    private const string ShowRoutine = "OnShow";

    public Transform? _transform;
    public GameObject? _containerGO;
    public Animator_Player? _player;
    public TutorialFinger_MoveDrag? _moveDrag;
    public TutorialFinger_MoveTouch? _moveTouch;
    public TutorialFinger_MoveRotation? _moveRotation;
    public TutorialFinger_MoveTouchOnce? _moveTouchOnce;
    public float _loopShowDelay = 2f;
    /// <summary>
    /// How far the hand reaches below its tip at its largest during the clips, in finger space (the
    /// view's half height is 1); 0 never turns it.
    /// </summary>
    public float _handReach;

    protected TutorialFinger_MoveMain? _mover;
    protected bool _isShow;

    // The hint repeats for as long as the level runs: its clip names, callbacks and routine bodies are made once.
    private static readonly string[] ShowClip = { nameof(ANIM_TYPE.Tutorial_Show) };
    private static readonly string[] HideClip = { nameof(ANIM_TYPE.Tutorial_Hide) };
    private readonly ReusableRoutines<Showing> _showings = new();
    private Animator_Player.actionAnimatorPlayer? _onShowStart, _onShowComplete, _onHideComplete;

    public bool IsShow => _isShow;
    public TutorialFinger_MoveMain? Mover => _mover;

    /// <summary>The transform the movers place: the design-time one, or the finger's own.</summary>
    public Transform Placed => _transform ?? Transform;

    public void Init()
    {
        _player?.Init("");
        foreach (var mover in Movers())
        {
            mover.OnMove_Start = OnMove_Start;
            mover.OnMove_Complete = OnMove_Complete;
            mover.Init(this);
        }
        _containerGO?.SetActive(false);
    }

    private IEnumerable<TutorialFinger_MoveMain> Movers()
    {
        if (_moveDrag is { } d && d) yield return d;
        if (_moveTouch is { } t && t) yield return t;
        if (_moveRotation is { } r && r) yield return r;
        if (_moveTouchOnce is { } o && o) yield return o;
    }

    public void Set_Drag(params Transform[] points) => Set(_moveDrag, m => m.SetParams(points));

    public void Set_Touch(params Transform[] points) => Set(_moveTouch, m => m.SetParams(points));

    public void Set_TouchOnce(params Transform[] points) => Set(_moveTouchOnce, m => m.SetParams(points));

    public void Set_Rotation(Transform point, float rotationTime, float radius, float startAngle, float turnCount) =>
        Set(_moveRotation, m => m.SetParams(point, rotationTime, radius, startAngle, turnCount));

    private void Set<T>(T? mover, Action<T> setParams) where T : TutorialFinger_MoveMain
    {
        if (mover is null || !mover)
        {
            World.Log.Error($"TutorialFinger '{Name}' has no {typeof(T).Name} for this hint");
            _mover = null;
            return;
        }
        setParams(mover);
        _mover = mover;
    }

    public void Play(float startShowDelay)
    {
        _mover?.Reset();
        Show(startShowDelay);
    }

    public void Show(float delay)
    {
        _isShow = true;
        var body = _showings.Free() ?? _showings.Add(new Showing(this));
        body.Delay = delay;
        StartCoroutine(ShowRoutine, body);
    }

    public void Hide()
    {
        StopCoroutine(ShowRoutine);
        _mover?.Reset();
        _mover = null;
        _player?.Stop();
        _containerGO?.SetActive(false);
        _isShow = false;
    }

    /// <summary>The show routine: waits the delay (real seconds), then brings the finger in and starts the mover.</summary>
    private sealed class Showing(TutorialFinger f) : ReusableRoutine
    {
        private readonly WaitForSecondsRealtime _wait = new(0f);
        private bool _waited;

        public float Delay { get; set; }

        public override void Reset()
        {
            _waited = false;
            Current = null;
        }

        public override bool MoveNext()
        {
            if (!_waited && Delay > 0f)
            {
                _waited = true;
                _wait.Seconds = Delay;
                Current = _wait;
                return true;
            }
            _waited = true;
            Current = null;
            f.ShowNow();
            return false;
        }
    }

    private void ShowNow()
    {
        TurnHand();
        if (_player is { } player && player)
        {
            player.Play(_onShowStart ??= () => _containerGO?.SetActive(true), _onShowComplete ??= () => _mover?.Play(), ShowClip);
            return;
        }
        _containerGO?.SetActive(true);
        _mover?.Play();
    }

    /// <summary>
    /// Chosen once a pass, before the hand comes in, so it never flips in the middle of a motion: turned
    /// when the lowest point of the pass leaves no room below it and the highest leaves room above.
    /// </summary>
    private void TurnHand()
    {
        if (_containerGO is not { } container || !container || _mover is not { } mover || !mover || _handReach <= 0f) return;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        mover.GetPassHeights(ref low, ref high);
        // Finger space has the view from -1 to 1 in y (the movers divide by the camera's size).
        bool turn = low <= high && low - _handReach < -1f && high + _handReach <= 1f;
        container.Transform.LocalEulerAngles = new Vector3(0, 0, turn ? 180f : 0f);
    }

    private void OnMove_Start() { }

    private void OnMove_Complete()
    {
        if (_player is { } player && player)
        {
            player.Play(null, _onHideComplete ??= OnHideComplete, HideClip);
            return;
        }
        OnHideComplete();
    }

    private void OnHideComplete()
    {
        _containerGO?.SetActive(false);
        _mover?.Reset();
        Show(_loopShowDelay);
    }
}
