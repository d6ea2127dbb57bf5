using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The bibs stage: one bib for each animal lies on the table, and the stage ends when every bib is
/// on. Which bib belongs to whom is shuffled at every visit; bibs already on skip the stage.
/// </summary>
public class Kitchen_BibsController : Component
{
    public delegate void actionBibsController();

    public const string HintBibsSelect = "bibs_select";
    public const float ShowStep = 0.1f;

    public actionBibsController? OnBibsController_Complete;
    public List<Kitchen_Bib> _bibs = new();

    public void Init(List<Kitchen_Character> characters)
    {
        var shuffled = characters.OrderBy(_ => World.Random.Next()).ToList();
        for (int i = 0; i < _bibs.Count; i++)
        {
            var bib = _bibs[i];
            bib.OnBib_ShowComplete = OnBib_ShowComplete;
            bib.OnBib_SelectRight = OnBib_SelectRight;
            bib.OnBib_SelectWrong = OnBib_SelectWrong;
            bib.Init(i < shuffled.Count ? new[] { shuffled[i] } : Array.Empty<Kitchen_Character>());
        }
    }

    public void Show()
    {
        if (ConfigGames._charactersBibSelect)
        {
            OnBibsController_Complete?.Invoke();
            return;
        }
        for (int i = 0; i < _bibs.Count; i++) _bibs[i].Show(i * ShowStep);
    }

    public void OnBib_ShowComplete(Kitchen_Bib bib)
    {
        if (_bibs.All(b => b.AnimationState == ANIMATION_STATE.show)) TutorialShow();
    }

    /// <summary>The drag hint from a random bib on the table to its animal's mouth, while it is not done.</summary>
    public void TutorialShow()
    {
        if (ConfigGames.GetTutorialShow(HintBibsSelect) || _bibs.Count == 0) return;
        if (TutorialController.instance is not { } hints || !hints) return;
        var bib = _bibs[World.Random.Next(_bibs.Count)];
        if (hints.GetInfo<TutorialController_InfoDrag>(HintBibsSelect) is { } info)
        {
            info._pointsFrom.Clear();
            info._pointsFrom.Add(bib._skin?._transform ?? bib._skin?.Transform);
            info._pointsTo.Clear();
            info._pointsTo.Add(bib.Character?.MouthTransform);
        }
        if (GameMainClass.instance is { } level && level) level.TutorialShow(HintBibsSelect);
    }

    public void OnBib_SelectRight(Kitchen_Bib bib)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(HintBibsSelect);
        _bibs.Remove(bib);
        GameObject.Destroy(bib.GameObject);
        if (_bibs.Count > 0) return;
        ConfigGames._charactersBibSelect = true;
        OnBibsController_Complete?.Invoke();
    }

    public void OnBib_SelectWrong(Kitchen_Bib bib) => TutorialShow();
}
