using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The bedroom: the chosen animal in its bed, the lamp that brings the night, the blanket and the dream.</summary>
public class Bedroom_General : GameMainClass
{
    /// <summary>The room's course (design-time reference).</summary>
    public Bedroom_Sleeping? _sleeping;

    protected override void Init() => _sleeping?.Init();

    /// <summary>The blanket pops in once the room is revealed.</summary>
    protected override void OnSceneStart() => _sleeping?.OnSceneStart();
}
