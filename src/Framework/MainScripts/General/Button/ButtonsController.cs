/*
 * Drives a list of buttons as one unit. Init comes first: it subscribes the shared click handler
 * and initialises each button. Show and Hide then store the callback and a blacklist copy and
 * start the active buttons, whose completions come back to OnShowComplete or OnHideComplete; these
 * rescan the list and stop at the first participant not yet in the wanted state. Both directions
 * share one callback field, so a Hide begun during a Show replaces the callback that Show was
 * given.
 */
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A level's button group: every button's click goes to one group handler, the group shows and
/// hides together (leaving a blacklist alone) and calls one callback once every taking part has
/// reached the state. The callback stays stored, so a late completion of an earlier run that
/// finds the group complete calls it again.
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
    protected bool _isRateShowStart;
    protected bool _isRateShowComplete;

    public void Init()
    {
        foreach (var b in _buttons)
        {
            if (b is null) continue;
            // Adds the handler held at this moment, so a second Init would subscribe it twice and
            // one click would arrive twice.
            b.OnButtonGeneral_Click += OnButtonsController_Click;
            b.Init();
        }
    }

    public void Show(actionButtonsController? onActionComplete) => Show(onActionComplete, null);

    public void Show(actionButtonsController? onActionComplete, ButtonGeneral[]? blacklist)
    {
        // The completion check reads this copy later, so changing the caller's array meanwhile
        // does not alter which buttons are waited for.
        _showBlacklist = blacklist is null ? null : (ButtonGeneral[])blacklist.Clone();
        _onActionComplete = onActionComplete;
        // Loops over a copy, because a callback that edits the list during the loop would
        // otherwise break the enumeration.
        foreach (var b in _buttons.ToArray())
        {
            if (b is null || ContainsBlacklist(blacklist, b)) continue;
            if (b._buttonType == BUTTONS_TYPE.Rate) _isRateShowStart = true;
            // Only active buttons report back; if none takes part, the callback is not called.
            if (b.GameObject.ActiveSelf) b.Show(OnShowComplete);
        }
    }

    public void Hide(actionButtonsController? onActionComplete) => Hide(onActionComplete, null);

    public void Hide(actionButtonsController? onActionComplete, ButtonGeneral[]? blacklist)
    {
        _hideBlacklist = blacklist is null ? null : (ButtonGeneral[])blacklist.Clone();
        _onActionComplete = onActionComplete;
        foreach (var b in _buttons.ToArray())
            if (b is not null && !ContainsBlacklist(blacklist, b) && b.GameObject.ActiveSelf) b.Hide(OnHideComplete);
    }

    private void OnShowComplete(ButtonGeneral _)
    {
        // With three participants, the first two completions return early at a button still
        // showing; the third finds all in the show state and calls back.
        foreach (var b in _buttons)
        {
            if (b is null || ContainsBlacklist(_showBlacklist, b) || !b.GameObject.ActiveSelf) continue;
            if (b.AnimationState != ANIMATION_STATE.show) return;
            if (b._buttonType == BUTTONS_TYPE.Rate) _isRateShowComplete = true;
        }
        _onActionComplete?.Invoke();
    }

    private void OnHideComplete(ButtonGeneral _)
    {
        foreach (var b in _buttons)
        {
            // A button deactivated during the hide no longer counts, but deactivating it does not
            // itself trigger this check.
            if (b is null || ContainsBlacklist(_hideBlacklist, b) || !b.GameObject.ActiveSelf) continue;
            if (b.AnimationState != ANIMATION_STATE.hide) return;
        }
        _onActionComplete?.Invoke();
    }

    /// <summary>
    /// The first match in list order wins, so later buttons of the same type are not reached by the
    /// methods built on this.
    /// </summary>
    public ButtonGeneral? GetButton(BUTTONS_TYPE buttonType)
    {
        foreach (var b in _buttons)
            if (b is not null && b._buttonType == buttonType) return b;
        return null;
    }

    public void ButtonHide(BUTTONS_TYPE buttonType) => GetButton(buttonType)?.Hide();

    public void SetButtonVisibleDisable(BUTTONS_TYPE buttonType) => GetButton(buttonType)?.GameObject.SetActive(false);

    public void SetButtonTouchableDisable(BUTTONS_TYPE buttonType)
    {
        if (GetButton(buttonType) is not { } b) return;
        b.SetTouchable(false);
        b.OnButtonGeneral_Click -= OnButtonsController_Click;
    }

    public void OnRateShow_Start() => _isRateShowStart = true;
    public void OnRateShow_Complete() => _isRateShowComplete = true;

    public bool ContainsBlacklist(ButtonGeneral[]? blacklist, ButtonGeneral button) =>
        blacklist is not null && Array.IndexOf(blacklist, button) >= 0;

    protected override void OnDestroy()
    {
        // Unsubscribing works only if the handler field still holds the delegate that Init added.
        foreach (var b in _buttons)
            if (b is not null) b.OnButtonGeneral_Click -= OnButtonsController_Click;
    }
}
