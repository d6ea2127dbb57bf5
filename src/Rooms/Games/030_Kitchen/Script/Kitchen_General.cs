using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The kitchen: the three animals seated at the table. The child first puts a bib on each, then
/// the table is laid. The toaster and blender buttons lead to the cooking corner, Back to the
/// playroom, which also takes off the bibs and washes the animals.
/// </summary>
public class Kitchen_General : GameMainClass
{
    public const string HintToaster = "toaster";
    public const string HintBlender = "blender";

    public Kitchen_BibsController? _bibsController;
    public List<Kitchen_Character> _characters = new();

    protected override void Init()
    {
        foreach (var c in _characters) c.Init();
        if (_bibsController is { } bibs)
        {
            bibs.OnBibsController_Complete = OnBibsController_Complete;
            bibs.Init(_characters);
        }
        ConfigGames._cookingSandwich.Clear();
        ConfigGames._cookingMilk = -1;
    }

    protected override void OnSceneStart() => _bibsController?.Show();

    /// <summary>The hint finger is placed with the level, under its hint controller, before the controller sets it up.</summary>
    protected override void TutorialInit()
    {
        if (TutorialController.instance is { } hints && hints && hints._tutorialFinger is null)
            hints._tutorialFinger = World.Instantiate(TutorialFinger_Template.Create(World), hints.transform);
        base.TutorialInit();
    }

    public void OnBibsController_Complete()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_TableItemsShow);
        TableItemsShow();
    }

    /// <summary>Lays the table once the bibs are on; the plates and the napkin box are not part of this room yet.</summary>
    protected virtual void TableItemsShow() { }

    protected override void OnButton_Click_Virtual(BUTTONS_TYPE buttonType)
    {
        TutorialHide();
        switch (buttonType)
        {
            case BUTTONS_TYPE.KitchenToaster:
                TutorialComplete(HintToaster);
                ConfigGames._cookingType = COOKING_TYPE.Toaster;
                SetLevelNext();
                break;
            case BUTTONS_TYPE.KitchenBlender:
                TutorialComplete(HintBlender);
                ConfigGames._cookingType = COOKING_TYPE.Blender;
                SetLevelNext();
                break;
        }
    }

    /// <summary>Back in the playroom the animals are clean and without bibs; the cooking corner keeps both.</summary>
    protected override void OnCameraFadeIn_Complete()
    {
        if (_levelToLoad == LEVEL_TYPE.Playroom)
        {
            foreach (var c in _characters) c.DirtyClean();
            ConfigGames._cookingMilk = -1;
            ConfigGames._charactersBibSelect = false;
        }
        base.OnCameraFadeIn_Complete();
    }
}
