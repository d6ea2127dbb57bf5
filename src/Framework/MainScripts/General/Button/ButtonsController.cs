using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A level's button group: every button's click goes to one group handler, and the group shows and
/// hides together. The completion checks of shows and hides join with the buttons' animations.
/// </summary>
public class ButtonsController : Component
{
    public delegate void actionButtonsController();

    /// <summary>The group's click handler; the scene sets it before <see cref="Init"/>.</summary>
    public ButtonGeneral.actionButtonGeneral? OnButtonsController_Click;
    public List<ButtonGeneral> _buttons = new();

    protected actionButtonsController? _onActionComplete;
    protected ButtonGeneral[]? _showBlacklist;
    protected ButtonGeneral[]? _hideBlacklist;

    public void Init()
    {
        foreach (var b in _buttons)
        {
            if (b is null) continue;
            b.OnButtonGeneral_Click += OnButtonsController_Click;
            b.Init();
        }
    }

    public void Show(actionButtonsController? onActionComplete) => Show(onActionComplete, null);

    public void Show(actionButtonsController? onActionComplete, ButtonGeneral[]? blacklist)
    {
        _showBlacklist = blacklist is null ? null : (ButtonGeneral[])blacklist.Clone();
        _onActionComplete = onActionComplete;
        foreach (var b in _buttons)
            if (b is not null && !ContainsBlacklist(blacklist, b) && b.GameObject.ActiveSelf) b.Show(null);
    }

    public void Hide(actionButtonsController? onActionComplete) => Hide(onActionComplete, null);

    public void Hide(actionButtonsController? onActionComplete, ButtonGeneral[]? blacklist)
    {
        _hideBlacklist = blacklist is null ? null : (ButtonGeneral[])blacklist.Clone();
        _onActionComplete = onActionComplete;
        foreach (var b in _buttons)
            if (b is not null && !ContainsBlacklist(blacklist, b) && b.GameObject.ActiveSelf) b.Hide(null);
    }

    public ButtonGeneral? GetButton(BUTTONS_TYPE buttonType)
    {
        foreach (var b in _buttons)
            if (b is not null && b._buttonType == buttonType) return b;
        return null;
    }

    public bool ContainsBlacklist(ButtonGeneral[]? blacklist, ButtonGeneral button) =>
        blacklist is not null && Array.IndexOf(blacklist, button) >= 0;

    protected override void OnDestroy()
    {
        foreach (var b in _buttons)
            if (b is not null) b.OnButtonGeneral_Click -= OnButtonsController_Click;
    }
}
