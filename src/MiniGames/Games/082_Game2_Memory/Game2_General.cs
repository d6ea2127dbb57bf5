using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The memory game: rounds of face-down pairs one after another. The countdown starts when the
/// first round can be played; a won round refills it by two minutes and deals the next; when it
/// runs out the cards vanish and the level goes on to the game-over screen.
/// </summary>
public class Game2_General : GameMainClass
{
    public UICounter_Timer? _timer;
    public UICounter_Score? _score;
    public Game2_CardsController? _cardsController;

    /// <summary>Time given back for each round won, never beyond the timer's full time.</summary>
    public const float RoundBonus = 120f;

    protected override void Init()
    {
        if (_cardsController is { } cards)
        {
            cards.OnCardsController_PlaySart = OnCardsController_PlaySart;
            cards.OnCardsController_CollectComplete = OnCardsController_CollectComplete;
            cards.OnCardsController_HideComplete = OnCardsController_HideComplete;
            cards.Init();
        }
        if (_timer is { } timer)
        {
            timer.OnTimer_TimeOut = OnTimer_TimeOut;
            timer.Init();
        }
        _score?.Init();
    }

    protected override void OnSceneStart()
    {
        _score?.Show();
        _timer?.Show();
        _cardsController?.Play();
    }

    private bool IsCountdown => _timer?._pregress is { IsPlay: true };

    public void OnCardsController_PlaySart()
    {
        // After a won round the countdown already runs: only one ever counts.
        if (!IsCountdown) _timer?.Play();
    }

    public void OnCardsController_CollectComplete() => _timer?.Stop();

    public void OnCardsController_HideComplete()
    {
        if (_cardsController is { PlayState: Game2_CardsController.PLAY_STATE.fail })
        {
            _timer?.Hide();
            _score?.Hide();
            SetLevelNext();
            return;
        }
        _timer?.Add(RoundBonus);
        _cardsController?.Play();
        _timer?.Play();
    }

    public void OnTimer_TimeOut() => _cardsController?.SetTimeOut();
}
