/*
 * Joins the icon column, the finger scroll, two arrow buttons and a show/hide animation into one
 * panel. Init wires the parts and fills the column, so it has to run before Show. Show plays the
 * animation, then brings in the arrows and starts the column's automatic scroll; Hide goes the
 * other way, arrows first, then the animation. Held arrows and finger drags both end in the
 * container's Shift, while icon touches travel from the container through this class to the
 * scroll, which uses them to know whether an icon is held.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The ingredient panel its owners call: a column of icons that comes in, scrolls itself once back
/// to its start, scrolls by the two held arrows or by a finger, and reports a tapped icon. The
/// arrows are optional: with the up arrow's object inactive the panel shows and hides alone.
/// </summary>
public class Cooking_Panel : Component
{
    public delegate void acrionPanel();

    /// <summary>The owner's click handler, set before <see cref="Init"/>, which copies it to the column.</summary>
    public Cooking_PanelContainer.actionPanelContainer? OnPanelContainer_ItemClick;

    public Cooking_PanelContainer? _container;
    public Cooking_PanelScroll? _scroll;
    public ObjectAnimation? _objectAnimation;
    public Cooking_PanelIcons? _icons;
    public ButtonGeneral? _arrowUp;
    public ButtonGeneral? _arrowDown;
    /// <summary>
    /// One slot shared by Show and Hide: a Hide called before a Show has finished replaces that
    /// Show's callback, which is then not called.
    /// </summary>
    public acrionPanel? _onCompleteAction;
    public ButtonGeneral? _buttonPress;

    private bool _bound;

    /// <summary>
    /// Only the up arrow is asked, so its object decides for both arrows whether they take part in
    /// showing and hiding.
    /// </summary>
    private bool ArrowsActive => _arrowUp is { } up && up.GameObject.ActiveSelf;

    public void Init()
    {
        if (_container is { } container)
        {
            container.OnPanelContainer_ItemStayOutside = OnContainer_ItemStayOutside;
            container.OnPanelContainer_ItemTouchDown = OnContainer_ItemTouchDown;
            container.OnPanelContainer_ItemTouchUp = OnContainer_ItemTouchUp;
            container.OnPanelContainer_ScrollComplete = OnContainer_ScrollComplete;
            // Copies the delegate as it is now; a handler assigned to the panel after Init does
            // not reach the column.
            container.OnPanelContainer_ItemClick = OnPanelContainer_ItemClick;
            container.Init(_icons?.GetIcons() ?? new List<Sprite?>());
        }
        if (_scroll is { } scroll)
        {
            scroll.OnPanelScroll_SimpleUp = OnScroll_SimpleUp;
            scroll.OnPanelScroll_ScrollUpdate = OnScroll_ScrollUpdate;
            scroll.Init();
        }
        _objectAnimation?.Init();
        // The arrows' events are joined with +=, so a second Init would make each press report
        // twice without this guard. The assignments above simply replace what was there.
        if (!_bound)
        {
            _bound = true;
            foreach (var arrow in Arrows)
            {
                arrow.OnButtonGeneral_TouchDown += OnArrow_TouchDown;
                arrow.OnButtonGeneral_TouchUpUniversal += OnArrow_TouchUp;
            }
        }
        foreach (var arrow in Arrows) arrow.Init();
    }

    private IEnumerable<ButtonGeneral> Arrows
    {
        get
        {
            if (_arrowUp is { } up) yield return up;
            if (_arrowDown is { } down) yield return down;
        }
    }

    public void Show(acrionPanel? onCompleteAction)
    {
        _onCompleteAction = onCompleteAction;
        _objectAnimation?.Show(OnShow_Complete);
    }

    public void Hide(acrionPanel? onCompleteAction)
    {
        _onCompleteAction = onCompleteAction;
        if (!ArrowsActive)
        {
            // Nothing will report back without arrows, so the completion step is called directly;
            // its state check is skipped for the same reason.
            OnArrow_HideComplete(null);
            return;
        }
        foreach (var arrow in Arrows) arrow.Hide(OnArrow_HideComplete);
    }

    /// <summary>The "panel_select" hint on the first icon wholly in the window, while it is not done.</summary>
    public void ShowTutorial()
    {
        if (ConfigGames.GetTutorialShow(Cooking_PanelContainer.HintPanelSelect) || _container is not { } container) return;
        var visible = container.GetVisibleItems();
        if (visible.Count == 0 || TutorialController.instance is not { } hints || !hints) return;
        if (hints.GetInfo<TutorialController_InfoTouch>(Cooking_PanelContainer.HintPanelSelect) is not { } info) return;
        info._points.Clear();
        // The hint points at the icon's own transform, so the target moves along with the column.
        info._points.Add(visible[0]._transform ?? visible[0].Transform);
        if (GameMainClass.instance is { } level && level) level.TutorialShow(Cooking_PanelContainer.HintPanelSelect);
    }

    /// <summary>A held arrow moves the column one local unit a second; up brings the later icons into view.</summary>
    protected override void Update()
    {
        if (_buttonPress is null || _container is not { } container) return;
        // Shift multiplies by the frame time: at 60 frames a second a held arrow moves the column
        // about 0.017 units per frame. It also ends the automatic scroll.
        if (_buttonPress == _arrowDown) container.Shift(-1f);
        else if (_buttonPress == _arrowUp) container.Shift(1f);
    }

    private void OnShow_Complete(ObjectAnimation animation)
    {
        if (ArrowsActive)
            foreach (var arrow in Arrows) arrow.Show(OnArrow_ShowComplete);
        else OnArrow_ShowComplete(null);
        // Play also makes the icons touchable, so they ignore taps until the panel's own animation
        // has ended.
        _container?.Play();
    }

    private void OnArrow_ShowComplete(ButtonGeneral? button)
    {
        // Called once per arrow. The first to finish finds the other not yet in the show state and
        // returns; the last one lets the owner's callback through.
        if (ArrowsActive && Arrows.Any(a => a.AnimationState != ANIMATION_STATE.show)) return;
        _onCompleteAction?.Invoke();
    }

    private void OnArrow_HideComplete(ButtonGeneral? button)
    {
        if (ArrowsActive && Arrows.Any(a => a.AnimationState != ANIMATION_STATE.hide)) return;
        // Ends a running automatic scroll before the panel leaves, so the tween no longer moves
        // the column.
        _container?.Stop();
        if (_objectAnimation is { } animation) animation.Hide(OnHide_Complete);
        else OnHide_Complete(null);
    }

    private void OnHide_Complete(ObjectAnimation? animation) => _onCompleteAction?.Invoke();

    private void OnArrow_TouchDown(ButtonGeneral button) => _buttonPress = button;

    private void OnArrow_TouchUp(ButtonGeneral button)
    {
        // Only the arrow now held may clear the field: press up, press down, release up, and down
        // goes on scrolling.
        if (_buttonPress == button) _buttonPress = null;
    }

    private void OnContainer_ItemTouchDown(Cooking_PanelItem? item)
    {
        if (_scroll is { } scroll) scroll._itemTouchDown = item;
    }

    private void OnContainer_ItemTouchUp(Cooking_PanelItem? item)
    {
        if (item is not null) _scroll?.OnItem_TouchUp(item);
    }

    private void OnContainer_ItemStayOutside(Cooking_PanelItem? item)
    {
        if (item is not null) _scroll?.OnItem_StayOutside(item);
    }

    private void OnContainer_ScrollComplete(Cooking_PanelItem? item) => ShowTutorial();

    /// <summary>
    /// The finger's landing hid the hint, and the drag may have changed which icon is first in the
    /// window, so the hint is placed again on lifting.
    /// </summary>
    private void OnScroll_SimpleUp(float shift) => ShowTutorial();

    /// <summary>
    /// The value is a speed, not a distance: Shift scales it by the frame time.
    /// </summary>
    private void OnScroll_ScrollUpdate(float shift) => _container?.Shift(shift);

    protected override void OnDestroy()
    {
        if (!_bound) return;
        foreach (var arrow in Arrows)
        {
            arrow.OnButtonGeneral_TouchDown -= OnArrow_TouchDown;
            arrow.OnButtonGeneral_TouchUpUniversal -= OnArrow_TouchUp;
        }
    }
}
