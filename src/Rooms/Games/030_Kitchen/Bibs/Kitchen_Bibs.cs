using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A bib chooser on the ingredient panel: a tapped bib icon brings the Next button, which hides
/// the panel and the button and then reports. The kitchen's bibs stage replaced it, so the kitchen
/// holds it idle: nothing calls its <see cref="Init"/>.
/// </summary>
public class Kitchen_Bibs : Component
{
    public delegate void actionBibs();

    public actionBibs? OnBibs_Complete;
    public Cooking_Panel? _panel;
    public ButtonGeneral? _buttonNext;
    public Kitchen_Character? _character;

    private bool _bound;

    public void Init(Kitchen_Character character)
    {
        _character = character;
        if (_buttonNext is { } next)
        {
            if (!_bound) next.OnButtonGeneral_Click += OnButtonNext_Click;
            _bound = true;
            next.Init();
        }
        if (_panel is { } panel)
        {
            panel.OnPanelContainer_ItemClick = OnPanelContainer_ItemClick;
            panel.Init();
        }
    }

    public void OnSceneStart() { }

    public void SetComplete() => OnBibs_Complete?.Invoke();

    public void CheckComplete()
    {
        var button = _buttonNext?.AnimationState ?? ANIMATION_STATE.hide;
        var panel = _panel?._objectAnimation?.AnimationState ?? ANIMATION_STATE.hide;
        if (button == ANIMATION_STATE.hide && panel == ANIMATION_STATE.hide) SetComplete();
    }

    public void OnPanelContainer_ItemClick(Cooking_PanelItem? item)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_BibSelect);
        _buttonNext?.Show(OnButton_ShowComplete);
    }

    public void OnButtonNext_Click(ButtonGeneral button)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(Kitchen_BibsController.HintBibsSelect);
        _panel?.Hide(OnPanel_HideComplete);
        _buttonNext?.Hide(OnButton_HideComplete);
    }

    public void OnButton_ShowComplete(ButtonGeneral button)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialShow(Kitchen_BibsController.HintBibsSelect);
    }

    public void OnButton_HideComplete(ButtonGeneral button) => CheckComplete();

    public void OnPanel_HideComplete() => CheckComplete();

    protected override void OnDestroy()
    {
        if (_bound && _buttonNext is { } next) next.OnButtonGeneral_Click -= OnButtonNext_Click;
    }
}
