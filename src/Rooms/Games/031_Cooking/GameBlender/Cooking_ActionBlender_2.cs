using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender recipe's last step: the glass comes in, the jug pours into it (the glass filling as
/// the jug empties), the jug goes back, and the straw ends the recipe.
/// </summary>
public class Cooking_ActionBlender_2 : ActionMain
{
    public Cooking_MilkCup? _milkCup;
    public Cooking_BlenderBowl? _blenderBowl;
    public Cooking_BlenderMilk? _blenderMilk;

    protected override void Init_Virtual()
    {
        _blenderBowl!.Init();
        _milkCup!.Init();
    }

    protected override void Play_Virtual()
    {
        _milkCup!.SetMilkColor(_blenderMilk!.MilkColor);
        _milkCup.Show(0f, OnMilkCup_ShowComplete);
    }

    public void OnMilkCup_ShowComplete(Cooking_TableObject tableObject) =>
        _blenderBowl!.MovePath(_milkCup!._blenderBowlPath!, OnBlenderCup_CupComplete);

    public void OnBlenderCup_CupComplete()
    {
        _blenderBowl!.PourStart(_blenderMilk!.MilkColor);
        _blenderMilk.PourOut(OnPour_Complete, OnPour_Update);
    }

    /// <summary>The glass follows the jug's pour, not a clock of its own.</summary>
    public void OnPour_Update() => _milkCup!.SetMilkPos(_blenderMilk!.PourProgress);

    public void OnPour_Complete()
    {
        _blenderBowl!.PourStop();
        _blenderBowl.MoveBack(OnBlenderCup_BackComplete);
    }

    public void OnBlenderCup_BackComplete() => _milkCup!.ShowTube(OnShowTube_Complete);

    public void OnShowTube_Complete(Cooking_TableObject tableObject) => Complete();
}
