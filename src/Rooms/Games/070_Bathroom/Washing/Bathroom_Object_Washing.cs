using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The washing stage, always at hand: the soap spoon covers the animal with foam and the bath tap
/// runs water that rinses it away. It never starts or ends as a stage and ignores the others.
/// </summary>
public class Bathroom_Object_Washing : Bathroom_StageMain
{
    public Bathroom_Object_Crane? _crane;
    public Bathroom_Object_Spoon? _spoon;

    protected override void Init_Virtual()
    {
        if (_crane is { } crane && crane)
        {
            crane.OnCrane_WashingUpdate = OnCrane_WashingUpdate;
            crane.OnCrane_WashingComplete = OnCrane_WashingComplete;
            crane.OnCrane_WashingStart = OnCrane_WashingStart;
            crane.Init();
        }
        if (_spoon is { } spoon && spoon)
        {
            spoon.OnSpoon_WashingUpdate = OnSpoon_WashingUpdate;
            spoon.OnSpoon_WashingStart = OnSpoon_WashingStart;
            spoon.OnSpoon_WashingComplete = OnSpoon_WashingComplete;
            spoon.Init();
        }
    }

    private void OnCrane_WashingStart() => _character?.SetWahing(true);

    private void OnCrane_WashingUpdate() => _character?.BubbleRemove();

    private void OnCrane_WashingComplete() => _character?.SetWahing(false);

    private void OnSpoon_WashingStart() => _character?.SetSpooning(true);

    /// <summary>Foam at the spoon's point, by how fast the spoon is dragged.</summary>
    private void OnSpoon_WashingUpdate()
    {
        if (_spoon is not { } spoon) return;
        float velocity = spoon._touchObject?.GetShiftVelocity().Length() ?? 0f;
        var point = (spoon._spooningPoint ?? spoon.Transform).Position;
        _character?.BubbleAdd(velocity, point);
    }

    /// <summary>The spoon is put back: the tap's hint next, while it is not done.</summary>
    private void OnSpoon_WashingComplete()
    {
        if (GameMainClass.instance is { } level && level) level.TutorialShow(Bathroom_General.HintWashing);
        _character?.SetSpooning(false);
    }
}
