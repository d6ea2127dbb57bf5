using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The wardrobe: the chosen animal between two carousels of pieces, head on top and clothes below.
/// A carousel that starts to move takes its piece off the animal; when it settles the middle piece
/// goes on. The apply button stores both middle pieces as the animal's outfit; the chooser switches
/// to another animal, who shows the pieces the carousels show until they move or are applied.
/// </summary>
public class Wardrobe_General : GameMainClass
{
    public const string HintDressSelect = "dress_select";

    public Wardrobe_Character? _character;
    public Wardrobe_CharacterSelect? _characterSelect;
    public ButtonGeneral? _dressSelect;
    public Wardrobe_DressController? _dressTop;
    public Wardrobe_DressController? _dressBottom;

    protected override void Init()
    {
        _character?.Change(ConfigGames._characterSelect);
        if (_characterSelect is { } chooser)
        {
            chooser.OnCharacterSelect_Update = OnCharacterSelect_Update;
            chooser.Init();
        }
        foreach (var dc in Carousels)
        {
            dc.OnDressController_ChangeComplete = OnDressController_ChangeComplete;
            dc.OnDressController_ChangeStart = OnDressController_ChangeStart;
            dc.OnDressController_TouchDown = OnDressController_TouchDown;
            dc.Init();
        }
        if (_dressSelect is { } apply)
        {
            apply.OnButtonGeneral_Click += OnDressSelect_Click;
            apply.OnButtonGeneral_ShowComplete += OnDressSelect_ShowComplete;
            apply.Init();
        }
        DressSelectUpdate();
    }

    protected override void OnSceneStart()
    {
        TutorialShow(HintDressSelect);
        _characterSelect?.Show();
    }

    protected override void OnSceneChange_Virtual() => _characterSelect?.Hide();

    /// <summary>The hint finger is placed with the level, under its hint controller, before the controller sets it up.</summary>
    protected override void TutorialInit()
    {
        if (TutorialController.instance is { } hints && hints && hints._tutorialFinger is null)
            hints._tutorialFinger = World.Instantiate(TutorialFinger_Template.Create(World), hints.Transform);
        base.TutorialInit();
    }

    private IEnumerable<Wardrobe_DressController> Carousels
    {
        get
        {
            if (_dressTop is { } top) yield return top;
            if (_dressBottom is { } bottom) yield return bottom;
        }
    }

    private bool AnyMoving => Carousels.Any(dc => dc.IsMoveUpdate);

    /// <summary>"Selected" and untouchable when the middle pieces are the stored outfit; "None" and touchable otherwise.</summary>
    public void DressSelectUpdate()
    {
        if (_dressSelect is not { } apply) return;
        bool stored = Carousels.All(dc => dc.CurDressIco is { DressState: DRESS_STATE.Selected });
        var state = stored ? DRESS_STATE.Selected : DRESS_STATE.None;
        apply.GetPlugin<ButtonPlugin_Skin>()?.Set(state.ToString());
        apply.SetTouchable(!stored);
    }

    public void OnDressController_TouchDown(Wardrobe_DressController dressController)
    {
        TutorialHide();
        if (AnyMoving) _dressSelect?.Hide();
    }

    public void OnDressController_ChangeStart(Wardrobe_DressController dc)
    {
        if (dc._dressPos == DRESS_POS.bottom)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Wardrobe_GetOnBottom);
            _character?.SetDress(DRESS_POS.bottom, DRESS_TYPE.Pants, false);
        }
        else
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Wardrobe_GetOnTop);
            _character?.SetDress(DRESS_POS.top, DRESS_TYPE.None, false);
        }
    }

    public void OnDressController_ChangeComplete(Wardrobe_DressController dc)
    {
        bool same = dc.PrevDressId == dc.CurDressId;
        if (same) TutorialShow(HintDressSelect);
        else TutorialComplete(HintDressSelect);
        AudioController.instance?.PlaySound(dc._dressPos == DRESS_POS.top ? SOUND_TYPE.Wardrobe_PutOnTop : SOUND_TYPE.Wardrobe_PutOnBottom);
        _character?.SetDress(dc._dressPos, dc.CurDressType, !same);
        if (AnyMoving) return;
        DressSelectUpdate();
        _dressSelect?.Show();
    }

    /// <summary>A button makes itself touchable when it has shown; an outfit already stored keeps it untouchable.</summary>
    private void OnDressSelect_ShowComplete(ButtonGeneral button) => DressSelectUpdate();

    public void OnDressSelect_Click(ButtonGeneral button)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Wardrobe_ButtonApply);
        if (_dressTop is { } top) ConfigGames.SetCharacterDress(top.CurDressType, DRESS_POS.top);
        if (_dressBottom is { } bottom) ConfigGames.SetCharacterDress(bottom.CurDressType, DRESS_POS.bottom);
        foreach (var dc in Carousels) dc.DressedUpdate();
        DressSelectUpdate();
    }

    public void OnCharacterSelect_Update()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Wardrobe_CharacterChange);
        _character?.Change(ConfigGames._characterSelect);
        foreach (var dc in Carousels) dc.CharacterUpdate();
        if (_dressTop is { } top) _character?.SetDress(DRESS_POS.top, top.CurDressType, false);
        if (_dressBottom is { } bottom) _character?.SetDress(DRESS_POS.bottom, bottom.CurDressType, false);
        DressSelectUpdate();
    }

    protected override void onDestroy()
    {
        if (_dressSelect is not { } apply) return;
        apply.OnButtonGeneral_Click -= OnDressSelect_Click;
        apply.OnButtonGeneral_ShowComplete -= OnDressSelect_ShowComplete;
    }
}
