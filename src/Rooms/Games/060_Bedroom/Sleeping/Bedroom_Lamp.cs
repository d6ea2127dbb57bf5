using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The bedside lamp: one tap brings the night, and it takes no further taps this visit.</summary>
public class Bedroom_Lamp : Common_BgObject
{
    protected override void OnTouch_Down_Virtual() => SetTouchable(false);

    protected override void Init_Virtual() { }
}
