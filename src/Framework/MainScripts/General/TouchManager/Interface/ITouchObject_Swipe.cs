namespace ZooHouse.Framework;

/// <summary>The owner of a touchable object hears the swipes its swipe detector reports.</summary>
public interface ITouchObject_Swipe
{
    void OnTouch_Swipe(TouchObject obj, TouchObject_Swipe.SWIPE_DIRECTION swipeDirection);
}
