/*
 * Runs a panel through show and hide, with each step driven by a callback handed to its
 * ObjectAnimation. Init must come first: it hooks the buttons and leaves the object inactive. Show
 * wakes the object and stores the caller's callbacks, and touch opens up when the show animation
 * completes. Hide, called by code or by the Close button, shuts touch off as it starts and
 * restores the level at its end.
 */
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A panel with its own buttons. While it shows, the level behind is blurred and every touch
/// object but those tagged <see cref="TOUCH_OBJECT_TAG.popup"/> is locked; a Close button hides
/// it, and the hide callback hears which button was pressed last.
/// </summary>
public class Popup_Main : Component, ITouchController
{
    public delegate void actionPopup(BUTTONS_TYPE buttonType);

    public POPUP_TYPE _popupType;
    public ObjectAnimation? _objectAnimation;
    public List<ButtonGeneral> _buttons = new();
    public BUTTONS_TYPE _clickButtonType;
    private actionPopup? _onShowComplete;
    private actionPopup? _onHideComplete;

    /// <summary>
    /// A popup without an animation reports hide, so PopupsController.IsOpen does not count it.
    /// </summary>
    public ANIMATION_STATE AnimationState => _objectAnimation is { } a ? a.AnimationState : ANIMATION_STATE.hide;

    public void Init()
    {
        _objectAnimation?.Init();
        foreach (var button in _buttons)
        {
            if (!button) continue;
            // A second Init would add the handler again and handle each click twice;
            // PopupsController guards against that with _isInit.
            button.OnButtonGeneral_Click += OnButtonClick;
            button.Init();
            button.SetTouchable(false);
        }
        Init_Virtual();
        GameObject.SetActive(false);
    }

    public void Show() => Show(null, null);

    public void Show(actionPopup? onHideComplete) => Show(null, onHideComplete);

    public void Show(actionPopup? onShowComplete, actionPopup? onHideComplete)
    {
        GameObject.SetActive(true);
        _onShowComplete = onShowComplete;
        _onHideComplete = onHideComplete;
        // Cleared on each show, so a hide that no button caused reports NONE and not the previous
        // showing's button.
        _clickButtonType = BUTTONS_TYPE.NONE;
        _objectAnimation?.Show(_ => OnShowStart(), _ => OnShowComplete());
    }

    public void Hide() => _objectAnimation?.Hide(_ => OnHideStart(), _ => OnHideComplete());

    protected ButtonGeneral? GetButton(BUTTONS_TYPE type)
    {
        foreach (var button in _buttons)
            if (button && button._buttonType == type) return button;
        return null;
    }

    private void OnShowStart()
    {
        CameraController.instance?.BlurEnable(true);
        var touch = TouchController.instance;
        touch?.TouchesResetAll(null);
        // Locks the popup tag too, so the panel's own buttons stay dead until OnShowComplete
        // unlocks that tag.
        touch?.LockWatchObject(TOUCH_OBJECT_TAG.all, true);
        OnShow_Start_Virtual();
    }

    private void OnShowComplete()
    {
        var touch = TouchController.instance;
        touch?.LockWatchObject(TOUCH_OBJECT_TAG.popup, false);
        touch?.AddEventReceiver(this);
        foreach (var button in _buttons)
            if (button) button.SetTouchable(true);
        OnShow_Complete_Virtual();
        _onShowComplete?.Invoke(_clickButtonType);
    }

    private void OnHideStart()
    {
        foreach (var button in _buttons)
            if (button) button.SetTouchable(false);
        var touch = TouchController.instance;
        touch?.RemoveEventReceiver(this);
        touch?.LockWatchObject(TOUCH_OBJECT_TAG.all, true);
        OnHide_Start_Virtual();
    }

    private void OnHideComplete()
    {
        CameraController.instance?.BlurEnable(false);
        var touch = TouchController.instance;
        touch?.LockWatchObject(TOUCH_OBJECT_TAG.all, false);
        // Must follow the unlock of all tags, which frees the popup tag as well; in the reverse
        // order popup objects would end up touchable with no popup shown.
        touch?.LockWatchObject(TOUCH_OBJECT_TAG.popup, true);
        OnHide_Complete_Virtual();
        // Called once blur and locks are undone, but while the object is still active.
        _onHideComplete?.Invoke(_clickButtonType);
        GameObject.SetActive(false);
    }

    private void OnButtonClick(ButtonGeneral button)
    {
        // Stored before the branch because Close leads to Hide, whose callback reads it: pressing
        // another button and then Close reports Close.
        _clickButtonType = button._buttonType;
        if (button._buttonType == BUTTONS_TYPE.Close) OnBtn_Close();
        else OnButtonGeneral_Click_Virtual(button);
    }

    protected override void OnDestroy()
    {
        // Tests for null only, unlike the loops above, so a button whose own truth test fails is
        // still unhooked.
        foreach (var button in _buttons)
            if (button is not null) button.OnButtonGeneral_Click -= OnButtonClick;
    }

    // ---- for subclasses ----

    public virtual void OnBtn_Close() => Hide();
    /// <summary>
    /// Receives every button type except Close, which goes to OnBtn_Close.
    /// </summary>
    public virtual void OnButtonGeneral_Click_Virtual(ButtonGeneral button) { }
    public virtual void OnHide_Complete_Virtual() { }
    public virtual void OnHide_Start_Virtual() { }
    public virtual void OnShow_Complete_Virtual() { }
    public virtual void OnShow_Start_Virtual() { }
    public virtual void Init_Virtual() { }

    // ---- touches, while shown ----

    public virtual void OnTouchSimple_Down(List<Touch> touches, int objectDownCount) { }
    public virtual void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) { }
    public virtual void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount,
        TouchController.EVENT_SENDING_POSITION evendSendingPosition) { }
    public virtual void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }
    public virtual void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }
}
