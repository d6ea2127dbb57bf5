using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The glass of milk at the end of the blender recipe: it fills as the jug pours, then a straw shows in it.</summary>
public class Cooking_MilkCup : Cooking_TableObject
{
    public Cooking_MilkcupMilk? _milk;
    public Cooking_MilkcupTube? _milkcupTube;
    /// <summary>The path along which the blender jug comes to pour into this glass.</summary>
    public ObjectAnimator_Path? _blenderBowlPath;

    public override void OnShow_Start_Virtual() { }

    /// <summary>The straw takes its starting state and the glass starts empty.</summary>
    public override void Init_Virtual()
    {
        _milkcupTube!._objectAnimation!.Init();
        _milk!.SetPos(0f);
    }

    public void SetMilkPos(float t) => _milk!.SetPos(t);

    public void SetMilkColor(Color color) => _milk!.SetColor(color);

    public void ShowTube(actionTableObject? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _milkcupTube!.Show(OnMilkcupTube_ShowComplete);
    }

    public void OnMilkcupTube_ShowComplete() => OnActionComplete();
}
