using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The balloons game: every pop scores a point; the countdown starts once the timer has appeared;
/// at the time-out no new objects come and the timer hides, and the level goes on to the game-over
/// screen once the last object has left or burst and the timer has finished hiding.
/// </summary>
public class Game1_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public Game1_ObjectsController? _objectsController;

    protected override void Init()
    {
        if (_objectsController is { } objects)
        {
            objects.OnObjectsController_TouchDown = () => _score?.Add(1);
            objects.OnObjectsController_Complete = () =>
            {
                _score?.Hide();
                CheckComplete();
            };
            objects.Init();
        }
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.OnTimer_ShowComplete = () => timer.Play();
            timer.OnTimer_HideComplete = CheckComplete;
            timer.Init();
        }
        _score?.Init();
    }

    protected override void OnSceneStart()
    {
        _objectsController?.Play();
        _timer?.Show();
        _score?.Show();
    }

    private void OnTimer_TimeOut()
    {
        _objectsController?.Stop();
        _timer?.Hide();
    }

    private void CheckComplete()
    {
        if (_objectsController is { IsComplete: true } && _timer is { AnimationStat: ANIMATION_STATE.hide }) SetLevelNext();
    }
}
