using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Runs an ordered list of steps, each reporting its own end; after the last, the end-of-sequence callback runs once.</summary>
public class ActionsController : Component
{
    public delegate void actionActions();

    public List<ActionMain> _actions = new();
    protected int _curActionId = -1;
    protected actionActions? _onActionsComplete;

    public int CurActionId => _curActionId;
    public ActionMain? CurAction => _curActionId >= 0 && _curActionId < _actions.Count ? _actions[_curActionId] : null;

    public void Init(actionActions? actionsComplete)
    {
        _onActionsComplete = actionsComplete;
        foreach (var a in _actions)
            if (a is not null) a.Init(this);
    }

    public void Play() => Play(0, null);

    /// <summary>Plays the step at <paramref name="actionId"/>, followed by <see cref="Next()"/> unless a callback is given; past either end the sequence is over.</summary>
    public void Play(int actionId, actionActions? actionComplete)
    {
        _curActionId = actionId;
        if (CurAction is { } step)
        {
            step.Play(actionComplete ?? Next);
            return;
        }
        var cb = _onActionsComplete;
        _onActionsComplete = null;
        cb?.Invoke();
    }

    public void Next() => Play(_curActionId + 1, null);
    public void Next(actionActions? actionComplete) => Play(_curActionId + 1, actionComplete);
    public void Prev() => Play(_curActionId - 1, null);
    public void Prev(actionActions? actionComplete) => Play(_curActionId - 1, actionComplete);

    public void Complete() => CurAction?.Complete();
}
