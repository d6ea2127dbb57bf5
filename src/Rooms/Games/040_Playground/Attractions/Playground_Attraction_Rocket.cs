/*
 * Runs the ride from the seat's callbacks: connecting starts the sounds, two shakes and a voice
 * coroutine, and disconnecting ends them. When one animal replaces another, the seat reports the
 * disconnect before the connect, so the old ride is torn down first. Init wires the rotation
 * callback that redraws the spring, so it must run before any ride.
 */
using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The rocket on its spring: while an animal sits in it, it rocks and jiggles with a new random
/// rhythm every time, calls out every two or three seconds, and the spring bends with it.
/// </summary>
public class Playground_Attraction_Rocket : Playground_AttractionMain
{
    /// <summary>
    /// Start and stop must use this same key, or the endless voice loop would outlive the ride.
    /// </summary>
    public const string RoutineAudio = "OnAudio_Loop";

    public Playground_Attraction_RocketSpring? _spring;
    public Shake_Rotation? _shakeRotation;
    public Shake_Position? _shakePosition;

    protected override void Init_Virtual()
    {
        if (_shakeRotation is { } rotation) rotation.OnShake_Update = OnShakeRotation_Update;
        _spring?.Draw();
    }

    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Rocket);
        audio?.PlaySoundLoop(SOUND_TYPE.Playground_Rocket_loop, 0f, 2.9f);
        // A generator draw of 0.5 gives a time of 5.5 here; a draw of 0.25 gives an amplitude of
        // 27 before the sign factor.
        _shakeRotation?.Play("time", RandomRange(World, 4f, 7f), "amplitude", RandomRange(World, 25f, 33f) * Helper.GetSignRnd());
        _shakePosition?.Play("time", RandomRange(World, 1f, 2f), "amplitude", RandomRange(World, 0.01f, 0.02f) * Helper.GetSignRnd());
        StartCoroutine(RoutineAudio, OnAudio_Loop());
    }

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        StopCoroutine(RoutineAudio);
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake);
        audio?.StopSound(SOUND_TYPE.Playground_Voice_Rocket, 0f);
        audio?.StopSound(SOUND_TYPE.Playground_Rocket, 0f);
        audio?.StopSound(SOUND_TYPE.Playground_Rocket_loop, 0f);
        _shakeRotation?.Stop();
        _shakePosition?.Stop();
        // Drawn after both shakes stop, so the line follows the end points' current positions, not
        // those of the last rotation update.
        _spring?.Draw();
    }

    /// <summary>
    /// The position shake has no callback here, so its movement reaches the spring only through
    /// these redraws.
    /// </summary>
    public void OnShakeRotation_Update() => _spring?.Draw();

    private IEnumerator OnAudio_Loop()
    {
        // Never ends by itself; the first call sounds before any wait.
        while (true)
        {
            AudioController.instance?.PlaySound(SOUND_TYPE.Playground_Voice_Rocket);
            yield return new WaitForSeconds(RandomRange(World, 2f, 3f));
        }
    }
}
