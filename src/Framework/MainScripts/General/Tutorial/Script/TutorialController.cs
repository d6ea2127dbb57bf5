using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A level's hint controller: it selects a hint by index or by name and shows or hides it. The
/// animated finger that points the hint out joins with the tutorial module; until then showing a
/// hint only makes it the one shown.
/// </summary>
public class TutorialController : Component
{
    /// <summary>The current level's controller; emptied once a level change has passed its delay.</summary>
    public static TutorialController? instance;

    public List<TutorialController_Info> _infos = new();
    public float _defaultStartShowDelay = 0.01f;

    protected int _curInfoId;
    protected TutorialController_Info? _curInfo;
    protected bool _isInit;
    private bool _isShow;

    protected override void Awake() => instance = this;

    /// <summary>The hint selected now (shown or not).</summary>
    internal TutorialController_Info? CurrentInfo => _curInfo;
    internal int CurrentInfoId => _curInfoId;

    public virtual void Init()
    {
        if (_isInit) return;
        _isInit = true;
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

    public virtual void Show()
    {
        if (_curInfo is null && _curInfoId >= 0 && _curInfoId < _infos.Count) _curInfo = _infos[_curInfoId];
        if (_curInfo is null) return;
        _isShow = true;
    }

    public void Hide()
    {
        if (_curInfo is not null) _isShow = false;
    }

    public bool IsShow => _isShow;

    public TutorialController_Info? GetInfo(string infoName)
    {
        foreach (var info in _infos)
            if (info is not null && info.InfoName == infoName) return info;
        return null;
    }
}
