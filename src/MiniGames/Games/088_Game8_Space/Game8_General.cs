using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The space rocket game: the parallax streams stars, bonus stars and asteroids past the rocket;
/// the flight speeds up over the first minute, an asteroid halts it and it then comes back to the
/// highest speed it had at any hit. At the time-out the rocket flies away and the level goes on to
/// the game-over screen.
/// </summary>
public class Game8_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public ParalaxController? _paralaxController;
    public Game8_Rocket? _rocket;
    public float _speedMin = 1f;
    public float _speedMax = 2.5f;
    public float _speedIncrease = 0.025f;
    public float _speedDecrease = 0.025f;

    protected float _curSpeed;
    protected float _prevSpeed;

    public float CurSpeed => _curSpeed;
    public float PrevSpeed => _prevSpeed;

    protected override void Init()
    {
        _score?.Init();
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.Init();
        }
        if (_rocket is { } rocket)
        {
            rocket.OnRocket_AsteroidCollision = OnRocket_AsteroidCollision;
            rocket.OnRocket_ShowComplete = OnRocket_ShowComplete;
            rocket.OnRocket_HideComplete = OnRocket_HideComplete;
            rocket.Init();
        }
        _paralaxController?.Init();
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
        _rocket?.Show();
        // Timed from speed 1, whatever the parallax starts at, so the ramp lasts a minute by default.
        _paralaxController?.SetSpeed(_speedMax, GetTime(1f, _speedMax), 1f, EaseType.EaseInSine, null);
    }

    protected override void Update()
    {
        base.Update();
        if (_paralaxController is { } p && p) _curSpeed = p.CurSpeed;
    }

    private void OnRocket_ShowComplete() => _timer?.Play();

    private void OnTimer_TimeOut()
    {
        _score?.Hide();
        _timer?.Hide();
        _rocket?.SetTimeOut();
    }

    private void OnRocket_HideComplete() => SetLevelNext();

    private void OnRocket_AsteroidCollision()
    {
        if (_paralaxController is not { } paralax) return;
        StopCoroutine(nameof(OnSpeedIncrease));
        if (paralax.CurSpeed > _prevSpeed) _prevSpeed = paralax.CurSpeed;
        paralax.SetSpeed(0f, 2f, 0f, EaseType.EaseOutSine, null);
        _rocket?._fire?.SetValue(0.5f, 0f);
        StartCoroutine(nameof(OnSpeedIncrease), OnSpeedIncrease(2f));
    }

    private IEnumerator OnSpeedIncrease(float delay)
    {
        var wait = new WaitForSeconds(delay);
        yield return wait;
        _rocket?._fire?.SetValue(2f, 1f);
        _paralaxController?.SetSpeed(_prevSpeed, 2f, 0f, EaseType.EaseInOutSine, null);
        wait.Seconds = 2f;
        yield return wait;
        if (_paralaxController is { } paralax && paralax)
            paralax.SetSpeed(_speedMax, GetTime(paralax.CurSpeed, _speedMax), 0f, EaseType.EaseOutSine, null);
    }

    /// <summary>The seconds a change of speed takes at the configured rate.</summary>
    public float GetTime(float speedFrom, float speedTo)
    {
        float to = Math.Clamp(speedTo, _speedMin, _speedMax);
        float rate = speedTo >= speedFrom ? _speedIncrease : _speedDecrease;
        return rate > 0f ? MathF.Abs(to - speedFrom) / rate : 0f;
    }
}
