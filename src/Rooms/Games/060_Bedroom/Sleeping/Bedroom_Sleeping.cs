using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The bedroom's course: the lamp brings the night (the room darkens and the curtains close), the
/// blanket goes onto the bed, and once both hold at the end of the animal's get-up it falls asleep
/// and dreams. The lamp and the blanket each work once per visit, in either order.
/// </summary>
public class Bedroom_Sleeping : Component
{
    public const string HintLamp = "lamp";
    public const string HintCover = "cover";
    /// <summary>Seconds of the fade to night or day, and of the curtains' move.</summary>
    public const float NightTime = 1f;

    public Bedroom_Character? _character;
    public Bedroom_Lamp? _lamp;
    public Bedroom_Night? _night;
    public Bedroom_Cover? _cover;
    public List<Bedroom_Curtains> _curtains = new();

    public void Init()
    {
        _character?.Init(this);
        if (_cover is { } cover)
        {
            cover.OnCover_TouchUp = TutorialShow;
            cover.OnCover_ShowComplete = TutorialShow;
            cover.OnCoverIn_Complete = () => _character?.SetHappy();
            cover.OnCoverOut_Complete = OnCoverOut_Complete;
            cover.Init();
        }
        _night?.OnSet_Update(0f);
        if (_lamp is { } lamp)
        {
            lamp.OnBgObject_TouchDown = OnLamp_TouchDown;
            lamp.Init();
        }
    }

    public void OnSceneStart() => _cover?.Show();

    /// <summary>Fades to night (true) or day (false) and moves every curtain to the matching pose.</summary>
    public void SetNignt(bool flag, Bedroom_Night.actionNight? actionComplete)
    {
        _night?.Set(NightTime, flag, actionComplete);
        foreach (var c in _curtains)
        {
            if (c is null || !c) continue;
            if ((flag ? c._pointClose : c._pointOpen) is { } point) c.SetPoint(point, NightTime);
        }
    }

    /// <summary>The next hint not done yet: the lamp first, then the blanket.</summary>
    public void TutorialShow()
    {
        if (GameMainClass.instance is not { } level || !level) return;
        if (!ConfigGames.GetTutorialShow(HintLamp)) level.TutorialShow(HintLamp);
        else if (!ConfigGames.GetTutorialShow(HintCover)) level.TutorialShow(HintCover);
    }

    private void OnLamp_TouchDown(Common_BgObject obj)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(HintLamp);
        TutorialShow();
        SetNignt(true, OnSetNignt_Complete);
    }

    private void OnSetNignt_Complete() => _character?.SetHappy();

    private void OnCoverOut_Complete() { }
}
