using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Moves its parallax layers every frame by the current speed times the frame time.</summary>
public class ParalaxController : Component
{
    public delegate void actionParalaxController();

    public float _startSpeed;
    public bool _isStartFromAwake = true;
    public List<ParalaxLayer> _layers = new();

    protected float _curSpeed;
    protected bool _isInit;
    protected actionParalaxController? _onSetSpeedComplete;
    private TweenArgs? _speedArgs;

    public float CurSpeed => _curSpeed;
    public bool IsInit => _isInit;

    protected override void Start()
    {
        if (_isStartFromAwake) Init(_startSpeed);
    }

    public void Init() => Init(_startSpeed);

    /// <summary>Sets the speed and fills every layer active in the scene; inactive layers stay without a controller.</summary>
    public void Init(float speed)
    {
        _curSpeed = speed;
        foreach (var layer in _layers)
            if (layer is not null && layer && layer.GameObject.ActiveInHierarchy) layer.Init(this);
        _isInit = true;
    }

    protected override void Update()
    {
        if (_curSpeed != 0f) SetDistance(_curSpeed * World.Time.DeltaTime);
    }

    public void SetDistance(float distance)
    {
        foreach (var layer in _layers)
            if (layer is not null && layer) layer.SetDistance(distance);
    }

    /// <summary>Eases the speed to <paramref name="speed"/>; the callback is kept (not cleared) until the next such call.</summary>
    public void SetSpeed(float speed, float time, float delay, EaseType easeType, actionParalaxController? onSetSpeedComplete)
    {
        _onSetSpeedComplete = onSetSpeedComplete;
        World.Tweens.Stop(GameObject);
        // A game eases its speed after every hit: the tween's options are kept.
        var args = _speedArgs ??= new TweenArgs { OnUpdate = v => _curSpeed = v, OnComplete = () => _onSetSpeedComplete?.Invoke() };
        args.Time = time;
        args.Delay = delay;
        args.Ease = easeType;
        World.Tweens.RunValue(GameObject, _curSpeed, speed, args);
    }

    /// <summary>Sets the speed at once; a running speed tween goes on writing it.</summary>
    public void SetSpeed(float speed) => _curSpeed = speed;

    public List<ParalaxItem> GetItems()
    {
        var all = new List<ParalaxItem>();
        foreach (var layer in _layers)
            if (layer is not null && layer) all.AddRange(layer.Items);
        return all;
    }
}
