/*
 * Steps through the legs with the counter _steepId. Play_Virtual starts the first leg through
 * Move, and arrivals come back to OnMove_Complete. Once no slot is moving, the counter decides
 * what follows: a look and a timed wait that calls Move again, or the glad ending and the
 * completion callback. The slots come from the base class, so its Init must run before Play.
 */
using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// Three legs: the animals walk in together, stopping twice to look at each other, and are glad
/// to be there at the end of the third leg.
/// </summary>
public class Playroom_Introduction3 : Playroom_IntroductionMain
{
    public const string LookLeft = "Playroom_Look_at_Left";
    public const string LookRight = "Playroom_Look_at_Right";
    public const string Pause = "Playroom_None";
    public const float SoundDelay = 0.45f;
    public const float MoveDelay = 5.5f;
    public const float CompleteDelay = 1.5f;

    public List<ObjectAnimator_Path> _pathsRhino = new();
    public List<ObjectAnimator_Path> _pathsGiraffe = new();
    public List<ObjectAnimator_Path> _pathsBear = new();
    /// <summary>
    /// Number of legs started: the index of the next leg and, on arrival, the count including the
    /// leg just ended.
    /// </summary>
    protected int _steepId;

    public int SteepId => _steepId;

    protected override void Init_Virtual() => SetStartPositions();

    protected override void Play_Virtual()
    {
        ComeInStart();
        Move();
    }

    /// <summary>Every animal starts the leg at <see cref="_steepId"/> of its own list.</summary>
    public void Move()
    {
        int leg = _steepId;
        // An animal whose list is too short gets null and stays put; with two paths it sits out
        // the leg at index 2.
        MoveAll(type => Pick(type, _pathsRhino, _pathsGiraffe, _pathsBear) is { } paths && leg < paths.Count ? paths[leg] : null);
        _steepId++;
    }

    protected override void OnMove_Complete(Playroom_Character character)
    {
        PlayIdle(character);
        // Earlier arrivals stop here and idle; the one that leaves nobody moving carries the scene
        // on.
        if (!IsNoneMoving()) return;
        switch (_steepId)
        {
            case 1:
                Look(LookRight, LookLeft, LookLeft);
                ComeInStop();
                AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_Introduction3, SoundDelay);
                StartCoroutine(nameof(OnMoveDelay), OnMoveDelay());
                break;
            case 2:
                Look(LookRight, LookLeft, LookRight);
                StartCoroutine(nameof(OnMoveDelay), OnMoveDelay());
                break;
            default:
                PlayAll("Common_Happy", IdleClip);
                CompleteAfter(CompleteDelay);
                break;
        }
    }

    public IEnumerator OnMoveDelay()
    {
        yield return new WaitForSeconds(MoveDelay);
        Move();
    }

    private void Look(string giraffe, string rhino, string bear)
    {
        // The clips are queued as look, pause, idle, so the animal ends up idling by itself.
        Play(CHARACTER_TYPE.Giraffe, giraffe, Pause, IdleClip);
        Play(CHARACTER_TYPE.Rhinoceros, rhino, Pause, IdleClip);
        Play(CHARACTER_TYPE.Bear, bear, Pause, IdleClip);
    }
}
