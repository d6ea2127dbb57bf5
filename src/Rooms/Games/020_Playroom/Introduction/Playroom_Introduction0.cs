using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The ball kick: the animals run in; the bear, on arriving, kicks the ball lying on the rug out of
/// the room; everyone laughs, and the ball rolls back in from the left onto the ball toy's place.
/// </summary>
public class Playroom_Introduction0 : Playroom_IntroductionMain
{
    /// <summary>Seconds of roll per world unit, and the time the roll's delay tops it up to.</summary>
    public const float RollSecondsPerUnit = 4f;
    public const float RollTotal = 3f;

    public ObjectAnimator_Path? _pathRhino;
    public ObjectAnimator_Path? _pathGiraffe;
    public ObjectAnimator_Path? _pathBear;
    public Transform? _ballTransform;
    public Playroom_Toy_Ball? _ballToy;

    private ObjectAnimator_Path? PathOf(CHARACTER_TYPE type) => Pick(type, _pathRhino, _pathGiraffe, _pathBear);

    protected override void Init_Virtual()
    {
        _ballTransform?.GameObject.SetActive(true);
        _ballToy?._sprites?.Hide(0f, null);
        SetStartPositions();
    }

    protected override void Play_Virtual()
    {
        ComeInStart();
        MoveAll(PathOf);
    }

    protected override void OnMove_Complete(Playroom_Character character)
    {
        if (character._characterType == CHARACTER_TYPE.Bear)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_Introduction0, 0.4f);
            character.Character?.Play(OnKick_Start, OnKick_Complete, "Playroom_Kick_Ball");
        }
        else PlayIdle(character);
        if (IsNoneMoving()) ComeInStop();
    }

    public void OnKick_Start() => _ballTransform?.GameObject.SetActive(false);

    /// <summary>The ball comes back rolling from beyond the left edge; a short roll waits so that delay and roll take 3 s.</summary>
    public void OnKick_Complete()
    {
        PlayAll("Common_Lough", IdleClip);
        if (_ballTransform is not { } ball || _ballToy is null) return;
        var home = _ballToy.Transform.Position;
        ball.Position = new Vector3(-ViewWidth / 2f - 0.4f, home.Y, home.Z);
        ball.GameObject.SetActive(true);
        var (time, delay) = RollTiming(Vector2.Distance(new Vector2(home.X, home.Y), new Vector2(ball.Position.X, ball.Position.Y)));
        World.Tweens.RotateBy(ball.GameObject, -360f, new TweenArgs { Time = time, Delay = delay, Ease = EaseType.EaseOutSine });
        World.Tweens.MoveTo(ball.GameObject, new Vector3(home.X, ball.Position.Y, ball.Position.Z),
            new TweenArgs { Time = time, Delay = delay, Ease = EaseType.EaseOutSine, OnComplete = OnBall_MoveComplete });
    }

    public static (float Time, float Delay) RollTiming(float distance)
    {
        float time = RollSecondsPerUnit * distance;
        return (time, MathF.Max(0f, RollTotal - time));
    }

    public void OnBall_MoveComplete()
    {
        if (_ballTransform is { } ball)
        {
            World.Tweens.Stop(ball.GameObject);
            ball.GameObject.SetActive(false);
        }
        _ballToy?._sprites?.Show(0f, null);
        OnIntroduction_Complete();
    }
}
