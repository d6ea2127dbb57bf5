using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The whale stage. Dropping the whale toy into the bath starts it: the toy goes and a whale swims
/// along the bath for a while, spouting when tapped; when it has hidden the toy comes back and the
/// stage completes. The fishing stage's start sends the whale away, and that run ends without a
/// completion.
/// </summary>
public class Bathroom_Object_Whaling : Bathroom_StageMain
{
    public Bathroom_Object_WhalingButton? _button;
    public Bathroom_Object_Whale? _whale;
    public Collider2D? _buttonArea;

    private bool _subscribed;

    protected override void Init_Virtual()
    {
        if (_whale is { } whale)
        {
            whale.OnWhale_TouchDown = OnWhale_TouchDown;
            whale.OnWhale_HideComplete = OnWhale_HideComplete;
            whale.Init();
        }
        if (_button is not { } button) return;
        if (!_subscribed)
        {
            _subscribed = true;
            button.OnButtonGeneral_TouchDown += OnButtonGeneral_TouchDown;
            button.OnButtonGeneral_TouchUpUniversal += OnButtonGeneral_TouchUpUniversal;
        }
        button.Init();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || _button is not { } button) return;
        button.OnButtonGeneral_TouchDown -= OnButtonGeneral_TouchDown;
        button.OnButtonGeneral_TouchUpUniversal -= OnButtonGeneral_TouchUpUniversal;
    }

    public void OnButtonGeneral_TouchDown(ButtonGeneral button) => AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishTake);

    /// <summary>The toy let go: back at its place in any case; in the bath it starts a new, unmarked run.</summary>
    public void OnButtonGeneral_TouchUpUniversal(ButtonGeneral button)
    {
        if (_button is not { } toy || !toy.Drop(_buttonArea)) return;
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_WhaleToBath);
        GameMainClass.instance?.TutorialComplete(Bathroom_General.HintToys);
        _stageOther = null;
        SetStart();
        toy.Hide();
        _whale?.Show();
    }

    public void OnWhale_TouchDown() => _character?.SetHappy();

    public void OnWhale_HideComplete()
    {
        _button?.Show();
        if (_stageOther is not null) return;
        SetComplete();
    }

    /// <summary>Only the fishing stage's start matters: the whale goes and this run is marked as interrupted.</summary>
    public override void StageOther_Start(Bathroom_StageMain stageOther)
    {
        if (stageOther._stageType != STAGE_TYPE.fishing) return;
        _isPlay = false;
        _stageOther = stageOther;
        _whale?.Hide();
    }
}

/// <summary>The whale toy. Unlike the fish toy, it leaves the hint finger alone.</summary>
public class Bathroom_Object_WhalingButton : Bathroom_ToyButton
{
    protected override void OnTouch_UpUniversal_Virtual(TouchObject obj, List<Touch> touches) { }

    protected override void OnTouch_Down_Virtual(TouchObject obj, List<Touch> touches) { }
}
