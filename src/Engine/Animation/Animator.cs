namespace ZooHouse.Engine;

/// <summary>Components that hear the animation events of the animator on their object.</summary>
public interface IAnimatorEventReceiver
{
    /// <summary>An event of a clip, with <see cref="AnimationEvent.Clip"/> the clip it belongs to, whatever plays by the time it is heard.</summary>
    void OnAnimatorEvent(AnimationEvent e);
}

/// <summary>
/// Plays a controller's clips on the parts below its object. Setting a trigger plays the state
/// of that name from its start when the animators next advance (once a frame, after routines and
/// tweens), fading over <see cref="FadeSeconds"/> from the pose shown. A clip that neither loops
/// nor holds goes back to the default state at its end. Time runs at scaled time times
/// <see cref="Speed"/>; speed 0 freezes the pose.
/// <para>
/// Every frame each part any clip of the controller moves is put back to its rest pose (taken
/// when the part was first bound) and the current clip is applied over it, so parts the clip
/// leaves alone stay at rest. Events whose time the playback passes call
/// <see cref="IAnimatorEventReceiver.OnAnimatorEvent"/> on the object's components.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    public const float FadeSeconds = 0.15f;

    private RuntimeAnimatorController? _controller;
    private readonly List<string> _triggers = new();
    private readonly List<string> _entering = new();
    private readonly List<IAnimatorEventReceiver> _receivers = new();
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly AnimatorBindings _bindings = new();
    private AnimationClip? _clip;
    private string _state = "";
    private float _time;
    // The pose a fade starts from, one value per binding; refilled in place, as states start every few seconds.
    private float[] _from = Array.Empty<float>();
    private float[] _shown = Array.Empty<float>();
    private float _fade = 1f;
    private bool _bound;
    private bool _firing;

    public float Speed { get; set; } = 1f;

    /// <summary>Setting a controller rebinds: the parts go to rest and the default state plays from 0.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            if (Awoken && !IsDestroyed) Rebind();
            else _bound = false;
        }
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _controller?.Parameters ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>The state playing now ("" without a controller).</summary>
    public string CurrentState => _state;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    /// <summary>The triggers set and not consumed yet, in the order set.</summary>
    public IReadOnlyList<string> PendingTriggers => _triggers;

    /// <summary>The clip playing on the layer; only layer 0 exists.</summary>
    public AnimationClip? GetCurrentClip(int layer) => layer == 0 ? _clip : null;

    public void SetTrigger(string name)
    {
        if (_controller is null || _controller.ClipOf(name) is null)
        {
            if (_unknownReported.Add(name))
                World.Log.Error($"Animator '{Name}': no trigger '{name}' in controller '{_controller?.Name ?? "none"}'");
            return;
        }
        _triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        for (int i = _triggers.Count - 1; i >= 0; i--)
            if (_triggers[i] == name) _triggers.RemoveAt(i);
    }

    /// <summary>Stops the fade in progress; <see cref="Rebind"/> returns to the default state.</summary>
    public void StopPlayback() => _fade = 1f;

    /// <summary>
    /// Binds the controller's parts again and plays the default state from time 0. Pending
    /// triggers stay. The pose shown eases into the default state over the fade time, so a stop
    /// in the middle of a motion never jumps; the first bind shows the default state at once.
    /// </summary>
    public void Rebind()
    {
        // A rebind to the same parts (every stop of a player) keeps the binding order, so the pose
        // shown is read straight into the fade's start; only new parts need it matched by part.
        bool wasBound = _bound;
        int version = _bindings.Version;
        if (wasBound) _bindings.Snapshot(ref _shown);
        _bound = true;
        _bindings.Bind(Transform, _controller, World.Resources);
        Enter(_controller?.DefaultState ?? "", fade: false);
        if (wasBound && _shown.Length > 0)
        {
            if (_bindings.Version == version) (_from, _shown) = (_shown, _from);
            else _from = _bindings.AlignPrevious(_shown);
            _fade = 0f;
        }
        Apply();
    }

    protected internal override void Awake() => World.Animators.Add(this);

    protected internal override void OnEnable()
    {
        if (!_bound) Rebind();
    }

    protected internal override void OnDestroy() => World.Animators.Remove(this);

    /// <summary>One frame of playback; called by <see cref="AnimatorSystem"/>.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_bound) Rebind();
        if (_controller is null) return;
        if (_triggers.Count > 0)
        {
            // Taken aside first: a state's start event may set the next trigger.
            _entering.AddRange(_triggers);
            _triggers.Clear();
            foreach (var t in _entering) Enter(t, fade: true);
            _entering.Clear();
        }
        float dt = deltaTime * Speed;
        if (dt > 0 && _clip is not null) Run(dt);
        if (_fade < 1f && dt > 0) _fade = Math.Min(1f, _fade + dt / FadeSeconds);
        Apply();
    }

    private void Run(float dt)
    {
        var clip = _clip!;
        float from = _time, to = _time + dt;
        if (clip.Length <= 0f)
        {
            if (clip.Wrap == ClipWrap.Once && _state != _controller!.DefaultState) Enter(_controller.DefaultState, fade: true);
            return;
        }
        if (to < clip.Length)
        {
            FireEvents(clip, from, to);
            _time = to;
            return;
        }
        switch (clip.Wrap)
        {
            case ClipWrap.Loop:
                // A long frame may pass several ends; each pass fires its events.
                for (int guard = 0; to >= clip.Length && guard < 16; guard++)
                {
                    FireEvents(clip, from, clip.Length);
                    if (_clip != clip) return; // an event handler changed the state
                    from = 0f;
                    to -= clip.Length;
                    FireEvents(clip, -1f, 0f);
                }
                FireEvents(clip, from, to);
                _time = to % clip.Length;
                return;
            case ClipWrap.Hold:
                FireEvents(clip, from, clip.Length);
                _time = clip.Length;
                return;
            default:
                FireEvents(clip, from, clip.Length);
                if (_clip != clip) return;
                float rest = to - clip.Length;
                Enter(_controller!.DefaultState, fade: true);
                if (_clip is not null && _clip.Length > 0) _time = Math.Min(rest, _clip.Length * 0.999f);
                return;
        }
    }

    /// <summary>Events in (from, to]; an event at 0 fires when a pass starts (from = -1).</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || from >= to) return;
        // The events as they stand now: a handler may append to the clip's list.
        for (int i = 0, n = events.Count; i < n && i < events.Count; i++)
        {
            var e = events[i];
            if (!(e.Time > from && e.Time <= to)) continue;
            // A handler may change the state before the next event of this pass is heard.
            var fired = e with { Clip = clip };
            // The kept list serves the outermost pass; an event heard inside a handler (a rebind) gets its own.
            IReadOnlyList<IAnimatorEventReceiver> receivers = _firing ? GameObject.GetComponents<IAnimatorEventReceiver>() : CollectReceivers();
            bool outer = !_firing;
            _firing = true;
            try
            {
                for (int k = 0; k < receivers.Count; k++) // by index: a walk through the interface would box its enumerator
                {
                    var r = receivers[k];
                    try { r.OnAnimatorEvent(fired); }
                    catch (Exception ex) { World.Log.Error($"Animator '{Name}': event {e.IntParameter} of '{clip.Name}' threw: {ex}"); }
                }
            }
            finally
            {
                if (outer) { _firing = false; _receivers.Clear(); }
            }
        }
    }

    /// <summary>The object's receivers now, in component order; a handler may add or remove components.</summary>
    private List<IAnimatorEventReceiver> CollectReceivers()
    {
        _receivers.Clear();
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimatorEventReceiver r && !components[i].IsDestroyed) _receivers.Add(r);
        return _receivers;
    }

    private void Enter(string state, bool fade)
    {
        if (fade) _bindings.Snapshot(ref _from);
        _fade = fade && _from.Length > 0 ? 0f : 1f;
        _state = state;
        _clip = _controller?.ClipOf(state);
        _time = 0f;
        if (_clip is not null && _clip.Events.Count > 0 && _clip.Length > 0) FireEvents(_clip, -1f, 0f);
    }

    private void Apply()
    {
        if (_clip is null) _bindings.ApplyRest();
        else _bindings.Apply(_clip, _time, _fade < 1f ? _from : null, _fade);
    }
}
