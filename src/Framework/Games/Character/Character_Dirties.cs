using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>An animal's dirt spots: dirtied one at a time, and clean or dirty as a whole.</summary>
public class Character_Dirties : Component
{
    public List<Character_Dirty> _dirties = new();

    /// <summary>Every spot shows no dirt at once; their states are left as they are.</summary>
    public void Init()
    {
        foreach (var d in _dirties) d.Init();
    }

    public void Clear()
    {
        foreach (var d in _dirties) d.Clear();
    }

    /// <summary>Moves the target of one spot drawn at random among those that can still move that way.</summary>
    public void Change(float val)
    {
        var candidates = new List<Character_Dirty>();
        foreach (var d in _dirties)
            if (val > 0 && d.NeedVal < 1f || val < 0 && d.NeedVal > 0f) candidates.Add(d);
        if (candidates.Count == 0) return;
        candidates[World.Random.Next(candidates.Count)].Change(val);
    }

    /// <summary>True when every spot is dirty (also with no spots).</summary>
    public bool Check()
    {
        foreach (var d in _dirties)
            if (!d.IsDirty) return false;
        return true;
    }
}

/// <summary>
/// One dirt spot; its sprite's alpha is the shown dirt. It eases toward its target every frame;
/// mostly wiped (below 0.25 while falling) it cleans itself, mostly dirty (above 0.75 while rising) it dirties itself.
/// </summary>
public class Character_Dirty : Component
{
    public SpriteRenderer? _spriteRenderer;
    public float _speedUpdate = 1f;
    public float _curVal;
    public float _needVal;
    public bool _isDirty;

    public float NeedVal => _needVal;
    public bool IsDirty => _isDirty;

    public void Init()
    {
        _curVal = _needVal = 0f;
        Step(0f);
    }

    public void Clear()
    {
        _isDirty = false;
        _curVal = _needVal = 0f;
        Step(0f);
    }

    public void Change(float val) => _needVal = Math.Clamp(_needVal + val, 0f, 1f);

    protected override void Update()
    {
        if (_curVal != _needVal) Step(World.Time.DeltaTime);
    }

    private void Step(float dt)
    {
        if (_curVal > _needVal && _curVal < 0.25f)
        {
            _isDirty = false;
            _needVal = 0f;
        }
        else if (_curVal < _needVal && _curVal > 0.75f)
        {
            _isDirty = true;
            _needVal = 1f;
        }
        _curVal += (_needVal - _curVal) * Math.Clamp(dt * _speedUpdate, 0f, 1f);
        if (Math.Abs(_curVal - _needVal) < 0.01f) _curVal = _needVal;
        if (_spriteRenderer is not null) _spriteRenderer.Alpha = _curVal;
    }
}
