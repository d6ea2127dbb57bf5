using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Plays queued clip names on one animator: each name's trigger is set, then the player waits the
/// clip's length (scaled seconds) before the next. The queue's start and completion callbacks stay
/// set after they run, so a later play that keeps them runs them again; <see cref="Play(string[])"/>
/// clears them. Every play but <see cref="Play()"/> stops what ran before, without a callback.
/// A player set up by <see cref="Init"/> follows the pause controller's flag until it is destroyed.
/// </summary>
public class Animator_Player : Component, IAnimatorEventReceiver, IPauseObject
{
    public delegate void actionAnimatorPlayer();
    public delegate void actionAnimatorEvent(AnimationClip? clip, int val);

    public enum LOOP_TYPE
    {
        none = 0,
        loop = 1,
        pingpong = 2,
        random = 3,
    }

    private const string RoutineName = "OnPlaying";
    // One wait, set anew before each yield (the routine reads it as it yields): a clip loops for as long as the level runs.
    private readonly WaitForSeconds _wait = new(0f);

    public Animator? _animator;
    public actionAnimatorEvent? OnAnimator_EventReceive;

    public List<Animator_Anim>? _animsStack;
    public Animator_Anim? _playAnim;
    public actionAnimatorPlayer? _onPlayStart;
    public actionAnimatorPlayer? _onPlayComplete;
    public List<AnimatorControllerParameter>? _parameters;
    public float _prevAnimSpeed = 1f;
    public string _idleX = "";

    private bool _isPaused;

    // A hint or an idle starts a clip queue every few seconds: the queue list, the entries made from
    // names and the routine bodies are kept and used again, so a start makes no garbage.
    private readonly List<Animator_Anim> _stackStore = new();
    private readonly List<Animator_Anim> _madeAnims = new();
    private readonly List<Animator_Anim> _spareAnims = new();
    private readonly ReusableRoutines<Playing> _bodies = new();

    public Animator_Anim? PlayAnim => _playAnim;
    public string PlayAnimName => _playAnim?.PlayAnimName ?? "";

    /// <summary>
    /// Keeps the idle name and the controller's parameters, so <see cref="Stop"/> resets the
    /// triggers, and registers with the pause controller when there is one.
    /// </summary>
    public void Init(string idleX)
    {
        _idleX = idleX;
        _parameters = new List<AnimatorControllerParameter>(_animator?.Parameters ?? Array.Empty<AnimatorControllerParameter>());
        if (PauseController.instance is { } pause && pause) pause.AddObject(this);
    }

    protected override void OnDestroy()
    {
        if (PauseController.instance is { } pause && pause) pause.RemoveObject(this);
    }

    public void Play(actionAnimatorPlayer? onPlayStart, actionAnimatorPlayer? onPlayComplete, params string[] anims)
    {
        _onPlayStart = onPlayStart;
        _onPlayComplete = onPlayComplete;
        StartNames(LOOP_TYPE.none, anims);
    }

    public void Play(params string[] anims)
    {
        _onPlayStart = null;
        _onPlayComplete = null;
        StartNames(LOOP_TYPE.none, anims);
    }

    public void Play(LOOP_TYPE loopType, params string[] anims) => StartNames(loopType, anims);
    public void PlayLoop(params string[] anims) => StartNames(LOOP_TYPE.loop, anims);
    public void PlayRandom(params string[] anims) => StartNames(LOOP_TYPE.random, anims);
    public void Play(params Animator_Anim[] anims) => Start(anims);

    public void Play(actionAnimatorPlayer? onPlayStart, actionAnimatorPlayer? onPlayComplete, params Animator_Anim[] anims)
    {
        _onPlayStart = onPlayStart;
        _onPlayComplete = onPlayComplete;
        Start(anims);
    }

    /// <summary>Plays the queue as it stands, without stopping a routine already running.</summary>
    public void Play() => StartCoroutine(RoutineName, Body());

    public void AddAnim(Animator_Anim anim) => (_animsStack ??= new List<Animator_Anim>()).Add(anim);

    /// <summary>Ends playback without a callback; the animator goes back to its default state.</summary>
    public void Stop()
    {
        if (_parameters is not null && _animator is not null)
            foreach (var p in _parameters)
                if (p.Type == AnimatorControllerParameterType.Trigger) _animator.ResetTrigger(p.Name);
        StopCoroutine(RoutineName);
        _animsStack?.Clear();
        _animsStack = null;
        _playAnim = null;
        // Entries made from names are the player's own: nothing plays them any more.
        _spareAnims.AddRange(_madeAnims);
        _madeAnims.Clear();
        if (_animator is not null)
        {
            _animator.StopPlayback();
            _animator.Rebind();
        }
    }

