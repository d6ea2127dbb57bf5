using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster recipe's second step: the child drags each toast back onto the plate; then the
/// toaster leaves by the left and the plate by the right, and the step ends when both are gone.
/// </summary>
public class Cooking_ActionToaster_1 : ActionMain
{
    public const string HintBreadOut = "bread_out";

    public Cooking_Toaster? _toaster;
    public Cooking_PlateBread? _plate;
    public List<Cooking_Bread> _breads = new();
    public int _curBread = -1;

    protected override void Play_Virtual() => SetBreadAcitve();

    public void SetBreadAcitve()
    {
        _curBread++;
        if (_curBread >= _breads.Count) return;
        var bread = _breads[_curBread];
        bread.Bind(OnBread_TouchDown, OnBread_TouchUp, OnBread_AnimatorComplete);
        bread.Play();
        // The drag hint starts at the toast that may be taken now.
        if (!ConfigGames.GetTutorialShow(HintBreadOut) && TutorialController.instance is { } hints && hints
            && hints.GetInfo<TutorialController_InfoDrag>(HintBreadOut) is { } info && bread._tutorialPoints.Count > 1)
        {
            info._pointsFrom.Clear();
            info._pointsFrom.Add(bread._tutorialPoints[1]);
        }
        Cooking_General.Level?.TutorialShow(HintBreadOut);
    }

    public void OnBread_TouchDown(Cooking_Bread bread)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_BreadTake_FromToster);
        Cooking_General.Level?.TutorialHide();
    }

    public void OnBread_TouchUp(Cooking_Bread bread)
    {
        if (_plate!.GetBreadPath(bread.Transform.Position) is not { } path)
        {
            bread.BackToaster();
            Cooking_General.Level?.TutorialShow(HintBreadOut);
            return;
        }
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_BreadToToPlate);
        bread.MovePlate(path);
        SetBreadAcitve();
    }

    /// <summary>The next toast is always draggable before the one before it lands, so this waits for the last.</summary>
    public void OnBread_AnimatorComplete(Cooking_Bread bread)
    {
        if (_breads.Any(b => !b.IsAnimatorComplete)) return;
        Cooking_General.Level?.TutorialComplete(HintBreadOut);
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_PlateTosterHide);
        _toaster!.Hide(0f, ObjectPosition.MARGIN_TYPE.Left, OnHide_Complete);
        _plate!.Hide(0f, ObjectPosition.MARGIN_TYPE.Right, OnHide_Complete);
    }

    public void OnHide_Complete(Cooking_TableObject tableObject)
    {
        if (_toaster!.AnimationState == ANIMATION_STATE.hide && _plate!.AnimationState == ANIMATION_STATE.hide) OnComplete();
    }
}
