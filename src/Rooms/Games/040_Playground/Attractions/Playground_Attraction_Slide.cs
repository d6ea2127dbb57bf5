using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The slide: its animal slides down, cheers at the bottom, runs back to the stairs and climbs up
/// (facing the other way), then slides again, for as long as it sits in the seat. Each phase's end
/// starts the next.
/// </summary>
public class Playground_Attraction_Slide : Playground_AttractionMain
{
    public const string ClipSlide = "Playground_Slide";
    public const string ClipHappy = "Common_Happy";
    public const string ClipRun = "Common_Run";
    public const float VoiceDelay = 0.33f;

    /// <summary>World points down the chute, from the top.</summary>
    public List<Vector3> _pathSliding = new();
    /// <summary>World points from the bottom of the chute back to the foot of the stairs.</summary>
    public List<Vector3> _pathRunning = new();
    /// <summary>World points up the stairs to the top.</summary>
    public List<Vector3> _pathStairs = new();
    protected Playground_Character? _character;

    public Playground_Character? Rider => _character;

    public override void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playground_Slide);
        _character = point.Character;
        Sliding();
    }

    public override void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point)
    {
        if (_character is not { } slot) return;
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_CharacterTake);
        foreach (var type in new[] { SOUND_TYPE.Playground_Slide, SOUND_TYPE.Playground_Slide_loop, SOUND_TYPE.Playground_Voice_SlideStart,
                     SOUND_TYPE.Playground_Voice_SlideMiddle, SOUND_TYPE.Playground_Voice_SlideComplete })
            audio?.StopSound(type, 0f);
        Direction(1);
        World.Tweens.Stop((slot._transform ?? slot.Transform).GameObject);
        _character = null;
    }

    public void Sliding()
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Voice_SlideStart);
        audio?.PlaySound(SOUND_TYPE.Playground_Voice_SlideMiddle, VoiceDelay);
        _character?.Character?.Play(ClipSlide);
        Move(_pathSliding, 1f, EaseType.EaseOutSine, nameof(OnSlide_Complete));
    }

    /// <summary>Faces the animal forward (1) or the other way (−1) by mirroring its container.</summary>
    public void Direction(int val)
    {
        if (_character?._transformContainer is not { } container) return;
        var s = container.LocalScale;
        container.LocalScale = new Vector3(MathF.Abs(s.X) * val, s.Y, s.Z);
    }

    /// <summary>Puts the animal at the path's first point and moves it along the path at a speed in world units a second; then calls the named handler.</summary>
    public void Move(List<Vector3> path, float speed, EaseType ease, string oncomplete)
    {
        if (_character is not { } slot || path.Count == 0) return;
        var root = slot._transform ?? slot.Transform;
        root.Position = path[0];
        World.Tweens.MovePath(root.GameObject, path, new TweenArgs { Speed = speed, Ease = ease, OnComplete = Handler(oncomplete) });
    }

    public void OnSlide_Complete()
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playground_Voice_SlideComplete, VoiceDelay);
        audio?.PlaySound(SOUND_TYPE.Playground_Slide_loop);
        if (_character?.Character is not { } animal) return;
        animal.ShadowSet(true);
        animal.Play(null, OnHappy_Complete, ClipHappy);
    }

    public void OnHappy_Complete()
    {
        _character?.Character?.Play(ClipRun);
        Move(_pathRunning, 0.5f, EaseType.Linear, nameof(OnRunninig_Complete));
    }

    public void OnRunninig_Complete()
    {
        Direction(-1);
        Move(_pathStairs, 0.5f, EaseType.Linear, nameof(OnStairsUp_Complete));
        _character?.Character?.ShadowSet(false);
    }

    public void OnStairsUp_Complete()
    {
        Direction(1);
        Sliding();
    }

    private Action? Handler(string name) => Handlers.Find(this, name);
}
