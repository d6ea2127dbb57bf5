/*
 * Runs the rounds from the tractor's arrival to its departure. Play brings the tractor in, and
 * ShowObjects then deals one picture in shuffled sizes. OnObject_TouchUp asks the tractor whether
 * a dropped item fits, and the last item to be loaded away starts the next round. A time-out sets
 * _isTimeOut, which makes ShowObjects report the fail and send the tractor off instead of dealing.
 * Init has to run before Play, because it connects the items' callbacks and draws the first bonus
 * count.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The rounds of the sort-by-size game: three copies of one picture in three sizes, dragged onto the
/// trailer of their size; pictures come without repeating until all have been shown; every few
/// loaded items earn a time bonus.
/// </summary>
public class Game3_FieldController : Component
{
    public delegate void actionFieldController();

    public const string TutorialKey = "size";

    public actionFieldController? OnFieldController_PlayStart;
    public actionFieldController? OnFieldController_FailStart;
    public actionFieldController? OnFieldController_FailComplete;

    public Game3_Tractor? _tractor;
    public List<Game3_Object> _objects = new();
    /// <summary>Loaded items between bonuses: lower bound included, upper excluded.</summary>
    public (int, int) _addtimeRange = (10, 20);

    protected List<Game3_TailerMain.TAILER_SIZE> _sizes = new();
    protected readonly List<int> _spritesId = new();
    protected bool _isTimeOut;
    protected int _addTimeLeft;

    public int AddTimeLeft => _addTimeLeft;
    public bool IsTimeOut => _isTimeOut;
    public IReadOnlyList<int> SpritesId => _spritesId;

    public void Init()
    {
        _addTimeLeft = DrawAddTime();
        _spritesId.Clear();
        _sizes = new() { Game3_TailerMain.TAILER_SIZE.large, Game3_TailerMain.TAILER_SIZE.medium, Game3_TailerMain.TAILER_SIZE.small };
        _tractor?.Init();
        foreach (var obj in _objects)
        {
            obj.OnObject_TouchMove = OnObject_TouchMove;
            obj.OnObject_TouchUp = OnObject_TouchUp;
            obj.OnObject_CollectComplete = OnObject_CollectComplete;
            obj.OnObject_ShowComplete = OnObject_ShowComplete;
            obj.Init();
        }
    }

    public void Play() => _tractor?.Show(OnTractorShow_Complete);

    public void SetTimeOut()
    {
        // Set before ShowObjects is called, since that method reads the flag to choose between a
        // new round and the ending.
        _isTimeOut = true;
        AudioController.instance?.PlaySound(SOUND_TYPE.Game3_ItemsHide);
        // An item that already has a trailer ignores Hide, so one on its way in finishes its ride
        // and still scores.
        foreach (var obj in _objects) obj.Hide();
        ShowObjects();
    }

    public void OnTractorShow_Complete()
    {
        ShowObjects();
        OnFieldController_PlayStart?.Invoke();
    }

    public void OnTractorHide_Complete() => OnFieldController_FailComplete?.Invoke();

    protected void ShowObjects()
    {
        if (_isTimeOut)
        {
            OnFieldController_FailStart?.Invoke();
            _tractor?.Hide(OnTractorHide_Complete);
            return;
        }
        if (_objects.Count == 0) return;
        AudioController.instance?.PlaySound(SOUND_TYPE.Game3_ItemsShow);
        int p = GetSpriteId();
        // A fair shuffle: a comparison that answers at random is biased and may make the sort throw.
        Helper.SortListRnd(ref _sizes);
        // All items share picture p and differ only in size, taken from the shuffled list; they
        // appear 0.1 s apart.
        for (int i = 0; i < _objects.Count && i < _sizes.Count; i++) _objects[i].Show(p, _sizes[i], 0.1f * i);
    }

    protected int GetSpriteId()
    {
        // The first item's sprites stand for all, so every item should carry the same list. The
        // minimum of 1 keeps the draw below from having no candidates.
        int count = _objects.Count > 0 ? Math.Max(1, _objects[0]._sprites.Count) : 1;
        // Once all pictures have been used the record starts afresh. With three pictures, 2, 0, 1
        // may be followed by any of them, even 1 again.
        if (_spritesId.Count >= count) _spritesId.Clear();
        var candidates = Enumerable.Range(0, count).Where(i => !_spritesId.Contains(i)).ToList();
        int id = candidates[World.Random.Next(0, candidates.Count)];
        _spritesId.Add(id);
        return id;
    }

    protected void ShowTutorial()
    {
        if (ConfigGames.GetTutorialShow(TutorialKey) || TutorialController.instance is not { } tutorial || !tutorial) return;
        var level = GameMainClass.instance;
        var candidates = _objects.Where(o => !o.IsCollect).ToList();
        // Every item has been dropped on its trailer, so there is nothing left to point at and the
        // hint counts as done.
        if (candidates.Count == 0)
        {
            level?.TutorialComplete(TutorialKey);
            return;
        }
        var obj = candidates[World.Random.Next(0, candidates.Count)];
        var trailer = _tractor?._trailers.FirstOrDefault(t => t is not null && t.CheckSize(obj));
        if (trailer is null || tutorial.GetInfo<TutorialController_InfoDrag>(TutorialKey) is not { } info) return;
        info._pointsFrom.Clear();
        info._pointsTo.Clear();
        info._pointsFrom.Add(obj._transform);
        info._pointsTo.Add(trailer._transform);
        level?.TutorialShow(TutorialKey);
    }

    public void OnObject_ShowComplete(Game3_Object obj)
    {
        // Each item reports its own appearance; the hint waits until none is still on its way.
        // Items without an animation do not hold it up.
        foreach (var o in _objects)
            if (o._objectAnimation is { } a && a.AnimationState != ANIMATION_STATE.show) return;
        ShowTutorial();
    }

    public void OnObject_TouchMove(Game3_Object obj) => _tractor?.Select(_tractor.GetIntesectTrailer(obj));

    public void OnObject_TouchUp(Game3_Object obj)
    {
        if (_tractor is not { } tractor) return;
        tractor.Select(null);
        var trailer = tractor.GetObjectTrailer(obj);
        // No trailer fits. The wrong sound plays only if the item touches a trailer, so a drop on
        // empty ground goes back silently.
        if (trailer is null)
        {
            if (tractor.GetIntesectTrailer(obj) is not null) AudioController.instance?.PlaySound(SOUND_TYPE.Game3_ItemWrong);
            obj.MoveBack();
        }
        else
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Game3_ItemPut);
            // MoveTrailer marks the item as collected at once, so the hint below no longer chooses
            // it.
            obj.MoveTrailer(trailer);
        }
        ShowTutorial();
    }

    public void OnObject_CollectComplete(Game3_Object obj)
    {
        // After the time-out the count is left alone and no time is added. Otherwise a count of 1
        // drops to 0, pays the bonus and is drawn anew.
        if (!_isTimeOut && --_addTimeLeft <= 0)
        {
            var at = obj._transform is { } t ? t.Position : obj.Transform.Position;
            UICounter_Timer.instance?.Add(at + new Vector3(0, 0.25f, 0), GameMainClass.instance?._transform);
            _addTimeLeft = DrawAddTime();
        }
        // An item switches itself off before reporting, so the last of the three finds them all
        // inactive and starts the next round.
        if (_objects.All(o => !o.GameObject.ActiveSelf)) ShowObjects();
    }

    /// <summary>
    /// The upper bound is excluded: (10, 20) gives 10 to 19.
    /// </summary>
    private int DrawAddTime() => World.Random.Next(_addtimeRange.Item1, _addtimeRange.Item2);
}
