using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A level's hint controller: it selects a hint by index or by name and shows it with the animated
/// finger, or hides it. A hint whose points are not there now is cleared, so a later show tries it
/// again with new random points.
/// </summary>
public class TutorialController : Component
{
    /// <summary>The current level's controller; emptied once a level change has passed its delay.</summary>
    public static TutorialController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<TutorialController?> s_instanceLocal = new();

    public TutorialFinger? _tutorialFinger;
    public List<TutorialController_Info> _infos = new();
    public float _defaultStartShowDelay = 0.01f;

    protected int _curInfoId;
    protected TutorialController_Info? _curInfo;
    protected bool _isInit;

    protected override void Awake() => instance = this;

    /// <summary>The hint shown now, or none.</summary>
    internal TutorialController_Info? CurrentInfo => _curInfo;
    internal int CurrentInfoId => _curInfoId;

    public virtual void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _tutorialFinger?.Init();
        _curInfoId = 0;
    }

    public void Init(float defaultStartShowDelay)
    {
        _defaultStartShowDelay = defaultStartShowDelay;
        Init();
    }

    public virtual float GetStartShowDelay(LEVEL_TYPE level) => _defaultStartShowDelay;

    /// <summary>Selects the first hint of that name; no match keeps the selection.</summary>
    public void Steep(string infoName)
    {
        for (int i = 0; i < _infos.Count; i++)
            if (_infos[i] is { } info && info.InfoName == infoName)
            {
                _curInfoId = i;
                _curInfo = null;
                return;
            }
    }

    public void Steep(int steep)
    {
        _curInfoId = steep;
        _curInfo = null;
    }

    public void Next() => Steep(_curInfoId + 1);

    public void Prev(int steep) => Steep(_curInfoId - steep);

    public virtual void Show()
    {
        if (_curInfo is null && _curInfoId >= 0 && _curInfoId < _infos.Count) _curInfo = _infos[_curInfoId];
        if (_curInfo is null) return;
        if (_tutorialFinger is { } finger && finger && _curInfo.SetFingerParams(finger))
        {
            var level = GameMainClass.instance is { } g && g ? g._levelCur : default;
            finger.Play(GetStartShowDelay(level));
        }
        else _curInfo = null;
    }

    public void Show(string infoName)
    {
        Steep(infoName);
        Show();
    }

    public void Show(int steep)
    {
        Steep(steep);
        Show();
    }

    /// <summary>Hides the finger; the hint stays current.</summary>
    public void Hide()
    {
        if (_curInfo is not null) _tutorialFinger?.Hide();
    }

    public bool CheckShow(int steep) => steep >= 0 && steep < _infos.Count && _infos[steep].CheckFingerParams();

    public bool IsShow => _tutorialFinger is { } f && f && f.IsShow;

    public TutorialController_Info? GetInfo(string infoName)
    {
        foreach (var info in _infos)
            if (info is not null && info.InfoName == infoName) return info;
        return null;
    }

    /// <summary>The named hint as the kind <typeparamref name="T"/>; none when no hint has the name.</summary>
    public T? GetInfo<T>(string infoName) where T : TutorialController_Info => GetInfo(infoName) as T;
}
