using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The hoop: the ball bounces on as long as an animal plays there.</summary>
public class Playground_Attraction_Basketball : Playground_AttractionMain
{
    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point) =>
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Playground_BasketBall, 0f, 0.15f);

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake);
        audio?.StopSound(SOUND_TYPE.Playground_BasketBall, 0f);
    }
}
