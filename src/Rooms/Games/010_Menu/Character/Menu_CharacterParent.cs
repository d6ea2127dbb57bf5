using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>A parent of the parade: it walks in, waits, and walks back out the way it came.</summary>
public class Menu_CharacterParent : Menu_Character
{
    public Animator_Player? _player;
    public ObjectPosition? _objectPosition;

    protected override void Init_Virtual()
    {
        _player?.Init("Idle");
        _objectPosition?.Init();
        // The walk-out ends where the parent stood before it came in.
        if (_pathHide is { _points.Count: > 0 } hide) hide._points[0].Target.Position = Root.Position;
        if (LevelManager.instance?.LevelPrev != LEVEL_TYPE.Preloader) GameObject.SetActive(false);
    }

    protected override void OnShow_Virtual() => _moveAnim = "Walk";

    protected override void OnPoint_Start_Virtual(ObjectAnimator_Point point)
    {
        PlayMove(_player, _moveAnim);
        DirrectionUpdate(point.Target.Position);
    }

    protected override void OnShow_Complete_Virtual() => _player?.Play("Idle");

    protected override void OnHide_Complete_Virtual() => GameObject.SetActive(false);
}
