using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The game's rules: the boxes get their colours once, each round shows one picture in each box
/// colour, a right drop scores and a whole round placed brings the next. Every so many right drops
/// (drawn anew after each bonus) earn time; after the time-out the play ends once.
/// </summary>
public class Game4_RoomController : Component
{
    public enum COLOR_TYPE
    {
        r = 0,
        g = 1,
        b = 2,
        y = 3,
    }

    public delegate void actionRoomController();

    public const string TutorialKey = "color";

    public actionRoomController? OnRoomController_PlayStart;
    public actionRoomController? OnRoomController_PlayComplete;

    public List<Game4_Object> _objects = new();
    public List<Game4_Box> _boxes = new();
    public List<Game4_ObjectSkins> _objectSkins = new();
    /// <summary>Right drops between bonuses: lower bound included, upper excluded.</summary>
    public (int, int) _addtimeRange = (10, 20);

    protected int _addTimeLeft;
    protected bool _isTimeOut;
    protected List<COLOR_TYPE> _colors = new();
    private bool _isPlayStart;
    private bool _isPlayComplete;

    public int AddTimeLeft => _addTimeLeft;
    public bool IsTimeOut => _isTimeOut;
    public IReadOnlyList<COLOR_TYPE> Colors => _colors;

    public void Init()
    {
        _addTimeLeft = DrawAddTime();
        _colors = new List<COLOR_TYPE> { COLOR_TYPE.r, COLOR_TYPE.g, COLOR_TYPE.b, COLOR_TYPE.y };
        while (_objects.Count < _colors.Count) _colors.RemoveAt(World.Random.Next(0, _colors.Count));
        Shuffle();
        foreach (var obj in _objects)
        {
            obj.OnObject_ShowComplete = OnObject_ShowComplete;
            obj.OnObject_TouchMove = OnObject_TouchMove;
            obj.OnObject_TouchUp = OnObject_TouchUp;
            obj.OnObject_PathComplete = OnObject_PathComplete;
            obj.Init();
        }
        // A template with more boxes than colours leaves the extra boxes as they are drawn.
        for (int i = 0; i < _boxes.Count && i < _colors.Count; i++) _boxes[i].Init(_colors[i]);
    }

    public void Play() => SetBoxesShow();

