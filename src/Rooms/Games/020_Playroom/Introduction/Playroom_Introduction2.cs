using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The jump chain: once the bear is in, the bear, the giraffe and the rhinoceros jump one after
/// another while the others watch; the rhinoceros' landing shakes the room, and everyone laughs.
/// </summary>
public class Playroom_Introduction2 : Playroom_IntroductionMain
{
    public const string JumpClip = "Playroom_Jump_One";
    public const string LookLeft = "Playroom_Look_at_Left";
    public const string LookRight = "Playroom_Look_at_Right";
    public const float ShakeDelay = 0.45f;
    public const float CompleteDelay = 3f;

    public ObjectAnimator_Path? _pathRhino;
    public ObjectAnimator_Path? _pathGiraffe;
    public ObjectAnimator_Path? _pathBear;
    public Shake_Scale? _shakeScale;
    public Object_JellyExt? _jellyExt;

    private ObjectAnimator_Path? PathOf(CHARACTER_TYPE type) => Pick(type, _pathRhino, _pathGiraffe, _pathBear);

    protected override void Init_Virtual() => SetStartPositions();

    protected override void Play_Virtual()
    {
        MoveAll(PathOf);
        ComeInStart();
    }

    /// <summary>The bear alone starts the chain, whatever the others are doing.</summary>
    protected override void OnMove_Complete(Playroom_Character character)
    {
        if (character._characterType != CHARACTER_TYPE.Bear)
        {
            PlayIdle(character);
            return;
        }
        ComeInStop();
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_Introduction2);
        Jump_Bear();
    }

    public void Jump_Bear() => Jump(CHARACTER_TYPE.Bear, Jump_Girafe, (CHARACTER_TYPE.Giraffe, LookLeft), (CHARACTER_TYPE.Rhinoceros, LookLeft));

    public void Jump_Girafe() => Jump(CHARACTER_TYPE.Giraffe, Jump_Rhino, (CHARACTER_TYPE.Bear, LookRight), (CHARACTER_TYPE.Rhinoceros, LookLeft));

    public void Jump_Rhino()
    {
        Jump(CHARACTER_TYPE.Rhinoceros, OnJump_Complete, (CHARACTER_TYPE.Bear, LookRight), (CHARACTER_TYPE.Giraffe, LookRight));
        StartCoroutine(nameof(OnShake), OnShake());
    }

    public void OnJump_Complete()
    {
        PlayAll("Common_Lough", IdleClip);
        CompleteAfter(CompleteDelay);
    }

    /// <summary>The room shakes as the rhinoceros lands.</summary>
    public IEnumerator OnShake()
    {
        yield return new WaitForSeconds(ShakeDelay);
        _shakeScale?.Play();
        _jellyExt?.Play();
    }

    /// <summary>One jumper plays the jump alone, and its end leads on; the onlookers look and go back to idle.</summary>
    private void Jump(CHARACTER_TYPE jumper, Animator_Player.actionAnimatorPlayer next, params (CHARACTER_TYPE Type, string Look)[] onlookers)
    {
        foreach (var (type, look) in onlookers) Play(type, look, IdleClip);
        GetCharacter(jumper)?.Character?.Play(null, next, JumpClip);
    }
}
