using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The bath tap: each tap on it turns the water on or off. The water ramps up or down over up to
/// a second (a tap mid-way reverses it from where it is) while the handle turns with it; rinsing
/// runs every frame the tap is switched on, whatever the ramp.
/// </summary>
public class Bathroom_Object_Crane : Bathroom_ObjectMain, ITouchObject_Down
{
    public delegate void actionCrane();

    /// <summary>Every frame the tap is on (one listener: the stage).</summary>
    public actionCrane? OnCrane_WashingUpdate;
    /// <summary>The tap was switched on.</summary>
    public actionCrane? OnCrane_WashingStart;
    /// <summary>The water has fully stopped after the tap was switched off.</summary>
    public actionCrane? OnCrane_WashingComplete;
    public ParticleSystem? _particleSystem;
    public Bathroom_Object_CraneHandle? _handle;
    public bool _isPlay;
    /// <summary>The water's particles a second when fully open.</summary>
    public float _maxEmission = 88f;
    /// <summary>How far the water runs: 0 off to 1 full.</summary>
    public float _curState;

    /// <summary>The water's ramp: state units a second.</summary>
    public const float RampSpeed = 1f;
    public const float WaterFadeTime = 1f;

    public bool IsPlay => _isPlay;

    protected override void Init_Virtual() => SetTouchable(true);

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(Bathroom_General.HintWashing);
        _isPlay = !_isPlay;
        _jelly?.Play();
        SetPlay();
    }

    public void SetPlay()
    {
        float target = _isPlay ? 1f : 0f;
        float diff = target - _curState;
        if (diff == 0f) return;
        _handle?.SetRotation(diff, Math.Abs(diff));
        var audio = AudioController.instance;
        if (_isPlay)
        {
            audio?.StopSound(SOUND_TYPE.Bathroom_WashingCrane_Close, 0f);
            audio?.PlaySoundOnce(SOUND_TYPE.Bathroom_WashingCrane_Open);
            audio?.PlaySoundOnce(SOUND_TYPE.Bathroom_WashingWatering, true, WaterFadeTime);
            OnCrane_WashingStart?.Invoke();
        }
        else
        {
            audio?.StopSound(SOUND_TYPE.Bathroom_WashingCrane_Open, 0f);
            audio?.PlaySoundOnce(SOUND_TYPE.Bathroom_WashingCrane_Close);
            audio?.StopSound(SOUND_TYPE.Bathroom_WashingWatering, WaterFadeTime);
        }
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, _curState, target, new TweenArgs
        {
            Speed = RampSpeed,
            Ease = EaseType.EaseInOutSine,
            OnUpdate = OnPlay_Update,
            OnComplete = OnPlay_Complete,
        });
    }

    public void OnPlay_Update(float t)
    {
        _curState = t;
        if (_particleSystem is { } ps && ps) ps.Setup.Rate = Math.Clamp(t, 0f, 1f) * _maxEmission;
    }

    public void OnPlay_Complete()
    {
        if (!_isPlay) OnCrane_WashingComplete?.Invoke();
    }

    protected override void Update()
    {
        if (_isPlay) OnCrane_WashingUpdate?.Invoke();
    }
}
