using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One step of a sequence; it reports its own end through <see cref="Complete"/>.</summary>
public class ActionMain : Component
{
    protected ActionsController? _actionsController;
    protected ActionsController.actionActions? _onActionComplete;

    public void Init(ActionsController actionsController)
    {
        _actionsController = actionsController;
        Init_Virtual();
    }

    public void Play(ActionsController.actionActions? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Play_Virtual();
    }

    /// <summary>Ends the current play; the callback is cleared before it runs, so a second call does nothing.</summary>
    public virtual void Complete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }

    protected void OnComplete() => Complete();

    protected virtual void Play_Virtual() { }
    protected virtual void Init_Virtual() { }
}
