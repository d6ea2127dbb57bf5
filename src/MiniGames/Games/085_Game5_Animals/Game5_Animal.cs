using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>A wild animal that wobbles, plays its tap clip and calls; taps wait until the clip is over.</summary>
public class Game5_Animal : Common_BgObject
{
    public Animator_Player? _player;
    public string _triggerTap = "";

    protected override void OnTouch_Down_Virtual()
    {
        _isTouchEnable = false;
        if (_player is { } player && player) player.Play(null, OnAnim_Complete, _triggerTap);
        else OnAnim_Complete();
    }

    public void OnAnim_Complete()
    {
        World.Log.Info(GameObject.Name);
        _isTouchEnable = true;
    }
}
