using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The skateboard: it takes its rider back and forth for as long as the seat is taken, with a trick now and then on the way right.</summary>
public class Playground_Attraction_Skate : Playground_AttractionMain
{
    public const string ClipRightToLeft = "Playground_Skateboard_Right_to_Left";
    public const string ClipLeftToRight = "Playground_Skateboard_Left_to_Right";
    public const string ClipTrick = "Playground_Skateboard_Trick";
    public const string ClipIdle = "Playground_Skateboard_Idle";

    public Playground_Attraction_SkateMove? _move;
    protected Playground_Character? _character;

    public Playground_Character? Rider => _character;

    protected override void Init_Virtual()
    {
        if (_move is not { } move) return;
        move.OnSkateMove_Complete = OnSkateMove_Complete;
        move.OnSkateMove_Start = OnSkateMove_Start;
        move._fromX = move._toX = move._moveBorderX.X;
    }

    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Skate);
        audio?.PlaySound(SOUND_TYPE.Playground_Voice_Skate);
        audio?.PlaySoundLoop(SOUND_TYPE.Playground_Skate_loop, 0f);
        _character = point.Character;
        _move?.Play();
    }

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake_Skate);
        audio?.StopSound(SOUND_TYPE.Playground_Skate_loop, 0f);
        audio?.StopSound(SOUND_TYPE.Playground_Skate, 0f);
        audio?.StopSound(SOUND_TYPE.Playground_Voice_Skate, 0f);
        _character = null;
        _move?.Stop();
    }

    /// <summary>The rider's clip for the ride beginning: a trick before the run right in 51 draws of 100.</summary>
    public void OnSkateMove_Start()
    {
        if (_character?.Character is not { } animal || _move is null) return;
        if (_move.Direction == -1) animal.Play(ClipRightToLeft);
        else if (World.Random.Next(0, 100) <= 50) animal.Play(ClipTrick, ClipLeftToRight);
        else animal.Play(ClipLeftToRight);
    }

    public void OnSkateMove_Complete()
    {
        _character?.Character?.Play(ClipIdle);
        _move?.Play();
    }
}
