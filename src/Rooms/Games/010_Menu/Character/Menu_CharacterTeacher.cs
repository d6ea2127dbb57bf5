using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The teacher by the door: touchable from the level's set-up until it walks out; a tap makes it wave hello.</summary>
public class Menu_CharacterTeacher : Menu_Character, ITouchObject_Down
{
    public Animator_Player? _player;
    public TouchObject? _touchObject;
    protected bool _isTouchDown;

    public bool IsTouchDown => _isTouchDown;

    protected override void Init_Virtual()
    {
        _player?.Init("Idle");
        _player?.Play("Idle");
        _touchObject?.Init();
        _touchObject?.SetTouchable(true);
    }

    protected override void OnHide_Virtual()
    {
        _touchObject?.SetTouchable(false);
        _moveAnim = "Walk";
    }

    protected override void OnPoint_Start_Virtual(ObjectAnimator_Point point)
    {
        PlayMove(_player, _moveAnim);
        DirrectionUpdate(point.Target.Position);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches) => Wave();

    /// <summary>A hello wave; ignored while one plays.</summary>
    public void Wave()
    {
        if (_isTouchDown) return;
        _isTouchDown = true;
        AudioController.instance?.PlaySound(SOUND_TYPE.Menu_Teacher_Hello);
        _player?.Play(null, OnAnim_Complete, "Waving");
    }

    public void OnAnim_Complete()
    {
        _player?.Play("Idle");
        _isTouchDown = false;
    }
}
