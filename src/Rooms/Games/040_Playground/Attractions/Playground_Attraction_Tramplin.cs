using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The trampoline: while an animal is on it, the bouncing part follows a two-second curve over and
/// over, with a boing at every whole second of bounce time and a cheer every two seconds.
/// </summary>
public class Playground_Attraction_Tramplin : Playground_AttractionMain
{
    public const string RoutineShake = "OnShake_Loop";
    /// <summary>Seconds of one round of the curve.</summary>
    public const float BounceTime = 2f;

    /// <summary>The bouncing part; the seat moves with it.</summary>
    public Transform? _transformBatute;
    /// <summary>Height offset of the bouncing part over a round of <see cref="BounceTime"/>.</summary>
    public AnimationCurve _animationCurve = new(new Keyframe(0, 0), new Keyframe(BounceTime, 0));
    public Vector3 _startPos;

    protected override void Init_Virtual()
    {
        if (_transformBatute is { } mat) _startPos = mat.LocalPosition;
    }

    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point) => StartCoroutine(RoutineShake, OnShake_Loop());

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake);
        audio?.StopSound(SOUND_TYPE.Playground_Tramplin, 0f);
        audio?.StopSound(SOUND_TYPE.Playground_Voice_Tramplin, 0f);
        if (_transformBatute is { } mat) mat.LocalPosition = _startPos;
        StopCoroutine(RoutineShake);
    }

    private IEnumerator OnShake_Loop()
    {
        float t = 0f;
        while (true)
        {
            float previous = t;
            t += World.Time.DeltaTime;
            // One boing per whole second passed, however long the frame: a long frame plays it once.
            if (MathF.Ceiling(t) != MathF.Ceiling(previous)) AudioController.instance?.PlaySound(SOUND_TYPE.Playground_Tramplin);
            if (t > BounceTime)
            {
                while (t > BounceTime) t -= BounceTime;
                AudioController.instance?.PlaySound(SOUND_TYPE.Playground_Voice_Tramplin);
            }
            if (_transformBatute is { } mat)
                mat.LocalPosition = new Vector3(_startPos.X, _startPos.Y + _animationCurve.Evaluate(t), _startPos.Z);
            yield return null;
        }
    }
}
