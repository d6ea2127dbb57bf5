using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The sort-by-size game: the countdown runs from the moment the tractor has stopped; at the
/// time-out the free items vanish, score and timer hide, the tractor drives off and the level goes
/// on to the game-over screen.
/// </summary>
public class Game3_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public Game3_FieldController? _fieldController;

    protected override void Init()
    {
        _score?.Init();
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.Init();
        }
        if (_fieldController is not { } field) return;
        field.OnFieldController_FailComplete = OnFieldController_FailComplete;
        field.OnFieldController_FailStart = OnFieldController_FailStart;
        field.OnFieldController_PlayStart = OnFieldController_PlayStart;
        field.Init();
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
        _fieldController?.Play();
    }

    public void OnFieldController_PlayStart() => _timer?.Play();

    public void OnFieldController_FailStart()
    {
        _score?.Hide();
        _timer?.Hide();
    }

    public void OnFieldController_FailComplete() => SetLevelNext();

    public void OnTimer_TimeOut() => _fieldController?.SetTimeOut();
}
