using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The bird on the fence: a tap sends it off on a round flight; taps during the flight are ignored.</summary>
public class Playground_Bird : Common_BgObject
{
    public const string ClipFlying = "Flying";

    public Animator_Player? _animatorPlayer;

    /// <summary>The call comes a moment after the take-off, not at the tap.</summary>
    public override void OnSoundPlay() { }

    protected override void OnTouch_Down_Virtual()
    {
        SetTouchable(false);
        if (_animatorPlayer is { } player && player) player.Play(null, OnFly_Complete, ClipFlying);
        else OnFly_Complete();
        if (_soundType != SOUND_TYPE.NONE) AudioController.instance?.PlaySound(_soundType, 0.3f);
    }

    public void OnFly_Complete() => SetTouchable(true);
}
