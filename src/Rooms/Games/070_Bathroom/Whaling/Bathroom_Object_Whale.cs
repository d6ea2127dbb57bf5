using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The whale in the bath: a button that pops up, swims its legs and hides. A tap spouts its fountain
/// and makes the animal laugh; it takes no tap again until the fountain has stopped.
/// </summary>
public class Bathroom_Object_Whale : Component
{
    public delegate void actionWhale();

    public actionWhale? OnWhale_HideComplete;
    public actionWhale? OnWhale_TouchDown;

    public ButtonGeneral? _button;
    public Bathroom_Object_WhaleMove? _move;
    public Object_Jelly? _jelly;
    public Transform? _particlePoint;
    public ExtPaticleSystem? _particleSystem;

    private bool _subscribed;

    public void Init()
    {
        if (_move is { } move)
        {
            move.OnWhaleMove_MoveStart = OnWhaleMove_MoveStart;
            move.OnWhaleMove_Complete = OnWhaleMove_Complete;
        }
        if (_button is not { } button) return;
        if (!_subscribed)
        {
            _subscribed = true;
            button.OnButtonGeneral_TouchDown += OnButtonGeneral_TouchDown;
        }
        button.Init();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _button is { } button) button.OnButtonGeneral_TouchDown -= OnButtonGeneral_TouchDown;
    }

    public void Show() => _button?.Show(OnShow_Start, OnShow_Complete);

    public void Hide() => _button?.Hide(OnHide_Start, OnHide_Complete);

    public void OnShow_Start(ButtonGeneral button) => _move?.OnShow_Start();

    public void OnShow_Complete(ButtonGeneral button) => _move?.Move();

    public void OnHide_Start(ButtonGeneral button) { }

    public void OnHide_Complete(ButtonGeneral button)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_FishesBack);
        _jelly?.Stop();
        _move?.OnHide_Complete();
        OnWhale_HideComplete?.Invoke();
    }

    /// <summary>At the start of every leg, once the whale has turned: the fountain moves to the spout.</summary>
    public void OnWhaleMove_MoveStart()
    {
        if (_particleSystem?._particle is { } p && _particlePoint is { } point) p.Transform.Position = point.Position;
    }

    public void OnWhaleMove_Complete() => Hide();

    /// <summary>A tap on the whale.</summary>
    public void OnButtonGeneral_TouchDown(ButtonGeneral button)
    {
        OnWhale_TouchDown?.Invoke();
        AudioController.instance?.PlaySound(SOUND_TYPE.Bathroom_WhalingFontain);
        _particleSystem?.Play(OnParticleSystemStopped);
        _button?.SetTouchable(false);
        _jelly?.Play();
    }

    public void OnParticleSystemStopped()
    {
        if (_button is { } button && button.AnimationState == ANIMATION_STATE.show) button.SetTouchable(true);
    }
}
