using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The bathroom: the chosen animal in the bath, the crab and the other decorations, and three
/// stages (fishing, washing, the whale). Every stage hears when another starts or ends, so the
/// two toys' stages can send each other away; a hint is offered whenever no stage runs.
/// </summary>
public class Bathroom_General : GameMainClass
{
    public const string HintToys = "toys";
    public const string HintToys2 = "toys2";
    public const string HintSpoon = "spoon";
    public const string HintWashing = "washing";

    public Bathroom_Character? _character;
    public Common_BgObject_Crab? _crab;
    public List<Bathroom_StageMain> _stages = new();

    protected override void Init()
    {
        if (_crab is { } crab && crab) crab.OnBgObject_TouchDown = OnCrab_TouchDown;
        _character?.Init();
        foreach (var stage in _stages)
        {
            if (stage is null || !stage) continue;
            stage.OnStage_Complete = OnStage_Complete;
            stage.OnStage_Start = OnStage_Start;
            stage.Init(_character);
        }
    }

    protected override void OnSceneStart() => ShowTutorial();

    protected override void OnSceneComplete() => _character?.OnSceneComplete();

    /// <summary>The first hint not done yet, unless a stage runs.</summary>
    public void ShowTutorial()
    {
        foreach (var stage in _stages)
            if (stage is not null && stage && stage.IsPlay) return;
        foreach (var name in new[] { HintToys, HintSpoon, HintWashing })
        {
            if (ConfigGames.GetTutorialShow(name)) continue;
            TutorialShow(name);
            return;
        }
    }

    /// <summary>The crab's song switched on makes the animal laugh; switched off, nothing.</summary>
    public void OnCrab_TouchDown(Common_BgObject bgObject)
    {
        if (bgObject is Common_BgObject_Crab crab && crab.IsPlay) _character?.SetHappy();
    }

    public void OnStage_Start(Bathroom_StageMain stage)
    {
        foreach (var other in _stages.ToArray())
            if (other is not null && other && other != stage) other.StageOther_Start(stage);
    }

    public void OnStage_Complete(Bathroom_StageMain stage)
    {
        foreach (var other in _stages.ToArray())
            if (other is not null && other && other != stage) other.StageOther_Complete(stage);
        ShowTutorial();
    }
}
