using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The wave: the animals come in, each at the height its path begins, and once all are in they wave together.</summary>
public class Playroom_Introduction1 : Playroom_IntroductionMain
{
    public const float CompleteDelay = 1.5f;

    public ObjectAnimator_Path? _pathRhino;
    public ObjectAnimator_Path? _pathGiraffe;
    public ObjectAnimator_Path? _pathBear;

    private ObjectAnimator_Path? PathOf(CHARACTER_TYPE type) => Pick(type, _pathRhino, _pathGiraffe, _pathBear);

    protected override void Init_Virtual() => SetStartPositions(PathOf);

    protected override void Play_Virtual()
    {
        ComeInStart();
        MoveAll(PathOf);
    }

    protected override void OnMove_Complete(Playroom_Character character)
    {
        PlayIdle(character);
        if (!IsNoneMoving()) return;
        ComeInStop();
        PlayAll("Common_Waving", IdleClip);
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_Introduction1);
        CompleteAfter(CompleteDelay);
    }
}
