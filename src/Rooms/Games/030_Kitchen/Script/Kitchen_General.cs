using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The kitchen: the three animals seated at the table. The child first puts a bib on each, then
/// the table is laid: a plate in front of each animal and the napkin box. Fed animals get dirty
/// and refuse food until wiped. The toaster and blender buttons lead to the cooking corner, whose
/// results the plates serve first; Back leads to the playroom, which also takes off the bibs and
/// washes the animals.
/// </summary>
public class Kitchen_General : GameMainClass
{
    public const string HintToaster = "toaster";
    public const string HintBlender = "blender";

    public const float TableItemsStep = 0.1f;

    public Kitchen_BibsController? _bibsController;
    public Kitchen_NapkinsBox? _napkinsBox;
    public List<Kitchen_Plate> _plates = new();
    public List<Kitchen_Character> _characters = new();

    protected override void Init()
    {
        foreach (var c in _characters) c.Init();
        if (_bibsController is { } bibs)
        {
            bibs.OnBibsController_Complete = OnBibsController_Complete;
            bibs.Init(_characters);
        }
        if (_napkinsBox is { } box)
        {
            box.OnNapkinsBox_NapkinFallComplete = OnNapkinsBox_NapkinFallComplete;
            box.Init(_characters.ToArray());
        }
        for (int i = 0; i < _plates.Count; i++)
        {
            _plates[i].OnPlate_FoodShow = OnPlate_FoodShow;
            _plates[i].Init(i < _characters.Count ? new[] { _characters[i] } : Array.Empty<Kitchen_Character>());
        }
        // The plates have their copies: what was cooked is served once.
        ConfigGames._cookingSandwich.Clear();
        ConfigGames._cookingMilk = -1;
    }

    protected override void OnSceneStart() => _bibsController?.Show();

    /// <summary>The hint finger is placed with the level, under its hint controller, before the controller sets it up.</summary>
    protected override void TutorialInit()
    {
        if (TutorialController.instance is { } hints && hints && hints._tutorialFinger is null)
            hints._tutorialFinger = World.Instantiate(TutorialFinger_Template.Create(World), hints.Transform);
        base.TutorialInit();
    }

    public void OnBibsController_Complete()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_TableItemsShow);
        TableItemsShow();
    }

    /// <summary>The plates come in one after another, the napkin box last.</summary>
    protected virtual void TableItemsShow()
    {
        for (int i = 0; i < _plates.Count; i++) _plates[i].Show(i * TableItemsStep);
        _napkinsBox?.Show(_plates.Count * TableItemsStep);
    }

    public void OnPlate_FoodShow() => TutoriaPlay();

    public void OnNapkinsBox_NapkinFallComplete() => TutoriaPlay();

    /// <summary>
    /// The next hint not yet done, in the order feeding, toaster, blender, napkins. Feeding waits
    /// while a food is held or falling; the blender waits while a sandwich is on a plate (the
    /// toaster's result is still being eaten); the napkins wait for a dirty animal.
    /// </summary>
    public void TutoriaPlay()
    {
        var hints = TutorialController.instance is { } h && h ? h : null;
        if (!ConfigGames.GetTutorialShow(Kitchen_Plate.HintFoodPlate))
        {
            if (hints is null || _plates.Count == 0) return;
            if (_plates.Any(p => p.CurFood is { } f && (f.IsHeld || f.IsFalling))) return;
            var plate = _plates[World.Random.Next(_plates.Count)];
            if (hints.GetInfo<TutorialController_InfoDrag>(Kitchen_Plate.HintFoodPlate) is { } info)
            {
                info._pointsFrom.Clear();
                info._pointsFrom.Add(plate.CurFood?.Root);
                info._pointsTo.Clear();
                info._pointsTo.Add(plate.CurCharacter?.MouthTransform);
            }
            TutorialShow(Kitchen_Plate.HintFoodPlate);
        }
        else if (!ConfigGames.GetTutorialShow(HintToaster))
        {
            TutorialShow(HintToaster);
        }
        else if (!ConfigGames.GetTutorialShow(HintBlender))
        {
            if (_plates.Any(p => p.CurFood is { _foodType: FOOD_TYPE.sandwich })) return;
            TutorialShow(HintBlender);
        }
        else if (!ConfigGames.GetTutorialShow(Kitchen_NapkinsBox.HintNapkins))
        {
            // Asking shows each dirty animal's sign, hint or no hint.
            var dirty = _characters.Where(c => c.CheckDirty()).ToList();
            if (dirty.Count == 0 || hints is null) return;
            if (hints.GetInfo<TutorialController_InfoDrag>(Kitchen_NapkinsBox.HintNapkins) is { } info)
            {
                info._pointsFrom.Clear();
                info._pointsFrom.Add(_napkinsBox?._transform ?? _napkinsBox?.Transform);
                info._pointsTo.Clear();
                info._pointsTo.Add(dirty[World.Random.Next(dirty.Count)].MouthTransform);
            }
            TutorialShow(Kitchen_NapkinsBox.HintNapkins);
        }
    }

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
