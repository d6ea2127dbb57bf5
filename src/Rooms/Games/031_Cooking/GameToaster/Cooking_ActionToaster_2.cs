using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster recipe's last step: the spread panel comes in and two sandwiches come one after
/// the other; a tapped spread goes on the sandwich shown, Next sends it away. After the second
/// the panel leaves and the recipe ends.
/// </summary>
public class Cooking_ActionToaster_2 : ActionMain
{
    public const string HintStuffing = "stuffing";

    public Cooking_Panel? _panel;
    public Cooking_PlateStuffing? _plate;
    public ButtonGeneral? _buttonNext;
    public int _plateCount = 2;

    private bool _bound;

    protected override void Init_Virtual()
    {
        _panel!.OnPanelContainer_ItemClick = OnPanelContainer_ItemClick;
        _panel.Init();
        _plate?.Init();
        if (_buttonNext is { } next)
        {
            if (!_bound) next.OnButtonGeneral_Click += OnNext_Click;
            _bound = true;
            next.Init();
        }
    }

    protected override void Play_Virtual() => _panel?.Show(OnPanel_ShowComplete);

    public void OnPanel_ShowComplete() => NextPlate();

    public void NextPlate()
    {
        _plateCount--;
        if (_plate!.AnimationState != ANIMATION_STATE.hide)
        {
            _buttonNext?.Hide();
            _plate.Hide(0f, ObjectPosition.MARGIN_TYPE.Right, OnPlate_HideComplete);
        }
        else OnPlate_HideComplete(_plate);
        AudioController.instance?.PlaySound(_plateCount switch
        {
            1 => SOUND_TYPE.Cooking_Toaster_PlateShow,
            0 => SOUND_TYPE.Cooking_Toaster_PlateNext,
            _ => SOUND_TYPE.Cooking_Toaster_PlateHide,
        });
    }

    public void OnPlate_HideComplete(Cooking_TableObject tableObject)
    {
        if (_plateCount < 0)
        {
            _panel?.Hide(OnComplete);
            return;
        }
        _plate!.Show(0f, OnPlate_ShowComplete);
    }

    public void OnPlate_ShowComplete(Cooking_TableObject tableObject) => _buttonNext?.Show(OnButton_ShowComplete);

    public void OnButton_ShowComplete(ButtonGeneral buttonGeneral) { }

    /// <summary>A spread goes only on the sandwich standing on the table; taps while it comes or goes do nothing.</summary>
    public void OnPanelContainer_ItemClick(Cooking_PanelItem? item)
    {
        if (item is null || _plate!.AnimationState != ANIMATION_STATE.show) return;
        _plate.SetStuff(item.ItemId);
        Cooking_General.Level?.TutorialShow(HintStuffing);
    }

    public void OnNext_Click(ButtonGeneral button)
    {
        Cooking_General.Level?.TutorialComplete(HintStuffing);
        NextPlate();
    }

    protected override void OnDestroy()
    {
        if (_bound && _buttonNext is { } next) next.OnButtonGeneral_Click -= OnNext_Click;
    }
}
