using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The sort-by-colour game: the countdown starts once the boxes are in and the first pictures
/// come; at the time-out the room controller ends the play, and score and timer hide as the level
/// goes on to the game-over screen.
/// </summary>
public class Game4_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public Game4_RoomController? _roomController;

    protected override void Init()
    {
        _score?.Init();
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.Init();
        }
        if (_roomController is { } room)
        {
            room.OnRoomController_PlayComplete = OnRoomController_PlayComplete;
            room.OnRoomController_PlayStart = OnRoomController_PlayStart;
            room.Init();
        }
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
        _roomController?.SetBoxesShow();
    }

    private void OnRoomController_PlayStart() => _timer?.Play();

    private void OnRoomController_PlayComplete()
    {
        _score?.Hide();
        _timer?.Hide();
        SetLevelNext();
    }

    private void OnTimer_TimeOut() => _roomController?.SetTimeOut();
}
