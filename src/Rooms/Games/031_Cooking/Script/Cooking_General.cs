using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The cooking corner: one recipe, chosen by the kitchen's button, played as a fixed list of
/// steps, after which the level goes back to the kitchen on its own. The toaster recipe's result
/// is the list of sandwiches, the blender's the milkshake; Back drops both.
/// </summary>
public class Cooking_General : GameMainClass
{
    public ActionsController? _actionsToaster;
    public ActionsController? _actionsBlender;
    public ActionsController? _curActions;

    /// <summary>The level now playing, for the recipe's objects and steps; none between levels.</summary>
    internal static GameMainClass? Level => instance is { } level && level ? level : null;

    protected override void OnButtonBack_Click(ButtonGeneral buttonGeneral)
    {
        if (ConfigGames._cookingType == COOKING_TYPE.Blender) ConfigGames._cookingMilk = -1;
        ConfigGames._cookingSandwich = new List<int>();
        base.OnButtonBack_Click(buttonGeneral);
    }

    protected override void OnSceneStart() => _curActions?.Play();

    protected override void Init()
    {
        _actionsToaster?.GameObject.SetActive(false);
        _actionsBlender?.GameObject.SetActive(false);
        switch (ConfigGames._cookingType)
        {
            case COOKING_TYPE.Blender:
                ConfigGames._cookingMilk = -1;
                _curActions = _actionsBlender;
                break;
            case COOKING_TYPE.Toaster:
                ConfigGames._cookingSandwich = new List<int>();
                _curActions = _actionsToaster;
                break;
        }
        if (_curActions is not { } actions) return;
        actions.GameObject.SetActive(true);
        actions.Init(SetLevelNext);
        // The chosen list's own hint controller woke with it; the first set-up found none.
        TutorialInit();
    }
}
