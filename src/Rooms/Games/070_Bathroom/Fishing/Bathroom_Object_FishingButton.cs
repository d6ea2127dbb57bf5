using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The fish toy: a draggable button that jumps back to its place after every release. Pressing it
/// hides the hint finger; a release brings hint "toys" back while it is not completed (a drop into
/// the bath completes it right after).
/// </summary>
public class Bathroom_Object_FishingButton : Bathroom_ToyButton
{
    protected override void OnTouch_Down_Virtual(TouchObject obj, List<Touch> touches) => GameMainClass.instance?.TutorialHide();

    protected override void OnTouch_UpUniversal_Virtual(TouchObject obj, List<Touch> touches)
    {
        if (!ConfigGames.GetTutorialShow(Bathroom_General.HintToys)) GameMainClass.instance?.TutorialShow(Bathroom_General.HintToys);
    }
}

/// <summary>
/// The fish toy's show and hide: every engine is a <see cref="Bathroom_Object_FishingButtonPlugin"/>
/// scaling one picture (the bucket or one fish). A caught fish's picture can be shown alone.
/// </summary>
public class Bathroom_Object_FishingButtonAnimation : ObjectAnimation
{
    /// <summary>Shows alone, without delay, the first engine whose picture shows the same sprite as the given renderer.</summary>
    public void Show(SpriteRenderer? spriteRenderer)
    {
        if (spriteRenderer is null) return;
        foreach (var e in _engines)
        {
            if (e is not Bathroom_Object_FishingButtonPlugin plugin || plugin._spriteRenderer is not { } own) continue;
            if (!ReferenceEquals(own.Sprite, spriteRenderer.Sprite)) continue;
            // No step of the whole animation follows: the bucket stays hidden while the toy is away,
            // so the animation as a whole neither starts nor completes a show here.
            plugin.Show(GetAnimationTime(VISIBLE_STATE.show), -1f, null, null);
            return;
        }
    }
}

/// <summary>A scale engine for one picture of the fish toy, shown after its own extra delay in an ordinary show.</summary>
public class Bathroom_Object_FishingButtonPlugin : ObjectAnimation_EngineScale
{
    public SpriteRenderer? _spriteRenderer;
    public float _showDelay;

    /// <summary>A delay of 0 or more is lengthened by the extra delay; a negative one (a picture shown alone) becomes 0.</summary>
    public override void Show_Virtual(float time, float delay) =>
        base.Show_Virtual(time, delay >= 0f ? delay + _showDelay : 0f);
}
