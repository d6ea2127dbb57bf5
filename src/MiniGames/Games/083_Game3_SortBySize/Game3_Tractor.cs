using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The train of the sort-by-size game: the trailers in a random order with the head at the right
/// end, neighbours overlapping a little; it drives in and off with its show and hide, and its wheels
/// and bodies follow the distance covered, whatever the speed.
/// </summary>
public class Game3_Tractor : Component
{
    public delegate void actionTractor();

    public Transform? _transform;
    public ObjectAnimation? _objectAnimation;
    public ObjectSize? _objectSize;
    public List<Game3_TailerMain> _trailers = new();

    public actionTractor? _onActionStart;
    public actionTractor? _onActionComplete;
    protected float _prevPosX;
    protected readonly List<Game3_TailerMain> _layout = new();

    public const float Overlap = 0.025f;
    public const float DepthStep = 0.1f;

    /// <summary>The parts left to right as laid out.</summary>
    public IReadOnlyList<Game3_TailerMain> Layout => _layout;

    private Transform Root => _transform ?? Transform;

    public void Init()
    {
        _layout.Clear();
        if (_trailers.Count > 0)
        {
            var head = _trailers[0];
            var tails = _trailers.Skip(1).ToList();
            Helper.SortListRnd(ref tails);
            _layout.AddRange(tails);
            _layout.Add(head);
        }
        float x = 0f, z = DepthStep * _layout.Count;
        foreach (var part in _layout)
        {
            part.Init_Virtual();
            float dl = 0f, dr = 0f;
            if (part._objectSize is { } size)
            {
                size.ReInit();
                // The bounds are measured in the world; the layout is in the train's own units.
                float unit = MathF.Abs(Root.LossyScale.X) is > 0f and var sx ? sx : 1f;
                dl = size.GetLocalDistance(-1, 0).X / unit;
                dr = size.GetLocalDistance(1, 0).X / unit;
                if (_objectSize is { } all) all._spritesRender.AddRange(size._spritesRender);
            }
            part.PartTransform.LocalPosition = new Vector3(x + dl, 0f, z);
            x = x + dl - dr - Overlap;
            z += DepthStep;
        }
        _objectSize?.ReInit();
        if (_objectAnimation is { } animation)
        {
            if (animation.GetEngine<ObjectAnimation_EnginePosition>() is { } engine) engine.OnAnimationEngine_Update = OnAnimationEngine_Update;
            animation.Init();
        }
    }

    public void Show(actionTractor? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _prevPosX = Root.Position.X;
        _objectAnimation?.Show(_ => OnStart_Start(), _ => OnShow_Complete());
    }

    public void Hide(actionTractor? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        // Already leaving: only the completion changes.
        if (_objectAnimation is { AnimationState: ANIMATION_STATE.hide_progress or ANIMATION_STATE.hide }) return;
        _prevPosX = Root.Position.X;
        _objectAnimation?.Hide(_ => OnHide_Start(), _ => OnHide_Complete());
    }

    public Game3_TailerMain? GetIntesectTrailer(Game3_Object obj) => _trailers.FirstOrDefault(t => t is not null && t.CheckIntersect(obj));

    public Game3_TailerMain? GetObjectTrailer(Game3_Object obj) => _trailers.FirstOrDefault(t => t is not null && t.GetAnimPath(obj) is not null);

    public void Select(Game3_TailerMain? trailer)
    {
        foreach (var part in _trailers) part?.Select(part == trailer);
    }

    public void OnStart_Start() => DriveStart();

    public void OnHide_Start() => DriveStart();

    private void DriveStart()
    {
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Game3_TractorMove, 0.5f);
        foreach (var part in _trailers) part?.Play_Virtual();
        var start = _onActionStart;
        _onActionStart = null;
        start?.Invoke();
    }

    public void OnShow_Complete()
    {
        var audio = AudioController.instance;
        audio?.StopSound(SOUND_TYPE.Game3_TractorMove, 0f);
        audio?.PlaySound(SOUND_TYPE.Game3_TractorStop);
        DriveEnd();
    }

    public void OnHide_Complete()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Game3_TractorMove, 0.5f);
        DriveEnd();
    }

    private void DriveEnd()
    {
        foreach (var part in _trailers) part?.Stop();
        var complete = _onActionComplete;
        _onActionComplete = null;
        complete?.Invoke();
    }

    public void OnAnimationEngine_Update()
    {
        float x = Root.Position.X;
        float d = MathF.Abs(_prevPosX - x);
        _prevPosX = x;
        foreach (var part in _trailers) part?.OnMove_Update(d);
    }
}