    public void SetBoxesShow()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Game4_BoxesShow);
        foreach (var box in _boxes) box.Show(OnBoxShow_Complete);
    }

    public void OnBoxShow_Complete(ObjectAnimation objectAnimation)
    {
        foreach (var box in _boxes)
            if (box.AnimationState != ANIMATION_STATE.show) return;
        if (_isPlayStart) return;
        _isPlayStart = true;
        SetObjectsShow();
        OnRoomController_PlayStart?.Invoke();
    }

    public void SetTimeOut()
    {
        _isTimeOut = true;
        foreach (var obj in _objects) obj.Hide();
        SetObjectsShow();
    }

    public void SetObjectsShow()
    {
        if (_isTimeOut)
        {
            foreach (var box in _boxes) box.Hide();
            // A ride that ends after the time-out brings the play here again; it ends only once.
            if (_isPlayComplete) return;
            _isPlayComplete = true;
            OnRoomController_PlayComplete?.Invoke();
            return;
        }
        AudioController.instance?.PlaySound(SOUND_TYPE.Game4_ItemsShow);
        Shuffle();
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            // A colour without pictures in the template leaves its picture out of the rounds.
            if (i >= _colors.Count || GetObjectSkin(_colors[i]) is not { _sprites.Count: > 0 } skins)
            {
                obj.GameObject.SetActive(false);
                continue;
            }
            int k = skins.GetSpriteRndId();
            var sound = k < skins._soundsType.Count ? skins._soundsType[k] : SOUND_TYPE.NONE;
            obj.Show(skins._sprites[k], sound, _colors[i]);
        }
    }

    public Game4_ObjectSkins? GetObjectSkin(COLOR_TYPE colorType) => _objectSkins.FirstOrDefault(s => s._colorType == colorType);

    public void ShowTutorial()
    {
        if (ConfigGames.GetTutorialShow(TutorialKey) || TutorialController.instance is not { } tutorial || !tutorial) return;
        var free = _objects.Where(o => !o.IsCollect && o.GameObject.ActiveSelf).ToList();
        if (free.Count == 0)
        {
            GameMainClass.instance?.TutorialComplete(TutorialKey);
            return;
        }
        var obj = free[World.Random.Next(0, free.Count)];
        var box = _boxes.FirstOrDefault(b => b.ColorType == obj.ColorType);
        if (box is null || tutorial.GetInfo<TutorialController_InfoDrag>(TutorialKey) is not { } info) return;
        info._pointsFrom.Clear();
        info._pointsFrom.Add(obj.Transform);
        info._pointsTo.Clear();
        info._pointsTo.Add(box.Transform);
        GameMainClass.instance?.TutorialShow(TutorialKey);
    }

    public void OnObject_ShowComplete(Game4_Object obj)
    {
        foreach (var o in _objects)
            if (o.GameObject.ActiveSelf && o.AnimationState != ANIMATION_STATE.show) return;
        ShowTutorial();
    }

    public void OnObject_TouchMove(Game4_Object obj)
    {
        var pos = obj.Transform.Position;
        foreach (var box in _boxes) box.Select(box.CheckIntesection(pos));
    }

    public void OnObject_TouchUp(Game4_Object obj)
    {
        var pos = obj.Transform.Position;
        Game4_Box? under = null, target = null;
        foreach (var box in _boxes)
        {
            bool inside = box.CheckIntesection(pos);
            if (inside) under ??= box;
            if (inside && target is null && box.ColorType == obj.ColorType && box._animPath is not null) target = box;
            box.Select(false);
        }
        if (target is not null)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Game4_ItemRight);
            obj.SetPath(target._animPath!, target);
        }
        else
        {
            if (under is not null) AudioController.instance?.PlaySound(SOUND_TYPE.Game4_ItemWrong);
            obj.SetBack();
        }
        ShowTutorial();
    }

    public void OnObject_PathComplete(Game4_Object obj)
    {
        if (!_isTimeOut && --_addTimeLeft <= 0)
        {
            UICounter_Timer.instance?.Add(obj.Transform.Position + new Vector3(0, 0.25f, 0), null);
            _addTimeLeft = DrawAddTime();
        }
        foreach (var o in _objects)
            if (o.GameObject.ActiveSelf) return;
        SetObjectsShow();
    }

    private int DrawAddTime() => World.Random.Next(_addtimeRange.Item1, _addtimeRange.Item2);

    /// <summary>The colours in a fresh random order.</summary>
    private void Shuffle()
    {
        // A random key per entry: sorting with a comparison that answers at random favours some orders.
        var random = World.Random;
        _colors = _colors.Select(c => (Key: random.Next(), Color: c)).OrderBy(e => e.Key).Select(e => e.Color).ToList();
    }
}

/// <summary>The pictures of one colour and the sound each makes when taken.</summary>
public class Game4_ObjectSkins
{
    public string _name = "";
    public Game4_RoomController.COLOR_TYPE _colorType;
    public List<Sprite?> _sprites = new();
    /// <summary>Parallel to the sprites.</summary>
    public List<SOUND_TYPE> _soundsType = new();
    /// <summary>The pictures shown in the current cycle.</summary>
    public List<Sprite?> _history = new();

    /// <summary>A picture not yet shown in this cycle; once all have been, a new cycle starts.</summary>
    public int GetSpriteRndId()
    {
        if (_history.Count >= _sprites.Count) _history.Clear();
        var candidates = _sprites.Where(s => !_history.Contains(s)).ToList();
        var pick = candidates[World.Current.Random.Next(0, candidates.Count)];
        _history.Add(pick);
        return _sprites.IndexOf(pick);
    }
}
