using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The pool: each seat splashes and chatters with sounds of its own, so taking one animal out leaves the other's playing.</summary>
public class Playground_Attraction_Pool : Playground_AttractionMain
{
    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Pool, point.SoundId);
        audio?.PlaySound(SOUND_TYPE.Playground_Voice_Pool, point.SoundId);
    }

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake_Pool);
        audio?.StopSound(SOUND_TYPE.Playground_Pool, 0f, point.SoundId);
        audio?.StopSound(SOUND_TYPE.Playground_Voice_Pool, 0f, point.SoundId);
    }
}