/// <summary>A part of the train: its bounds for the layout, its drive shakes and the wobble under a dragged item.</summary>
public class Game3_TailerMain : Component
{
    public enum TAILER_SIZE
    {
        small = 0,
        medium = 1,
        large = 2,
    }

    public Transform? _transform;
    public ObjectSize? _objectSize;
    public Shake_Scale? _shakeScale;
    public List<Shake_Main> _shakers = new();

    public Transform PartTransform => _transform ?? Transform;

    public virtual void PlayJelly() { }
    public virtual void Stop_Virtual() { }
    public virtual void Play_Virtual() { }
    public virtual void Init_Virtual() { }
    public virtual bool CheckSize(Game3_Object obj) => false;
    public virtual bool CheckIntersect(Game3_Object obj) => false;
    public virtual ObjectAnimator_Path? GetAnimPath() => null;
    public virtual ObjectAnimator_Path? GetAnimPath(Game3_Object obj) => null;

    /// <summary>A shake's time is the distance covered per cycle, so the wheels turn with the road, not the clock.</summary>
    public void OnMove_Update(float s)
    {
        foreach (var shake in _shakers)
        {
            if (shake is null || shake._time <= 0f) continue;
            float v = shake.ShakeProgress + s / shake._time;
            while (v > 1f) v -= 1f;
            shake.UpdateManual(v);
        }
    }

    /// <summary>Bodies settle back; wheels keep the angle they reached.</summary>
    public void Stop()
    {
        foreach (var shake in _shakers)
            if (shake is not null && shake.GetType() != typeof(Shake_Rotation)) shake.Stop(1f);
        Stop_Virtual();
    }

    public void Select(bool flag)
    {
        if (_shakeScale is not { } wobble) return;
        if (flag)
        {
            if (wobble.ShakeState != Shake_Main.SHAKE_STATE.play) wobble.Play();
        }
        else wobble.Stop(2f);
    }

    public void Move() => Play_Virtual();

    public void Init() => Init_Virtual();
}

/// <summary>The tractor head: it blinks now and then and puffs smoke while it drives.</summary>
public class Game3_TailerHead : Game3_TailerMain
{
    private const string EyesRoutine = "OnEyes_Update";

    public SpriteRenderer? _eyesSR;
    public ParticleSystem? _particleSystem;

    public override void Init_Virtual()
    {
        StopCoroutine(EyesRoutine);
        StartCoroutine(EyesRoutine, OnEyes_Update());
    }

    public override void Play_Virtual()
    {
        if (_particleSystem is { } ps && ps && !ps.IsEmitting) ps.Play();
    }

    public override void Stop_Virtual() => _particleSystem?.Stop();

    private IEnumerator OnEyes_Update()
    {
        var wait = new WaitForSeconds(0f); // one for the level's whole run: it blinks every few seconds
        while (true)
        {
            wait.Seconds = new FloatRange(2f, 5f).Pick(World.Random);
            yield return wait;
            if (_eyesSR is { } eyes) eyes.Enabled = false;
            wait.Seconds = 0.15f;
            yield return wait;
            if (_eyesSR is { } open) open.Enabled = true;
        }
    }
}

/// <summary>A trailer: it takes items of its own size over its drop area, and sparkles and wobbles when one arrives.</summary>
public class Game3_TailerTail : Game3_TailerMain
{
    public TAILER_SIZE _trailerSize;
    public Game3_TailerArea? _area;
    public Object_Jelly? _jelly;
    public ParticleSystem? _particleSystem;

    public override void PlayJelly()
    {
        _particleSystem?.Play();
        _jelly?.Play();
    }

    public override bool CheckSize(Game3_Object obj) => obj.Size == _trailerSize;

    public override bool CheckIntersect(Game3_Object obj) => _area is { } area && area.GetPath(ItemPosition(obj)) is not null;

    public override ObjectAnimator_Path? GetAnimPath() => _area?._path;

    public override ObjectAnimator_Path? GetAnimPath(Game3_Object obj) =>
        _area is { } area && CheckSize(obj) ? area.GetPath(ItemPosition(obj)) : null;

    private static Vector3 ItemPosition(Game3_Object obj) => (obj._transform ?? obj.Transform).Position;
}

/// <summary>A trailer's drop area (only its collider's bounds count) and the path an accepted item rides in along.</summary>
public class Game3_TailerArea : Component
{
    public Transform? _transform;
    public Collider2D? _colliderArea;
    public ObjectAnimator_Path? _path;

    public ObjectAnimator_Path? GetPath(Vector3 pos)
    {
        if (_colliderArea is not { } area) return null;
        var b = area.Bounds;
        var p = new Vector3(pos.X, pos.Y, (_transform ?? Transform).Position.Z);
        return b.Contains(p) ? _path : null;
    }
}
