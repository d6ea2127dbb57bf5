using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster recipe's first step: the toaster and the bread plate come in, the child drags the
/// slices one by one into the toaster, then taps it; the step ends when the toast springs up.
/// </summary>
public class Cooking_ActionToaster_0 : ActionMain
{
    public const string HintBreadIn = "bread_in";

    public Cooking_Toaster? _toaster;
    public Cooking_PlateBread? _plate;
    public List<Cooking_Bread> _breads = new();
    public int _curBread = -1;

    protected override void Init_Virtual()
    {
        _toaster?.Init();
        _plate?.Init();
        foreach (var bread in _breads) bread.Init();
    }

    protected override void Play_Virtual()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_ItemsShow);
        _toaster?.Show(0f, OnShow_Complete);
        _plate?.Show(0.1f, OnShow_Complete);
    }

    /// <summary>The slices become draggable once both objects stand on the table, whichever arrives last.</summary>
    public void OnShow_Complete(Cooking_TableObject tableObject)
    {
        if (_toaster!.AnimationState != ANIMATION_STATE.show || _plate!.AnimationState != ANIMATION_STATE.show) return;
        Cooking_General.Level?.TutorialShow(HintBreadIn);
        SetBreadAcitve();
    }

    public void SetBreadAcitve()
    {
        _curBread++;
        if (_curBread >= _breads.Count) return;
        var bread = _breads[_curBread];
        bread.Bind(OnBread_TouchDown, OnBread_TouchUp, OnBread_AnimatorComplete);
        bread.Play();
    }

    public void OnBread_TouchDown(Cooking_Bread bread)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_BreadTake_FromPlate);
        Cooking_General.Level?.TutorialHide();
    }

    public void OnBread_TouchUp(Cooking_Bread bread)
    {
        if (_toaster!.GetBreadPath(bread.Transform.Position) is not { } path)
        {
            bread.BackPlate();
            Cooking_General.Level?.TutorialShow(HintBreadIn);
            return;
        }
        _toaster.AddBread(bread);
        bread.MoveToaster(path, _curBread);
        SetBreadAcitve();
    }

    public void OnBread_AnimatorComplete(Cooking_Bread bread)
    {
        if (_breads.Any(b => !b.IsAnimatorComplete))
        {
            Cooking_General.Level?.TutorialShow(HintBreadIn);
            return;
        }
        Cooking_General.Level?.TutorialComplete(HintBreadIn);
        _toaster!.OnToaster_BakeComplete = OnToaster_BakeComplete;
        _toaster.SetActive();
    }

    public void OnToaster_BakeComplete(Cooking_TableObject tableObject) => OnComplete();
}
