using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A mini-game's countdown display, with its show and hide and its bonus-time pop-ups.</summary>
public class UICounter_Timer : Component
{
    public static UICounter_Timer? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<UICounter_Timer?> s_instanceLocal = new();

    public delegate void actionTimer();

    public actionTimer? OnTimer_TimeOut;
    public actionTimer? OnTimer_ShowComplete;
    public actionTimer? OnTimer_HideComplete;

    public Transform? _transform;
    public ObjectAnimation? _objectAnimation;
    public UITimer_Progress? _pregress;
    public ObjectPool? _poolAddTime;
    public float _time = 60f;

    protected override void Awake() => instance = this;

    public void Init()
    {
        _objectAnimation?.Init();
        if (_pregress is not { } p) return;
        p.OnTimerProgress_TimeOut = () => OnTimer_TimeOut?.Invoke();
        p.Init(_time);
    }

    public void Show() => _objectAnimation?.Show(_ => OnTimer_ShowComplete?.Invoke());

    public void Hide() => _objectAnimation?.Hide(_ => OnTimer_HideComplete?.Invoke());

    public ANIMATION_STATE AnimationStat => _objectAnimation?.AnimationState ?? ANIMATION_STATE.hide;

    public void Play() => _pregress?.Play();

    public void Stop() => _pregress?.Stop();

    public void Add(float t) => _pregress?.Add(t);

    /// <summary>The bonus for a draw r in [0, 100]: 85 % five seconds, 10 % ten, 5 % fifteen.</summary>
    public static UITimer_AddTime.TIME_COUNT DrawTimeCount(float r) =>
        r < 85f ? UITimer_AddTime.TIME_COUNT.add5 : r < 95f ? UITimer_AddTime.TIME_COUNT.add10 : UITimer_AddTime.TIME_COUNT.add15;

    /// <summary>Draws a bonus, pops it up at <paramref name="pos"/> under <paramref name="p"/> and adds its seconds.</summary>
    public UITimer_AddTime? Add(Vector3 pos, Transform? p)
    {
        var tc = DrawTimeCount(World.Random.Next(0, 100001) / 1000f); // 0 to 100, both ends included
        var item = _poolAddTime?.Get<UITimer_AddTime>();
        if (item is null) return null;
        item.Show(tc, pos, p);
        Add(item.TimeCount);
        return item;
    }
}
