using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One of the three animal children of the menu: lent by the characters controller, it runs in
/// with the parade (or stands at its place without one) and laughs with a random clip when tapped.
/// </summary>
public class Menu_CharacterChildren : Menu_Character, ITouchObject_Down
{
    /// <summary>The tap reactions, chosen by a random integer in [0, 6).</summary>
    public static readonly string[] TapAnims = { "Common_Happy", "Common_Jump", "Common_Lough", "Common_Make_Face", "Common_Tap", "Common_Waving" };

    public CHARACTER_TYPE _characterType;
    public TouchObject? _touchObject;
    protected bool _isTouchDown;

    public bool IsTouchDown => _isTouchDown;

    protected override void Init_Virtual()
    {
        if (CharactersController.instance is { } pool && pool) _character = pool.Get(_characterType, Root);
        if (LevelManager.instance?.LevelPrev != LEVEL_TYPE.Preloader) OnShow_Complete_Virtual();
        if (_touchObject is { } touch)
        {
            if (_character?._objectSize is { } size) touch._sizeGetter = size;
            touch.Init();
        }
    }

    protected override void OnShow_Virtual() => _moveAnim = "Common_Run";

    protected override void OnHide_Virtual()
    {
        _touchObject?.SetTouchable(false);
        _moveAnim = "Common_Walk";
    }

    protected override void OnPoint_Start_Virtual(ObjectAnimator_Point point)
    {
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Menu_Child_ComeIn, true, 0f);
        PlayMove(_character?.AnimatorPlayer, _moveAnim);
        DirrectionUpdate(point.Target.Position);
    }

    protected override void OnShow_Complete_Virtual()
    {
        if (_pathShow is { _points.Count: > 0 } show) Place(show._points[^1]);
        _character?.PlayIdle();
        _touchObject?.SetTouchable(true);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (_isTouchDown) return;
        _isTouchDown = true;
        int laugh = (int)_characterType + 90; // the three laughs follow the three animals
        if (laugh is >= (int)SOUND_TYPE.Character_Laugh_Bear and <= (int)SOUND_TYPE.Character_Laugh_Rhino)
            AudioController.instance?.PlaySound((SOUND_TYPE)laugh);
        var anim = TapAnims[World.Random.Next(TapAnims.Length)];
        _character?.Play(null, OnAnim_Complete, anim);
    }

    public void OnAnim_Complete()
    {
        _character?.PlayIdle();
        _isTouchDown = false;
    }
}
