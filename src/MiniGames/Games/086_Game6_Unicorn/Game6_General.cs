/*
 * Wires the timer, the turning world, the flat background and the unicorn together, and decides
 * when the level ends. Init connects the callbacks and sets the starting state, then OnSceneStart
 * begins the speed-up. A time-out or a fall eases both backgrounds to zero, and the radial
 * controller's completion callback then moves the level on.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The unicorn runner: the rainbow turns under the unicorn, faster over the first minute; a fall
/// into a hole or the time-out stops the world, and once it has stopped the level goes on to the
/// game-over screen.
/// </summary>
public class Game6_General : GameMainClass
{
    public const float StartSpeed = 6f, EndSpeed = 8f, RampTime = 60f;

    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public Game6_PadialParalax_Controller? _radialParalax;
    public ParalaxController? _paralaxController;
    public Game6_Character? _character;

    protected override void Init()
    {
        _score?.Init();
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.OnTimer_ShowComplete = OnTimer_ShowComplete;
            timer.Init();
        }
        _paralaxController?.Init();
        if (_radialParalax is { } radial)
        {
            radial.OnParalaxController_SetSpeedComplete = OnParalaxController_SetSpeedComplete;
            radial.Init(StartSpeed);
        }
        if (_character is { } character)
        {
            character.OnCharacter_FallStart = OnCharacter_FallStart;
            character.OnCharacter_FallComplete = OnCharacter_FallComplete;
            character.Init();
        }
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
        // The ease starts gently: after 30 of the 60 seconds the speed is about 6.6, not 7. This
        // call also moves the controller's target off its initial 0; otherwise a later request for
        // 0 would be ignored as already set.
        _radialParalax?.SetSpeed(RampTime, EndSpeed, EaseType.EaseInSine);
        _paralaxController?.SetSpeed(1.5f, RampTime, 0f, EaseType.EaseInSine, null);
    }

    /// <summary>
    /// The countdown starts only once the timer has finished appearing.
    /// </summary>
    private void OnTimer_ShowComplete() => _timer?.Play();

    private void OnTimer_TimeOut()
    {
        _radialParalax?.SetSpeed(1f, 0f, EaseType.EaseOutSine);
        _paralaxController?.SetSpeed(0f, 1f, 0f, EaseType.EaseOutSine, null);
        _character?.SetTimeout();
    }

    private void OnCharacter_FallStart()
    {
        // Stopped first, so the countdown does not run out during the fall.
        _timer?.Stop();
        _radialParalax?.SetSpeed(1f, 0f, EaseType.EaseOutSine);
        _paralaxController?.SetSpeed(0f, 1f, 0f, EaseType.EaseOutSine, null);
    }

    private void OnCharacter_FallComplete() { }

    private void OnParalaxController_SetSpeedComplete()
    {
        // The same callback fires when the ramp reaches 8, so only a completed stop at exactly 0
        // may end the level.
        if (_radialParalax is not { Speed: 0f }) return;
        _score?.Hide();
        _timer?.Hide();
        SetLevelNext();
    }

    public void OnGameOver() => SetLevelNext();
}
