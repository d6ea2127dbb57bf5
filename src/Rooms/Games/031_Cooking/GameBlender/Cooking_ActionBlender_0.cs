using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The blender recipe's first step: the blender and the milk pack come in, and the child pours the milk in.</summary>
public class Cooking_ActionBlender_0 : ActionMain
{
    public Cooking_Blender? _blender;
    public Cooking_MilkPack? _milkPack;
    /// <summary>Initialised only: no handler is bound to it and the step never shows it.</summary>
    public ButtonGeneral? _buttonNext;

    protected override void Init_Virtual()
    {
        _buttonNext?.Init();
        _milkPack!.OnMilkPack_TouchUp = OnMilkPack_TouchUp;
        _milkPack.OnMilkPack_Complete = OnMilkPack_Complete;
        _milkPack.Init();
        _blender!.Init();
    }

    protected override void Play_Virtual()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_ItemsShow);
        _blender!.Show(0f, OnBlender_Show);
    }

    public void OnBlender_Show(Cooking_TableObject tableObject) => _milkPack!.Show(0f, null);

    /// <summary>Dropped on the blender's pack area it flies and pours; anywhere else it goes back.</summary>
    public void OnMilkPack_TouchUp(Cooking_TableObject tableObject)
    {
        var path = _blender!.GetMilkPack_Path(_milkPack!.Transform.Position);
        if (path is null) _milkPack.MoveBack();
        else _milkPack.MovePath(_blender, path);
    }

    public void OnMilkPack_Complete(Cooking_TableObject tableObject) => OnComplete();
}
