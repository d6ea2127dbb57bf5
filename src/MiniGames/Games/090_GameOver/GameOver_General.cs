using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The game-over screen. It reads the score of the game just played and that game's best as stored
/// before, stores a new best, pops its stars in, then counts the score up from 0; a new record then
/// counts the best up to it as well. Play replays the game that led here.
/// </summary>
public class GameOver_General : GameMainClass
{
    public GameOver_Counter? _counterCur;
    public GameOver_Counter? _counterBest;
    public List<GameOver_Star> _stars = new();

    protected int _scoreCur;
    protected int _scoreBest;

    public int ScoreCur => _scoreCur;
    public int ScoreBest => _scoreBest;

    /// <summary>The game that led here: the key of its best score and the target of Play.</summary>
    private static LEVEL_TYPE PlayedGame => LevelManager.instance?.LevelPrev ?? LEVEL_TYPE.EXIT;

    protected override void Init()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.GameOver_Start);
        _scoreCur = UICounter_Score.CurScore;
        var game = PlayedGame;
        // Read before the write, so the best shown first is the one this game had to beat.
        _scoreBest = ConfigGames.GetBestScore(game);
        ConfigGames.SetBestScore(game, _scoreCur);
        if (_counterCur is { } cur)
        {
            cur.OnCounter_SetComplete = OnCur_SetComplete;
            cur.OnSet_Update(0);
        }
        if (_counterBest is { } best)
        {
            best.OnCounter_SetComplete = OnBest_SetComplete;
            best.OnSet_Update(_scoreBest);
        }
        foreach (var star in _stars)
        {
            star.OnStar_ShowComplete = OnStar_ShowComplete;
            star.Init();
        }
    }

    protected override void OnSceneStart()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.GameOver_StarsShow);
        foreach (var star in _stars) star.Show();
    }

    protected override void OnButton_Click_Virtual(BUTTONS_TYPE buttonType)
    {
        if (buttonType != BUTTONS_TYPE.Play) return;
        // Opened with no game behind it (a development start), Play would load EXIT and quit: it keeps the template's next level.
        if (PlayedGame is >= LEVEL_TYPE.Game1 and <= LEVEL_TYPE.Game8) _levelNext = PlayedGame;
        SetLevelNext();
    }

    /// <summary>Only the last star to arrive finds them all shown, so the count starts once.</summary>
    private void OnStar_ShowComplete()
    {
        foreach (var star in _stars)
            if (star.AnimationStat != ANIMATION_STATE.show) return;
        _counterCur?.Set(_scoreCur, 0f, 1f);
    }

    private void OnCur_SetComplete()
    {
        if (_scoreBest < _scoreCur) _counterBest?.Set(_scoreCur, 1f, 1f);
    }

    private void OnBest_SetComplete() { }
}