    /// <summary>The length of the controller's first clip of that name; 0 when it has none.</summary>
    public float GetAnimationLenght(string animName)
    {
        var clips = _animator?.RuntimeAnimatorController?.AnimationClips;
        if (clips is null) return 0f;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == animName) return clips[i].Length;
        return 0f;
    }

    /// <summary>Whether the parameters kept by <see cref="Init"/> hold one of that name and type; false before Init.</summary>
    public bool CheckParams(string paramName, AnimatorControllerParameterType paramType)
    {
        if (_parameters is null) return false;
        foreach (var p in _parameters)
            if (p.Type == paramType && p.Name == paramName) return true;
        return false;
    }

    /// <summary>An event of the clips: relayed with the clip that raised it (the one playing now when it names none).</summary>
    public void OnAnimatorEvent(AnimationEvent e) => OnAnimator_EventReceive?.Invoke(e.Clip ?? _animator?.GetCurrentClip(0), e.IntParameter);

    /// <summary>
    /// Follows <see cref="PauseController.IsPause"/>: a pause freezes the animator and keeps its
    /// speed for the resume; the play waits keep running. A pause told twice keeps the first speed.
    /// </summary>
    public virtual void OnPauseUpdate()
    {
        if (_animator is null) return;
        bool pause = PauseController.IsPause;
        if (pause == _isPaused) return;
        _isPaused = pause;
        if (pause)
        {
            _prevAnimSpeed = _animator.Speed;
            _animator.Speed = 0f;
        }
        else _animator.Speed = _prevAnimSpeed;
    }

    private void Start(params Animator_Anim[] entries)
    {
        Stop();
        Queue().AddRange(entries);
        StartCoroutine(RoutineName, Body());
    }

    /// <summary>One entry of the names, as a new entry of that loop mode would be, in place of the given entries.</summary>
    private void StartNames(LOOP_TYPE loopType, string[] names)
    {
        Stop();
        Animator_Anim entry;
        if (_spareAnims.Count > 0)
        {
            entry = _spareAnims[^1];
            _spareAnims.RemoveAt(_spareAnims.Count - 1);
            entry.Renew(loopType, names);
        }
        else entry = new Animator_Anim(loopType, names);
        _madeAnims.Add(entry);
        Queue().Add(entry);
        StartCoroutine(RoutineName, Body());
    }

    private List<Animator_Anim> Queue()
    {
        _stackStore.Clear();
        return _animsStack = _stackStore;
    }

    private Playing Body() => _bodies.Free() ?? _bodies.Add(new Playing(this));

    /// <summary>
    /// The queue's routine: the start callback; then each entry's clips in turn, each after the
    /// entry's start delay, its trigger set and the clip's length waited; the completion callback
    /// once the queue is used up. Written out as steps so one body serves every start.
    /// </summary>
    private sealed class Playing(Animator_Player p) : ReusableRoutine
    {
        private int _step;
        private string _name = "";
        private float _speed;
        private float _waitSeconds;

        public override void Reset()
        {
            _step = 0;
            Current = null;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    p._onPlayStart?.Invoke();
                    if (p._animsStack is not { Count: > 0 }) return Complete();
                    p._playAnim = p._animsStack[0];
                    p._animsStack.RemoveAt(0);
                    return NextClip();
                case 1: return Trigger(); // the start delay is over
                case 2: return NextClip(); // the clip's length is over
                default: return false;
            }
        }

        private bool NextClip()
        {
            string name = p._playAnim!.GetNext();
            while (name == "")
            {
                if (p._animsStack is not { Count: > 0 }) return Complete();
                p._playAnim = p._animsStack[0];
                p._animsStack.RemoveAt(0);
                name = p._playAnim.GetNext();
            }
            float delay = p._playAnim.GetStartPlayDelay();
            float wait = p.GetAnimationLenght(name);
            float offset = p._playAnim.GetCycleOffset();
            float speed = p._playAnim.GetSpeed();
            // The speed multiplies the wait, as the game's data (all speeds 1) has always had it.
            if (speed != 1f) wait *= speed;
            if (offset != 0f) wait -= offset * wait;
            _name = name;
            _speed = speed;
            _waitSeconds = wait;
            if (delay > 0f)
            {
                p._wait.Seconds = delay;
                return Yield(1);
            }
            return Trigger();
        }

        private bool Trigger()
        {
            if (p._animator is not null)
            {
                // A clip that starts during a pause waits frozen, and gets its speed at the resume.
                if (p._isPaused) p._prevAnimSpeed = _speed;
                else p._animator.Speed = _speed;
                p._animator.SetTrigger(_name);
            }
            p._wait.Seconds = _waitSeconds;
            return Yield(2);
        }

        private bool Yield(int next)
        {
            _step = next;
            Current = p._wait;
            return true;
        }

        private bool Complete()
        {
            p._onPlayComplete?.Invoke();
            _step = 3;
            Current = null;
            return false;
        }
    }
}
