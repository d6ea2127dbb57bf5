using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The cats game: each castle's cat pops up in its windows and every hit scores; the countdown
/// and the castles start once the timer has appeared; every few hits, counted over all castles,
/// add time; at the time-out the castles stop and the level goes on to the game-over screen.
/// </summary>
public class Game7_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public List<Game7_Castle> _castle = new();
    public (int Min, int Max) _addtimeRange = (10, 20);
    public int _addTimeLeft;

    public int AddTimeLeft => _addTimeLeft;

    protected override void Init()
    {
        _addTimeLeft = DrawAddTime();
        _score?.Init();
        if (_timer is { } timer)
        {
            timer.OnTimer_ShowComplete = OnTimer_ShowComplete;
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.Init();
        }
        foreach (var castle in _castle)
        {
            castle.OnCastle_CatTouchDown = OnCastle_CatTouchDown;
            castle.OnCastle_Complete = OnCastle_Complete;
            castle.Init();
        }
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
    }

    private void OnTimer_ShowComplete()
    {
        _timer?.Play();
        foreach (var castle in _castle) castle.Play();
    }

    private void OnTimer_TimeOut()
    {
        foreach (var castle in _castle) castle.SetTimeOut();
    }

    private void OnCastle_CatTouchDown(Game7_Point? point)
    {
        if (--_addTimeLeft > 0) return;
        var at = (point?._transform ?? point?.Transform)?.Position ?? System.Numerics.Vector3.Zero;
        _timer?.Add(at, null);
        _addTimeLeft = DrawAddTime();
    }

    private void OnCastle_Complete(Game7_Point? point)
    {
        _score?.Hide();
        _timer?.Hide();
        if (_castle.All(c => c.IsComplete)) SetLevelNext();
    }

    private int DrawAddTime() => World.Random.Next(_addtimeRange.Min, _addtimeRange.Max);
}
