using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender recipe's second step: fruits from the panel drop into the blender, the child puts the
/// cap on, and pressing the knob blends the milk.
/// </summary>
public class Cooking_ActionBlender_1 : ActionMain
{
    public const string HintCap = "blender_cap";

    public Cooking_Blender? _blender;
    public Cooking_BlenderCap? _blenderCap;
    public Cooking_Panel? _panel;

    protected override void Init_Virtual()
    {
        _blenderCap!.OnBlenderCap_AnimatorComplete = OnBlenderCap_AnimatorComplete;
        _blenderCap.OnBlenderCap_TouchUp = OnBlenderCap_TouchUp;
        _blenderCap.OnBlenderCap_TouchDown = OnBlenderCap_TouchDown;
        _blenderCap.Init();
        _panel!.OnPanelContainer_ItemClick = OnPanelContainer_ItemClick;
        _panel.Init();
    }

    /// <summary>The cap can be dragged from now on, with or without fruit.</summary>
    protected override void Play_Virtual()
    {
        _panel!.Show(OnPanel_ShowComplete);
        _blenderCap!.SetTouchable();
    }

    public void OnPanel_ShowComplete() { }

    /// <summary>Every tap counts, also while the cap flies: the fruit tapped last is the one blended.</summary>
    public void OnPanelContainer_ItemClick(Cooking_PanelItem? item)
    {
        var level = GameMainClass.instance;
        // Offered only when no hint shows, so it never replaces the panel's own.
        if (level is not null && !level.TutorialIsShow()) level.TutorialShow(HintCap);
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_FruitsSelect);
        _blender!.PiecesAdd(item!.ItemId);
        _blenderCap!.SetShake();
    }

    public void OnBlenderCap_TouchDown(Cooking_TableObject tableObject) => GameMainClass.instance?.TutorialHide();

    public void OnBlenderCap_TouchUp(Cooking_TableObject tableObject)
    {
        var level = GameMainClass.instance;
        var path = _blender!.GetBlenderCap_Path(_blenderCap!.Transform.Position);
        if (path is not null)
        {
            level?.TutorialComplete(HintCap);
            _blenderCap.MovePath(path);
            _panel!.Hide(null);
            return;
        }
        _blenderCap.MoveBack();
        if (level is not null && !level.TutorialIsShow()) level.TutorialShow(HintCap);
    }

    public void OnBlenderCap_AnimatorComplete(Cooking_TableObject tableObject)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_Covering);
        GameMainClass.instance?.TutorialShow(Cooking_Blender.HintButton);
        _blender!.ButtonActive(OnBlenderCap_BlendingComplete);
    }

    public void OnBlenderCap_BlendingComplete(Cooking_TableObject tableObject) => Complete();
}
