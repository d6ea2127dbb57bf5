using System.Numerics;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The Ferris wheel: it turns and hums from the start of the scene, its cabins hang upright and swing,
/// and each animal on it cheers; the third one aboard makes the whole wheel cheer.
/// </summary>
public class Playground_Attraction_Wheel : Playground_AttractionMain
{
    /// <summary>Occupants that make the wheel "full".</summary>
    public const int FullCount = 3;

    public Shake_Rotation? _shakeRotation;
    public List<Playground_Attraction_WheelCabin> _cabins = new();

    protected override void Init_Virtual()
    {
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Playground_Wheel_loop, 1f);
        if (_shakeRotation is { } turn)
        {
            turn.OnShake_Update = OnShake_Update;
            turn.Play();
        }
        foreach (var cabin in _cabins) cabin.Init();
    }

    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Wheel);
        point.Character?.PlayAnimWhell();
        if (GetCharactersCount() == FullCount) audio?.PlaySound(SOUND_TYPE.Playground_Voice_Wheel_full);
        else audio?.PlaySound(SOUND_TYPE.Playground_Voice_Wheel, point.SoundId);
    }

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake_Whell);
        audio?.StopSound(SOUND_TYPE.Playground_Voice_Wheel, 0f, point.SoundId);
    }

    /// <summary>Keeps every cabin upright whatever the wheel's angle.</summary>
    public void OnShake_Update()
    {
        foreach (var cabin in _cabins)
            if (cabin._transform is { } t) t.EulerAngles = Vector3.Zero;
    }
}
