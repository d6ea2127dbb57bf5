/*
 * Runs a round as a chain of card callbacks guarded by _playState. Play deals the cards, the last
 * one to appear moves the state from show to play, and taps collect in _cardsClick until
 * OnCard_Open can judge two open cards. Matching pairs move to _cardsRight, and when the whole
 * board is there and collected the round is won and hidden. A time-out sets fail, but Hide
 * declines while cards are busy, so later card callbacks try it again. The owner reads PlayState
 * when the hide completes to tell a won round from a lost one.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// Deals each round's grid of pairs from the pool, lets every card show its face for a moment,
/// then judges the cards the child turns two at a time. A round ends when every pair has been
/// found (won) or the time has run out (failed); either way the cards vanish first.
/// </summary>
public class Game2_CardsController : Component
{
    public enum PLAY_STATE { none = 0, show = 1, hide = 2, play = 3, win = 4, fail = 5 }

    public delegate void actionCardsController();

    public const string TutorialKey = "card";
    private const float HideDelay = 0.25f;

    public actionCardsController? OnCardsController_HideComplete;
    public actionCardsController? OnCardsController_CollectComplete;
    public actionCardsController? OnCardsController_PlaySart;

    public Transform? _transform;
    public ObjectPool? _poolCards;
    public Vector2 _cardsOffset;
    public Vector2 _borderH;
    public Vector2 _borderW;
    public List<int> _rounds = new();

    protected readonly List<Game2_Card> _cards = new();
    protected readonly List<Game2_Card> _cardsClick = new();
    protected readonly List<Game2_Card> _cardsRight = new();
    protected bool _isPlayStart;
    protected int _roundId;
    protected PLAY_STATE _playState = PLAY_STATE.none;

    public PLAY_STATE PlayState => _playState;
    public IReadOnlyList<Game2_Card> Cards => _cards;
    public IReadOnlyList<Game2_Card> CardsClick => _cardsClick;
    public IReadOnlyList<Game2_Card> CardsRight => _cardsRight;
    public int RoundId => _roundId;

    private Transform Grid => _transform ?? Transform;

    public void Init() { }

    public void Play()
    {
        _isPlayStart = false;
        _playState = PLAY_STATE.show;
        int n = _rounds.Count == 0 ? 2 : _rounds[Math.Min(_roundId, _rounds.Count - 1)];
        // From here on _roundId names the next round and sticks at the last index: five entries
        // give 1, 2, 3, 4, 4 after successive calls. With no entries it stays 0 and the round has
        // 2 cards.
        _roundId = Math.Min(_roundId + 1, Math.Max(0, _rounds.Count - 1));

        foreach (var old in _cards.ToArray()) old.SetPool();
        _cards.Clear();
        _cardsRight.Clear();
        _cardsClick.Clear();

        var cs = GetCardSize();
        var (rows, columns) = GetGrid(n);
        var gs = GetGridSize(cs, rows, columns);
        var ids = GetObjectsId(n);
        var positions = GetCardsPos((rows, columns), cs, gs);
        // Stopping at the shorter list leaves grid places empty if there are fewer ids than
        // positions.
        for (int i = 0; i < positions.Count && i < ids.Count; i++)
        {
            // A pool that hands out nothing ends the deal early, and the round goes on with the
            // cards dealt so far.
            if (_poolCards?.Get<Game2_Card>() is not { } card) break;
            card.OnCard_Play = OnCard_Play;
            card.OnCard_Click = OnCard_Click;
            card.OnCard_Open = OnCard_Open;
            card.OnCard_Close = OnCard_Close;
            card.OnCard_Right = OnCard_Right;
            var root = card.Root;
            root.SetParent(Grid, false);
            root.LocalPosition = positions[i];
            root.LocalScale = Vector3.One;
            card.Init(ids[i]);
            // Each card starts 0.1 s after the one before, so the twelfth waits 1.1 s.
            card.Show(0.1f * i, OnCard_ShowComplete);
            _cards.Add(card);
        }
        AudioController.instance?.PlaySound(SOUND_TYPE.Game2_CardsShow);

        var view = CameraController.CameraSize;
        // The scale at which the grid fits between the margins, taken from the tighter direction.
        // A view 2 high with margins 0.17 and 0.04 leaves 1.58; a grid 2.58 high then needs about
        // 0.61. A result of 1 or more never enlarges the grid.
        float f = MathF.Min(view.X * (1 - _borderW.X - _borderW.Y) / gs.X, view.Y * (1 - _borderH.X - _borderH.Y) / gs.Y);
        if (f < 1f) Grid.LocalScale = new Vector3(f, f, 1);
    }

    public void SetTimeOut()
    {
        // Once the win is set the round's outcome stands, so a late time-out must not turn it into
        // a fail.
        if (_playState == PLAY_STATE.win) return;
        // The state is set before Hide is tried: if Hide declines, the card callbacks find fail
        // here and try again.
        _playState = PLAY_STATE.fail;
        Hide(HideDelay);
    }

    public void Fail()
    {
        _playState = PLAY_STATE.fail;
        Hide(HideDelay);
    }

    /// <summary>
    /// Hides the whole board or nothing. Two picked cards awaiting judgement, or an uncollected
    /// card that is turning or shaking, make it return without a sound or a callback, so a caller
    /// must not count on the hide having begun.
    /// </summary>
    protected void Hide(float delay)
    {
        if (_cardsClick.Count >= 2) return;
        foreach (var c in _cards)
            if (!c.IsCollect && (c.VisibleState is ANIMATION_STATE.show_progress or ANIMATION_STATE.hide_progress || c.IsWrongPlaying)) return;
        AudioController.instance?.PlaySound(SOUND_TYPE.Game2_CardsHide, delay);
        foreach (var c in _cards) c.Hide(delay, OnCard_HideComplete);
    }

    protected void ShowTutorial()
    {
        if (ConfigGames.GetTutorialShow(TutorialKey) || TutorialController.instance is not { } tutorial || !tutorial) return;
        if (tutorial.GetInfo<TutorialController_InfoTouch>(TutorialKey) is not { } info) return;
        info._points.Clear();
        // The hint may point at a card that is neither found nor picked. With one card picked, the
        // list narrows to its twin: after a card with ObjectId 3, only the other 3 is left.
        var candidates = _cards.Where(c => !_cardsRight.Contains(c) && !_cardsClick.Contains(c)).ToList();
        if (_cardsClick.Count == 1)
        {
            int id = _cardsClick[0].ObjectId;
            candidates = candidates.Where(c => c.ObjectId == id).ToList();
        }
        if (candidates.Count == 0) return;
        var pick = candidates[World.Random.Next(0, candidates.Count)];
        info._points.Add(pick.Root);
        GameMainClass.instance?.TutorialShow(TutorialKey);
    }

    /// <summary>n / 2 distinct faces, each twice, in a random order.</summary>
    public List<int> GetObjectsId(int count)
    {
        int faces = _poolCards?._prefabs.FirstOrDefault() is Game2_Card { _skin: { } skin } ? skin._objects.Count : 0;
        // Six cards draw three ids, say 4, 0, 7; doubling gives 4, 0, 7, 4, 0, 7, and the shuffle
        // then spreads the pairs. Without a card prefab the number of faces is 0.
        var ids = Helper.GetListIntRnd(0, faces, count / 2);
        ids.AddRange(ids.ToArray());
        Helper.SortListRnd(ref ids);
        return ids;
    }

    /// <summary>
    /// Measured on the first prefab, because the layout is worked out before a card is taken from
    /// the pool.
    /// </summary>
    public Vector2 GetCardSize() =>
        _poolCards?._prefabs.FirstOrDefault() is Game2_Card { _objectSize: { } size } ? size.Size : new Vector2(0.4f, 0.4f);

    public static (int Rows, int Columns) GetGrid(int count)
    {
        // Counts other than 12 and 16 use two rows: 6 gives 2 by 3 and 8 gives 2 by 4. The
        // division drops a remainder, so the count should be a multiple of the rows.
        int rows = count == 12 ? 3 : count == 16 ? 4 : 2;
        return (rows, count / rows);
    }

    public Vector2 GetGridSize(Vector2 cs, int rows, int columns) =>
        new(cs.X * columns + _cardsOffset.X * (columns - 1), cs.Y * rows + _cardsOffset.Y * (rows - 1));

    public List<Vector3> GetCardsPos((int Rows, int Columns) g, Vector2 cs, Vector2 gs)
    {
        var list = new List<Vector3>();
        float z = Grid.Position.Z;
        // Fills row by row from the top left, centred on the grid's origin. Two columns of width
        // 0.5 with a gap of 0.06 make 1.06, which puts the card centres at -0.28 and 0.28.
        for (int r = 0; r < g.Rows; r++)
            for (int c = 0; c < g.Columns; c++)
                list.Add(new Vector3(-gs.X / 2 + cs.X / 2 + c * (cs.X + _cardsOffset.X), gs.Y / 2 - cs.Y / 2 - r * (cs.Y + _cardsOffset.Y), z));
        return list;
    }

    private void OnCard_ShowComplete(ObjectAnimation _)
    {
        // A time-out while the cards were still appearing: the hide it could not start runs now.
        if (_playState == PLAY_STATE.fail)
        {
            Hide(HideDelay);
            return;
        }
        // Each card reports here, but only the call that finds the whole board shown starts play;
        // the state check stops a second start.
        if (_playState != PLAY_STATE.show || _cards.Any(c => c.VisibleState != ANIMATION_STATE.show)) return;
        _playState = PLAY_STATE.play;
        foreach (var c in _cards) c.Play();
    }

    /// <summary>Every pair of the board is judged right, though the last wobble may still run.</summary>
    private bool IsBoardFound => _cards.Count > 0 && _cardsRight.Count == _cards.Count;

    private void OnCard_HideComplete(ObjectAnimation _)
    {
        // Cards finish hiding separately, so only a call that finds them all hidden may end the
        // round.
        if (_cards.Any(c => c.VisibleState != ANIMATION_STATE.hide)) return;
        // The time ran out while the last pair still wobbled: that round is won when the wobble ends.
        if (_playState == PLAY_STATE.fail && IsBoardFound) return;
        OnCardsController_HideComplete?.Invoke();
    }

    public void OnCard_Play(Game2_Card card)
    {
        // Several cards can report play in one round. The flag, cleared by Play, lets just the
        // first through to the hint and the start callback.
        if (_isPlayStart) return;
        _isPlayStart = true;
        ShowTutorial();
        OnCardsController_PlaySart?.Invoke();
    }

    public void OnCard_Click(Game2_Card card)
    {
        // A third tap is ignored until the pair has been judged, and so is a second tap on the
        // same card, which would otherwise match itself.
        if (_playState != PLAY_STATE.play || _cardsClick.Count > 1 || _cardsClick.Contains(card)) return;
        GameMainClass.instance?.TutorialHide();
        _cardsClick.Add(card);
        card.Open();
    }

    public void OnCard_Open(Game2_Card card)
    {
        if (_cardsClick.Count < 2)
        {
            ShowTutorial();
            return;
        }
        // The two cards turn independently. If the first finishes while the second is still
        // turning, this returns, and the second card's callback does the judging.
        if (_cardsClick.Any(c => c.SkinState != ANIMATION_STATE.show)) return;
        if (_cardsClick[0].ObjectId != _cardsClick[1].ObjectId)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Game2_CardsWrong);
            foreach (var c in _cardsClick) c.Wrong();
        }
        else
        {
            GameMainClass.instance?.TutorialComplete(TutorialKey);
            UICounter_Score.instance?.Add(2);
            // The pair is recorded before Right runs, since OnCard_Right uses this list to tell
            // whether the board is complete.
            _cardsRight.AddRange(_cardsClick);
            AudioController.instance?.PlaySound(SOUND_TYPE.Game2_CardsRight);
            foreach (var c in _cardsClick) c.Right();
        }
        // Emptying the list lets the next tap in and lifts the two-card block in Hide.
        _cardsClick.Clear();
    }

    public void OnCard_Close(Game2_Card card)
    {
        // A wrong pair turning back may have held up the hide of a time-out, so it is tried again
        // as each card closes.
        if (_playState == PLAY_STATE.fail) Hide(HideDelay);
        else ShowTutorial();
    }

    public void OnCard_Right(Game2_Card card)
    {
        if (IsBoardFound)
        {
            // Both cards of the last pair report here; the win waits for the one that finds every
            // card collected.
            if (_cardsRight.Any(c => !c.IsCollect)) return;
            _playState = PLAY_STATE.win;
            OnCardsController_CollectComplete?.Invoke();
            // A time-out during the wobble has already sent the cards away: that hide ends the round.
            if (_cards.All(c => c.VisibleState == ANIMATION_STATE.hide)) OnCardsController_HideComplete?.Invoke();
            else if (_cards.All(c => c.VisibleState == ANIMATION_STATE.show)) Hide(HideDelay);
        }
        else if (_playState == PLAY_STATE.fail) Hide(HideDelay);
    }
}
